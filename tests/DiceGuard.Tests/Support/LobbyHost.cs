using DiceGuard.Engine.Advertising;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scripting;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Tests.Support;

/// <summary>
/// The lobby, headless, on a fresh data folder: the game boots straight into it, the test may change
/// the loaded records before the lobby's first frame (a nickname is set unless told otherwise, so
/// the first-start prompt stays away) and put in a video service of its own, and the lobby has started. Presses go through the real hit
/// test, as the input script's do.
/// </summary>
internal sealed class LobbyHost : IDisposable
{
    public const string UserSaved = "유저 정보 저장";
    public const string OptionSaved = "옵션 저장";
    public const string ShopSaved = "상점 정보 저장";

    private readonly StringWriter output = new();

    public LobbyHost(
        Action<DataManager>? data = null,
        string nickname = "테스터",
        ulong seed = 1,
        string? folder = null,
        DateTime? now = null,
        IRewardedVideoService? video = null,
        GameOptions? options = null)
    {
        Game = new GameHost(seed, folder, output, now, options).Start(SceneNames.Lobby);
        Data = MainManager.GetInstane.dataManager;
        Data.UserDB.Nickname = nickname;
        data?.Invoke(Data);
        if (video is not null)
        {
            Game.Host.Runtime.RewardedVideo = video;
        }

        Game.Host.RunFrames(1);
        Menu = Find.Find_behaviour<MenuManager>(Global.menuManager);
    }

    public GameHost Game { get; }

    public DataManager Data { get; }

    public MenuManager Menu { get; }

    public MenuPopupManager Popups => Menu.menuPopupManager;

    public UserDatabase User => Menu.ex_userDB;

    public ShopScreen Shop => Menu.shopScreen;

    public ShopItemDatabase Stock => Menu.ex_ShopItemDB;

    public DateTime Now => Game.Host.Clock.Now;

    public bool PanelShown => Popups.popup_panel.ActiveSelf;

    public string Folder => Game.Folder;

    /// <summary>How often the debug log says that line was written, for counting saves.</summary>
    public int Count(string line) => Game.Log.Count(logged => logged == line);

    public void RunFrames(int frames) => Game.Host.RunFrames(frames);

    public void RunSeconds(double seconds) => Game.Host.RunSeconds(seconds);

    /// <summary>Runs input-script lines; a failing line fails the test with the script's own words.</summary>
    public ScriptOutcome Script(string lines)
    {
        var outcome = new ScriptRunner(Game.Host).Run(InputScript.Parse(lines));
        Assert.True(outcome != ScriptOutcome.Failed, output.ToString());
        return outcome;
    }

    public void Click(string target) => Script("click " + Quote(target));

    /// <summary>Types into the focused field in one frame: text, '\b' for backspace, '\n' for Enter.</summary>
    public void Type(string text)
    {
        foreach (var character in text)
        {
            Game.Host.Runtime.Keyboard.QueueTyped(character);
        }

        RunFrames(1);
    }

    /// <summary>Presses and releases a key over two frames, as a player would.</summary>
    public void PressKey(Key key)
    {
        Game.Host.Runtime.Keyboard.QueueKeyDown(key);
        RunFrames(1);
        Game.Host.Runtime.Keyboard.QueueKeyUp(key);
        RunFrames(1);
    }

    /// <summary>The user file as it is on disk now.</summary>
    public UserDatabase SavedUser() => XmlRecords<UserDatabase>.Read(File.ReadAllText(Path.Combine(Folder, DataManager.UserFileName)));

    public ShopItemDatabase SavedStock() => XmlRecords<ShopItemDatabase>.Read(File.ReadAllText(Path.Combine(Folder, DataManager.ShopItemFileName)));

    public OptionDatabase SavedOptions() => XmlRecords<OptionDatabase>.Read(File.ReadAllText(Path.Combine(Folder, DataManager.OptionFileName)));

    public void Dispose()
    {
        Game.Dispose();
        output.Dispose();
    }

    private static string Quote(string target) => target.Contains(' ', StringComparison.Ordinal) ? "\"" + target + "\"" : target;
}
