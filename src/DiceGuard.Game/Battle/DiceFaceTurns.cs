using System.Numerics;

namespace DiceGuard.Game.Battle;

/// <summary>
/// The turn of a dice body, in Euler degrees, that shows the face with a given eye count, by the
/// number of faces of the kind: local angles for the four-face body, world angles for the six- and
/// eight-face ones. The dice meshes are built from these turns, so each one shows its face.
/// </summary>
public static class DiceFaceTurns
{
    private static readonly Vector3[] FourFaces =
    [
        new(0f, 60f, 0f), new(180f, 60f, 66f), new(-55f, 30f, 125f), new(120f, 30f, -55f),
    ];

    private static readonly Vector3[] SixFaces =
    [
        new(0f, 0f, 90f), new(270f, 90f, 0f), new(0f, 270f, 180f), new(0f, 270f, 0f), new(90f, 270f, 0f), new(0f, 180f, 270f),
    ];

    private static readonly Vector3[] EightFaces =
    [
        new(0f, 45f, 0f), new(0f, 315f, 180f), new(0f, 45f, 180f), new(0f, 315f, 0f),
        new(0f, 225f, 180f), new(0f, 135f, 0f), new(0f, 225f, 0f), new(0f, 135f, 180f),
    ];

    /// <summary>The turns for eye counts 1, 2, ... of a kind with <paramref name="faces"/> faces; none for other face counts.</summary>
    public static ReadOnlySpan<Vector3> For(int faces) => faces switch
    {
        4 => FourFaces,
        6 => SixFaces,
        8 => EightFaces,
        _ => [],
    };
}
