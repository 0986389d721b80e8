using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;
using DiceGuard.Game.Lobby;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Data;

/// <summary>
/// Saves the file system refuses (here a folder standing where the file goes, which stops root too):
/// the player is told in Korean, the record stays in memory, the old file stays whole, and the next
/// save writes everything that is owed.
/// </summary>
public sealed class FailedSaveTests
{
    [Fact]
    public void A_refused_save_in_the_lobby_is_told_and_the_next_save_writes_what_is_owed()
    {
        using var lobby = new LobbyHost();
        lobby.Click("Set_01");
        var user = Path.Combine(lobby.Folder, DataManager.UserFileName);
        var before = File.ReadAllText(user);
        File.Delete(user);
        Directory.CreateDirectory(user);

        lobby.Click("Set_02");

        var notice = lobby.Popups.notice_popup;
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.Equal(LobbyTexts.SaveFailed([DataManager.UserFileName], lobby.Folder + "/"), notice.Notice_text.text);
        Assert.Equal([DataManager.UserFileName], lobby.Data.UnsavedFiles);
        Assert.Equal(2, lobby.User.Battle_number);

        // A save of another file tries the owed one again; it still fails, which is no news to tell again.
        lobby.Script("click Notice_popup\nclick Option_Button\nclick Option_close_button");
        Assert.False(notice.GameObject.ActiveSelf);
        Assert.Equal([DataManager.UserFileName], lobby.Data.UnsavedFiles);

        Directory.Delete(user);
        File.WriteAllText(user, before);
        lobby.Script("click Option_Button\nclick Option_close_button");
        Assert.Empty(lobby.Data.UnsavedFiles);
        Assert.Equal(2, lobby.SavedUser().Battle_number);
        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_refused_save_keeps_the_old_file_whole()
    {
        using var lobby = new LobbyHost();
        lobby.Click("Option_Button");
        lobby.Popups.option_popup.effect_bar.Value = 0.9f;
        lobby.RunFrames(1);
        var tmp = Path.Combine(lobby.Folder, DataManager.OptionFileName + SavedFile.TempSuffix);
        Directory.CreateDirectory(tmp);

        lobby.Click("Option_close_button");

        Assert.Equal([DataManager.OptionFileName], lobby.Data.UnsavedFiles);
        Assert.False(File.Exists(Path.Combine(lobby.Folder, DataManager.OptionFileName)));
        Assert.Equal(0.9f, lobby.Data.OptionDB.optionData_list[0].Effect_sound);
    }

    [Fact]
    public void A_reward_that_cannot_be_saved_is_told_on_the_game_over_popup_and_saved_from_the_lobby()
    {
        using var battle = new BattleHost(tables: data => data.UserDB.Gold = 500);
        var user = Path.Combine(battle.Game.Folder, DataManager.UserFileName);
        Directory.CreateDirectory(user);
        battle.Root.enemyManager.waveCount = 7;
        battle.Root.Life = -1;
        var popup = battle.Root.gamePopupManager.gameOver_popup;
        var button = popup.GameObject.GetComponent<Button>()!;

        BattleHost.Click(button);
        battle.RunFrames(2);

        Assert.Equal(SceneNames.Battle, battle.Game.ActiveScene);
        Assert.Equal(GameOver_popup.SaveFailed, popup.save_failed_text!.text);
        Assert.Equal(507, battle.Data.UserDB.Gold);

        // The second press pays nothing more and goes to the lobby, which does not tell it again.
        BattleHost.Click(button);
        battle.RunFrames(3);
        Assert.Equal(SceneNames.Lobby, battle.Game.ActiveScene);
        Assert.Equal(507, battle.Data.UserDB.Gold);
        Assert.False(Find.Find_behaviour<MenuPopupManager>(Global.menuPopupManager).notice_popup.GameObject.ActiveSelf);

        Directory.Delete(user);
        Find.Find_behaviour<MenuManager>(Global.menuManager).UserDate_update();
        Assert.Equal(507, SavedFile.Read<UserDatabase>(user).Gold);
    }
}
