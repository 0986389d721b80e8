using System.Numerics;

namespace DiceGuard.Engine.Rendering;

/// <summary>A half-line in world space: an origin and a unit direction.</summary>
public readonly record struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        var lengthSquared = direction.LengthSquared();
        if (!(lengthSquared > 0f) || float.IsInfinity(lengthSquared))
        {
            throw new ArgumentException("a ray needs a finite, non-zero direction", nameof(direction));
        }

        Origin = origin;
        Direction = direction / MathF.Sqrt(lengthSquared);
    }

    public Vector3 Origin { get; }

    /// <summary>Always of length 1, so distances along the ray are world units.</summary>
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}
