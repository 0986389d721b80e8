using DiceGuard.Engine.Hosting;
using DiceGuard.Game.Battle;

namespace DiceGuard.Bench.Battle;

/// <summary>The whole game headless on a fresh data folder, booted in the lobby and then in a busy battle.</summary>
internal sealed class HeadlessBattle : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "diceguard-bench-" + Guid.NewGuid().ToString("N"));
    private readonly double battleStart;

    /// <summary>A busy battle; with <paramref name="logOn"/> false the game builds no debug-log line.</summary>
    public HeadlessBattle(ulong seed, bool logOn = true)
    {
        Host = new HeadlessHost(seed, logOn: logOn);
        Root = BattleEntry.Enter(Host, Host.Start, folder);
        battleStart = Host.Runtime.Time.Elapsed;
        Player = new BusyPlayer(Root);
    }

    public HeadlessHost Host { get; }

    public Game_Manager Root { get; }

    public BusyPlayer Player { get; }

    /// <summary>Game seconds since the battle's behaviours started.</summary>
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
