using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Support;

/// <summary>
/// A headless battle: the game boots in the lobby (so the data is loaded), the test may change the
/// loaded records (small fixture tables), then the battle scene loads and its root has started.
/// </summary>
internal sealed class BattleHost : IDisposable
{
    public BattleHost(ulong seed = 1, Action<DataManager>? tables = null, GameOptions? options = null, bool logOn = true)
    {
        Game = new GameHost(seed, options: options, logOn: logOn).Start(SceneNames.Lobby);
        Data = MainManager.GetInstane.dataManager;
        tables?.Invoke(Data);
        Game.Scenes.LoadScene(SceneNames.Battle);

        // The load happens at the end of this frame; the battle's behaviours start in the next one.
        Game.Host.RunFrames(1);
        LogBeforeBattle = Game.Host.Log.Written;
        BattleStart = Game.Host.Runtime.Time.Elapsed;
        Game.Host.RunFrames(1);
        Root = Find.Find_gameobject(Global.gameManager)?.GetComponent<Game_Manager>()
            ?? throw new InvalidOperationException("the battle scene has no GameManager");
    }

    public GameHost Game { get; }

    public DataManager Data { get; }

    public Game_Manager Root { get; }

    /// <summary>Game seconds since just before the battle's first frame.</summary>
    public double BattleTime => Game.Host.Runtime.Time.Elapsed - BattleStart;

    /// <summary>The debug log lines written since the battle scene loaded.</summary>
    public IEnumerable<string> BattleLog => Game.Host.Log.Since(LogBeforeBattle);

    private long LogBeforeBattle { get; }

    private double BattleStart { get; }

    public void RunSeconds(double seconds) => Game.Host.RunSeconds(seconds);

    public void RunFrames(int frames) => Game.Host.RunFrames(frames);

    /// <summary>Presses and releases a key over two frames, as a player would.</summary>
    public void PressKey(Key key)
    {
        Game.Host.Runtime.Keyboard.QueueKeyDown(key);
        RunFrames(1);
        Game.Host.Runtime.Keyboard.QueueKeyUp(key);
        RunFrames(1);
    }

    /// <summary>A click as the button receives it from the pointer: ignored while it cannot be pressed.</summary>
    public static void Click(Button button) => button.OnPointerClick(new PointerEventData());

    /// <summary>The button on a popup's child, as the popups' buttons are found.</summary>
    public static Button ChildButton(GameObject popup, int child) =>
        popup.Transform.GetChild(child).GameObject.GetComponent<Button>()!;

    public void Dispose() => Game.Dispose();
}
