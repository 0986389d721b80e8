using System.Numerics;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Game.Content.Looks;

/// <summary>
/// Bullets, the boss's bullet and the mine, in world units (their templates keep a scale of 1):
/// a bullet is a small glowing ball, the boss's bullet a dark orb with spikes, a mine a squat disc
/// with a light on top and studs round its rim.
/// </summary>
internal static class ProjectileLooks
{
    public const float BulletRadius = 0.05f;

    public static Mesh Bullet()
    {
        var b = new MeshBuilder();
        b.Ball(Vector3.Zero, new Vector3(BulletRadius), 3, Color.White);
        return b.Build("Bullet");
    }

    /// <summary>The coloured core a dice's bullet effect shows round the bullet.</summary>
    public static Mesh BulletCore()
    {
        var b = new MeshBuilder();
        b.Ball(Vector3.Zero, new Vector3(BulletRadius * 1.45f), 3, Color.White);
        return b.Build("BulletCore");
    }

    public static Mesh BossBullet()
    {
        var b = new MeshBuilder();
        var shell = new Color(0.35f, 0.05f, 0.12f);
        var glow = new Color(1f, 0.3f, 0.2f);
        b.Ball(Vector3.Zero, new Vector3(0.11f), 4, shell);
        ReadOnlySpan<Vector3> directions = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var direction in directions)
        {
            b.Between(direction * 0.08f, direction * 0.2f, 4, 0.04f, 0f, glow);
        }

        return b.Build("BossBullet");
    }

    public static Mesh Mine()
    {
        var b = new MeshBuilder();
        var metal = new Color(0.42f, 0.42f, 0.46f);
        var light = new Color(1f, 0.95f, 0.8f);
        b.Frustum(Matrix4x4.Identity, 10, 0.1f, 0.085f, 0.035f, metal);
        b.Frustum(Matrix4x4.CreateTranslation(0f, 0.035f, 0f), 8, 0.05f, 0.03f, 0.025f, new Color(0.3f, 0.3f, 0.34f));
        b.Ball(new Vector3(0f, 0.065f, 0f), new Vector3(0.022f), 2, light);
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.Tau * i / 6f;
            var rim = new Vector3(MathF.Cos(angle) * 0.092f, 0.018f, MathF.Sin(angle) * 0.092f);
            b.Between(rim, rim * 1.35f, 4, 0.014f, 0f, light);
        }

        return b.Build("Mine");
    }
}
