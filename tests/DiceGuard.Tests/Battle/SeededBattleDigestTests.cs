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
        "93cb12f8b8e2b262",
        "219da41e876c1f47",
        "4357b085d88b665a",
        "9b7cddec15d5fa69",
        "3f3c918f2ee17c30",
        "0f008f9ef79b55c4",
        "94987e1b6d0fafa6",
        "9623151da7f65c7b",
        "208412384c76cb37",
        "ade4e6c927ccacce",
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
