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

    // Taken anew for the retuned tables: the deck's power-ups add other amounts from the first
    // seconds on, so every fingerprint moved.
    private static readonly string[] Pinned =
    [
        "c7f94dc8a403b061",
        "db402849b9b4b44e",
        "e416e45ad8fd569a",
        "5ee8af17e8486f27",
        "a26a0efbd9f503df",
        "69a157191c14a4d2",
        "ef69ca8fd5bbbc27",
        "016aa55a8ffafd2b",
        "311ca114f0ac6076",
        "56385a0a1553a11d",
    ];

    // The bench's deck: splash mines and the stop as well. Taken from the build before waiting mines
    // slept while no enemy was near, which must leave every frame as it was.
    private static readonly string[] PinnedMinesAndStops =
    [
        "1d4b214b442b1d3c",
        "e5d1e09f14c152b7",
        "a102c32feefdb963",
        "1f25653b589aea65",
        "62216c7be24ff638",
        "c7164b6801efe479",
        "d99b762125d8891a",
        "6760d5e315037a61",
        "3a738e8514b3eb9e",
        "27b4bb39832bc4f0",
    ];

    public static TheoryData<int[], string[]> Battles => new()
    {
        { BusyBattle.EveryKindOfWork, Pinned },
        { [2, 3, 4, 9, 13, 15], PinnedMinesAndStops },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void Every_frame_of_a_busy_seeded_battle_matches_the_fingerprints_of_the_earlier_build(int[] deck, string[] pinned)
    {
        using var busy = new BusyBattle(seed: 13, deck);
        var seen = new List<string>();
        var folded = 0UL;
        for (var checkpoint = 0; checkpoint < pinned.Length; checkpoint++)
        {
            busy.RunFrames(FramesPerCheckpoint, frame => folded = (folded * 31) ^ frame.Digest());
            seen.Add(folded.ToString("x16", CultureInfo.InvariantCulture));
        }

        Assert.Equal(pinned, seen);
    }
}
