/*
 * Checks which scenes the game loads, in what order and when, by running a headless host for set
 * frames or seconds and comparing its record of loaded scenes. The tests reach the boot object
 * through MainManager.GetInstane, which makes it on first use, and request a change by setting
 * next_SceneName and then calling SceneChange. Because the whole list of loaded scenes is
 * compared, an extra or repeated load fails as well as a missing one.
 */
using DiceGuard.Engine.Input;
using DiceGuard.Game.App;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.App;

/// <summary>The boot object and the scene switcher: loading the data, the title's two seconds, changes through the transit scene.</summary>
public sealed class SceneFlowTests
{
    /// <summary>
    /// The log is compared as a whole, so both the lines and their order count. It is the log of a
    /// start without option or user files, where defaults are made.
    /// </summary>
    private static readonly string[] BootLog =
    [
        "주사위 정보 로드", "DiceData_load", "EnemyDate_load", "SkillData_load", "StageData_load", "LevelupFata_load",
        "판매 아이템 정보 없음", "ShopItemData_load", "옵션 파일 없음 디폴드 옵션정보 만들기", "OptionData_load",
        "유저 파일 없음 디폴드 유저정보 만들기",
    ];

    [Fact]
    public void The_title_boots_all_data_in_order_and_goes_to_the_lobby_after_two_seconds_without_transit()
    {
        using var game = new GameHost().Start(SceneNames.Title);
        Assert.Equal(BootLog, game.Log);

        // 1.9 s is just short of the title's two seconds; the next 0.2 s brings the total to 2.1
        // s, just past them.
        game.Host.RunSeconds(1.9);
        Assert.Equal(SceneNames.Title, game.ActiveScene);
        game.Host.RunSeconds(0.2);
        Assert.Equal([SceneNames.Title, SceneNames.Lobby], game.LoadedScenes);

        var boot = MainManager.GetInstane;
        Assert.Equal(["DataManager", "SceneController", "DiceInfoManager"], ChildNames(boot));
        Assert.Equal(16, boot.diceInfoManager.Dice_img.Length);
        Assert.NotNull(boot.diceInfoManager.Gold_img);
    }

    [Fact]
    public void A_scene_started_on_its_own_makes_the_boot_object_with_its_pictures_on_first_use_and_schedules_nothing()
    {
        using var game = new GameHost().Start(SceneNames.Lobby);
        // Looked up by name before the test touches GetInstane, which could otherwise make the
        // object itself and hide that the scene had not.
        var boot = Find.Find_gameobject(Global.mainManager);

        Assert.NotNull(boot);
        Assert.Same(boot, MainManager.GetInstane.GameObject);
        Assert.Equal(["DataManager", "SceneController", "DiceInfoManager"], ChildNames(MainManager.GetInstane));
        Assert.Equal(BootLog, game.Log);
        Assert.Equal(16, MainManager.GetInstane.diceInfoManager.Dice_img.Length);
        Assert.NotNull(MainManager.GetInstane.dataManager.UserDB);

        // Longer than the title's two seconds, so a lobby load scheduled by the boot object would
        // show up as a second entry.
        game.Host.RunSeconds(3);
        Assert.Equal([SceneNames.Lobby], game.LoadedScenes);
    }

    [Theory]
    [InlineData(SceneNames.Lobby, SceneNames.Battle, false)]
    [InlineData(SceneNames.Battle, SceneNames.Lobby, true)]
    public void A_change_passes_through_transit_for_one_frame_and_only_the_way_to_battle_hides_the_title(
        string from, string to, bool titleStaysShown)
    {
        using var game = new GameHost().Start(from);
        var controller = MainManager.GetInstane.sceneController;
        game.Host.RunFrames(1);

        // The target is set before SceneChange, because transit goes on to whatever name it finds
        // there.
        controller.next_SceneName = to;
        controller.SceneChange();
        game.Host.RunFrames(1);
        Assert.Equal(SceneNames.Transit, game.ActiveScene);
        // Fetched while still in transit: the way to battle hides this object, and Find does not
        // see inactive ones.
        var title = Find.Find_gameobject(SceneNames.TitleObject)!;

        game.Host.RunFrames(1);
        Assert.Equal([from, SceneNames.Transit, to], game.LoadedScenes);
        // The request is used up on arrival, so a later visit to transit does not repeat it.
        Assert.Equal("", controller.next_SceneName);
        Assert.False(controller.Next_go);
        Assert.Equal(titleStaysShown, title.ActiveSelf);
    }

