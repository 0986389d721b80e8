using System.Numerics;

namespace DiceGuard.Desktop.Window;

/// <summary>One live particle: where it is from the effect's origin, its diameter and its remaining opacity (1 to 0).</summary>
internal readonly record struct Particle(Vector3 Offset, float Size, float Fade);
