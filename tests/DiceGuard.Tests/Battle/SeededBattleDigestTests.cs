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
        "93cb12f8b8e2b262",
        "219da41e876c1f47",
        "39de2d6e1e754321",
        "0c0a5a90a629363d",
        "35486399747681e8",
        "ab157d698f0eb56d",
        "3962733bd47eddaf",
        "8caf4cabcaea6de7",
        "72c75886a2180fd5",
        "709602538b4cc023",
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
