using System.Globalization;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>
/// A busy seeded battle, frame by frame, against fingerprints taken from an earlier build of the
/// engine: a faster frame loop, transform or routine pool must leave every frame as it was. A change
/// of the battle's own rules changes them too; then they are taken anew from a build known to be right.
/// </summary>
public sealed class SeededBattleDigestTests
{
    // One fingerprint, folded over every frame, per 30 s of battle: 300 s with ten bosses in all.
    private const int FramesPerCheckpoint = 30 * 60;

    // Taken anew when an unvisited mine began to fizzle after a minute: the first two, from before
    // any mine had waited that long, are as they were.
    private static readonly string[] Pinned =
    [
        "34a401c3a933e13c",
        "7c5ac40487ff6a35",
        "e921ffb4b8f17bce",
        "1c5ea48c16e2ceee",
        "6fc2772fdf716ec3",
        "222cf69ce7ecebe1",
        "045a8d60168d8e81",
        "b6c97b70a1a06a5e",
        "7aab1f40404925f3",
        "9a691c131884c844",
    ];

    [Fact]
    public void Every_frame_of_a_busy_seeded_battle_matches_the_fingerprints_of_the_earlier_build()
    {
        using var busy = new BusyBattle(seed: 13, BusyBattle.EveryKindOfWork);
        var seen = new List<string>();
        var folded = 0UL;
        for (var checkpoint = 0; checkpoint < Pinned.Length; checkpoint++)
        {
            busy.RunFrames(FramesPerCheckpoint, frame => folded = (folded * 31) ^ frame.Digest());
            seen.Add(folded.ToString("x16", CultureInfo.InvariantCulture));
        }

        Assert.Equal(Pinned, seen);
    }
}
