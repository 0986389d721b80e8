using System.Numerics;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Game.Content.Looks;

/// <summary>
/// The markers shown on enemies (status effects, teleport) and on dice (attack ban, aim, buffs,
/// typhoon), in their owner's space: about a unit round the enemy model's feet, or round the dice
/// body's centre.
/// </summary>
internal static class MarkerMeshes
{
    public static readonly Color SlowBlue = new(0.35f, 0.65f, 1f);
    public static readonly Color PoisonGreen = new(0.45f, 0.95f, 0.3f);
    public static readonly Color SplashOrange = new(1f, 0.55f, 0.12f);
    public static readonly Color StopGrey = new(0.88f, 0.9f, 0.95f);
    public static readonly Color TeleportViolet = new(0.7f, 0.35f, 1f);
    public static readonly Color BanRed = new(0.95f, 0.15f, 0.12f);
    public static readonly Color BuffGold = new(1f, 0.85f, 0.25f);
    public static readonly Color ProBuffPink = new(1f, 0.45f, 0.85f);
    public static readonly Color TyphoonBlue = new(0.55f, 0.8f, 1f);

    /// <summary>Slow: a double ice-blue ring round the feet.</summary>
    public static Mesh SlowRing()
    {
        var b = new MeshBuilder();
        b.Ring(new Vector3(0f, 0.05f, 0f), 0.75f, 0.1f, 0.06f, 16, SlowBlue);
        b.Ring(new Vector3(0f, 0.2f, 0f), 0.6f, 0.06f, 0.04f, 16, SlowBlue);
        return b.Build("SlowRing");
    }

    /// <summary>Poison: green bubbles rising round the body.</summary>
    public static Mesh PoisonBubbles()
    {
        var b = new MeshBuilder();
        ReadOnlySpan<Vector4> bubbles =
        [
            new(0.45f, 0.5f, 0.2f, 0.12f), new(-0.4f, 0.75f, 0.25f, 0.09f), new(0.2f, 1.05f, -0.35f, 0.1f),
            new(-0.3f, 1.25f, -0.1f, 0.07f), new(0.35f, 1.4f, 0.15f, 0.06f), new(-0.5f, 0.35f, -0.3f, 0.08f),
        ];
        foreach (var bubble in bubbles)
        {
            b.Ball(new Vector3(bubble.X, bubble.Y, bubble.Z), new Vector3(bubble.W), 3, PoisonGreen);
        }

        return b.Build("PoisonBubbles");
    }

    /// <summary>Splash: an orange ring with flames pointing out, at waist height.</summary>
    public static Mesh SplashBurst()
    {
        var b = new MeshBuilder();
        b.Ring(new Vector3(0f, 0.5f, 0f), 0.7f, 0.08f, 0.05f, 16, SplashOrange);
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.Tau * i / 10f;
            var out1 = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var root = (out1 * 0.72f) + new Vector3(0f, 0.5f, 0f);
            b.Between(root, root + (out1 * (i % 2 == 0 ? 0.35f : 0.22f)) + new Vector3(0f, 0.1f, 0f), 4, 0.06f, 0f, SplashOrange);
        }

        return b.Build("SplashBurst");
    }

    /// <summary>Stop: a pale cage of bars between two rings.</summary>
    public static Mesh StopCage()
    {
        var b = new MeshBuilder();
        const float radius = 0.7f;
        const float height = 1.5f;
        b.Ring(new Vector3(0f, 0.03f, 0f), radius, 0.08f, 0.06f, 12, StopGrey);
        b.Ring(new Vector3(0f, height, 0f), radius, 0.08f, 0.06f, 12, StopGrey);
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.Tau * i / 8f;
            var foot = new Vector3(MathF.Cos(angle) * radius, 0.03f, MathF.Sin(angle) * radius);
            b.Between(foot, foot + new Vector3(0f, height - 0.03f, 0f), 4, 0.03f, 0.03f, StopGrey);
        }

        return b.Build("StopCage");
    }

    /// <summary>Teleport: a violet ring round the feet with a thinner one floating over it.</summary>
    public static Mesh TeleportRing()
    {
        var b = new MeshBuilder();
        b.Ring(new Vector3(0f, 0.04f, 0f), 0.85f, 0.12f, 0.05f, 16, TeleportViolet);
        b.Ring(new Vector3(0f, 0.45f, 0f), 0.7f, 0.05f, 0.04f, 16, TeleportViolet);
        b.Ring(new Vector3(0f, 0.9f, 0f), 0.5f, 0.04f, 0.03f, 16, TeleportViolet);
        return b.Build("TeleportRing");
    }

    /// <summary>Attack ban: a red no-entry sign floating over the dice, tilted toward the camera.</summary>
    public static Mesh BanSign()
    {
        var b = new MeshBuilder();
        var face = Matrix4x4.CreateFromQuaternion(MeshBuilder.FromUp(Vector3.Normalize(new Vector3(0f, 1f, -0.7f)))) * Matrix4x4.CreateTranslation(0f, 1.9f, 0f);
        b.Ring(Vector3.Zero, 0.55f, 0.16f, 0.08f, 16, BanRed, face);
        b.Box(Vector3.Zero, new Vector3(0.95f, 0.06f, 0.14f), BanRed, Matrix4x4.CreateRotationY(MathF.PI / 4f) * face);
        return b.Build("BanSign");
    }

    /// <summary>Aim: a red crosshair ring round the dice's base, with four ticks pointing in.</summary>
    public static Mesh AimRing()
    {
        var b = new MeshBuilder();
        b.Ring(new Vector3(0f, -0.9f, 0f), 1.45f, 0.12f, 0.06f, 20, BanRed);
        for (var i = 0; i < 4; i++)
        {
            var angle = MathF.Tau * i / 4f;
            var out1 = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            b.Box((out1 * 1.45f) + new Vector3(0f, -0.9f, 0f), new Vector3(0.6f, 0.08f, 0.12f), BanRed, Matrix4x4.CreateRotationY(-angle, (out1 * 1.45f) + new Vector3(0f, -0.9f, 0f)));
        }

        return b.Build("AimRing");
    }

    /// <summary>Buff: a gold ring round the base with small arrows rising from it.</summary>
    public static Mesh BuffRing(Color color, float height)
    {
        var b = new MeshBuilder();
        b.Ring(new Vector3(0f, height, 0f), 1.3f, 0.1f, 0.06f, 18, color);
        for (var i = 0; i < 4; i++)
        {
            var angle = (MathF.Tau * i / 4f) + (MathF.PI / 4f);
            var foot = new Vector3(MathF.Cos(angle) * 1.3f, height, MathF.Sin(angle) * 1.3f);
            b.Between(foot, foot + new Vector3(0f, 0.5f, 0f), 4, 0.05f, 0.05f, color);
            b.Between(foot + new Vector3(0f, 0.5f, 0f), foot + new Vector3(0f, 0.8f, 0f), 4, 0.16f, 0f, color);
        }

        return b.Build("BuffRing");
    }

    /// <summary>Typhoon: a funnel of tilted rings round the dice, widening upward.</summary>
    public static Mesh TyphoonFunnel()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 4; i++)
        {
            var y = -0.8f + (i * 0.65f);
            var tilt = Matrix4x4.CreateRotationZ(0.12f * ((i % 2 == 0) ? 1f : -1f)) * Matrix4x4.CreateTranslation(0f, y, 0f);
            b.Ring(Vector3.Zero, 1.1f + (i * 0.25f), 0.08f, 0.05f, 18, TyphoonBlue, tilt);
        }

        return b.Build("TyphoonFunnel");
    }
}