    [Fact]
    public void A_change_with_nothing_requested_waits_in_transit()
    {
        using var game = new GameHost().Start(SceneNames.Lobby);
        MainManager.GetInstane.sceneController.SceneChange();
        // A whole second, where a requested change needs one frame in transit, shows that it
        // really waits.
        game.Host.RunSeconds(1);

        Assert.Equal([SceneNames.Lobby, SceneNames.Transit], game.LoadedScenes);
    }

    [Theory]
    [InlineData(Key.Alpha1, SceneNames.Lobby)]
    [InlineData(Key.Alpha2, SceneNames.Battle)]
    public void The_developer_keys_load_their_scene_directly_from_anywhere(Key key, string scene)
    {
        using var game = new GameHost().Start(SceneNames.Transit);
        // With no name set, transit does not move on by itself, so the load that follows can only
        // come from the key.
        MainManager.GetInstane.sceneController.next_SceneName = "";
        game.Host.Runtime.Keyboard.QueueKeyDown(key);
        game.Host.RunFrames(1);

        Assert.Equal([SceneNames.Transit, scene], game.LoadedScenes);
    }

    [Theory]
    [InlineData(Key.Alpha1, SceneNames.Lobby)]
    [InlineData(Key.Alpha2, SceneNames.Battle)]
    public void A_developer_key_pressed_during_the_title_s_two_seconds_is_where_the_game_stays(Key key, string scene)
    {
        using var game = new GameHost().Start(SceneNames.Title);
        game.Host.RunSeconds(1);
        game.Host.Runtime.Keyboard.QueueKeyDown(key);
        game.Host.RunFrames(1);
        game.Host.Runtime.Keyboard.QueueKeyUp(key);

        // Runs well past the two-second mark. For the lobby key the list tells the difference: a
        // title timer still running would add a second Lobby.
        game.Host.RunSeconds(3);

        Assert.Equal([SceneNames.Title, scene], game.LoadedScenes);
    }

    [Theory]
    [InlineData(Key.Alpha1, SceneNames.Lobby)]
    [InlineData(Key.Alpha2, SceneNames.Battle)]
    public void A_developer_key_pressed_in_a_paused_battle_starts_its_scene_at_full_speed(Key key, string scene)
    {
        using var battle = new BattleHost();
        battle.PressKey(Key.Escape);
        Assert.Equal(0f, battle.Game.Host.Runtime.Time.TimeScale);

        battle.PressKey(key);

        Assert.Equal(scene, battle.Game.ActiveScene);
        // The first two entries come from the host's own way into battle. With Alpha2 the battle
        // is loaded afresh, giving Lobby, Battle, Battle.
        Assert.Equal([SceneNames.Lobby, SceneNames.Battle, scene], battle.Game.LoadedScenes);
        Assert.Equal(1f, battle.Game.Host.Runtime.Time.TimeScale);
    }

    [Fact]
    public void Find_finds_only_active_objects()
    {
        using var game = new GameHost().Start(SceneNames.Transit);
        // The reference is taken while the object is active, since it cannot be found again once
        // it is switched off.
        var title = Find.Find_gameobject(SceneNames.TitleObject)!;
        title.SetActive(false);

        Assert.Null(Find.Find_gameobject(SceneNames.TitleObject));
        // The two lookups differ on a miss: Find_gameobject gives null, Find_text throws.
        Assert.Throws<InvalidOperationException>(() => Find.Find_text(SceneNames.TitleObject));
    }

    /// <summary>
    /// Names in child order, so the comparisons also fix the order in which the children were
    /// attached.
    /// </summary>
    private static string[] ChildNames(MainManager boot)
    {
        var names = new string[boot.Transform.ChildCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = boot.Transform.GetChild(i).GameObject.Name;
        }

        return names;
    }
}
