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

    private static readonly string[] Pinned =
    [
        "34a401c3a933e13c",
        "7c5ac40487ff6a35",
        "3bce8ad4cd44576f",
        "dc99ddf7210b3d9e",
        "2d48188293699f7a",
        "aea266fe561bc4f5",
        "b85e391c59d48d7b",
        "515f15f4c02daf90",
        "e214e5e9a229cad6",
        "e7ccc99a63cd29ca",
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
