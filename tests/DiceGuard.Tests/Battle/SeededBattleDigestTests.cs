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
        "f2b5f44fa1a8b46c",
        "b6a896d15bd076b7",
        "6ad4fc007f5bf4db",
        "f9bffbc13d08d012",
        "fdd12eb68e74dec2",
        "a2cd1c33bb98b347",
        "10d722f66ebe8142",
        "2800f7eb906acf1f",
        "1e6d20c6b7d4b0db",
        "bb970427321e5246",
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
