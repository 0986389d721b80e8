using System.Diagnostics;
using System.Globalization;

namespace DiceGuard.Bench.Battle;

/// <summary>
/// The busy battle for hours of game time, headless: at the first boss and then at every checkpoint
/// it prints the pools, the managed heap after a full collection and the process's working set. The
/// headless host keeps the newest few hours of debug-log lines; the soak counts the lines written and
/// drops the kept ones at each checkpoint, so the heap shows the game's own memory.
/// </summary>
internal static class Soak
{
    private const double FirstBossAge = 120;

    public static int Run(TextWriter output, double hours, double everySeconds, ulong seed)
    {
        using var battle = new HeadlessBattle(seed);
        var end = hours * 3600;
        output.WriteLine(Invariant($"Soak: busy headless battle, seed {seed}, {hours} h of game time, a line every {everySeconds} s of it"));
        output.WriteLine("  age s   speed   heap MB    set MB  bosses  log lines  pools");
        var checkpoint = FirstBossAge;
        var wall = Stopwatch.StartNew();
        var lastWall = 0.0;
        var lastAge = battle.Age;
        var lastWritten = 0L;
        while (battle.Age < end)
        {
            battle.Frame();
            if (battle.Age < checkpoint)
            {
                continue;
            }

            var now = wall.Elapsed.TotalSeconds;
            var speed = (battle.Age - lastAge) / (now - lastWall);
            var logLines = battle.Host.Log.Written - lastWritten;
            lastWritten = battle.Host.Log.Written;
            battle.Host.Log.Clear();
            var heap = GC.GetTotalMemory(forceFullCollection: true) / 1e6;
            using var process = Process.GetCurrentProcess();
            var set = process.WorkingSet64 / 1e6;
            output.WriteLine(Invariant($"{battle.Age,7:F0} {speed,7:F0}x {heap,9:F1} {set,9:F1} {battle.Root.enemyManager.BoosCreate_count,7} {logLines,10}  {battle.Pools}"));
            output.Flush();
            checkpoint = checkpoint == FirstBossAge ? everySeconds : checkpoint + everySeconds;
            lastWall = wall.Elapsed.TotalSeconds;
            lastAge = battle.Age;
        }

        return 0;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
