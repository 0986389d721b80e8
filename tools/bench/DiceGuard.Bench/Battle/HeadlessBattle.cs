using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content;

namespace DiceGuard.Bench.Battle;

/// <summary>The whole game headless on a fresh data folder, booted in the lobby and then in a busy battle.</summary>
internal sealed class HeadlessBattle : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "diceguard-bench-" + Guid.NewGuid().ToString("N"));
    private readonly double battleStart;

    public HeadlessBattle(ulong seed)
    {
        Host = new HeadlessHost(seed);
        Host.Runtime.PersistentDataPath = folder;
        EventSystem.Install(Host.Runtime).AddPhysicsRaycaster();
        GameScenes.Install(Host.Runtime);
        Host.Start(SceneNames.Lobby);
        BusyPlayer.UseDeck(MainManager.GetInstane.dataManager);
        Host.Runtime.Scenes.LoadScene(SceneNames.Battle);

        // The load happens at the end of this frame; the battle's behaviours start in the next one.
        Host.RunFrames(1);
        battleStart = Host.Runtime.Time.Elapsed;
        Host.RunFrames(1);
        Root = Host.Runtime.Scenes.FindActive(Global.gameManager)?.GetComponent<Game_Manager>()
            ?? throw new InvalidOperationException("the battle scene has no GameManager");
        Player = new BusyPlayer(Root);
    }

    public HeadlessHost Host { get; }

    public Game_Manager Root { get; }

    public BusyPlayer Player { get; }

    /// <summary>Game seconds since just before the battle's first frame.</summary>
    public double Age => Host.Runtime.Time.Elapsed - battleStart;

    public PoolSizes Pools => PoolSizes.Of(Root);

    /// <summary>One frame, with what the player does before it.</summary>
    public void Frame()
    {
        Player.Act(Age);
        Host.RunFrames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
