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
    public static readonly Color FrostWhite = new(0.85f, 0.95f, 1f);
    public static readonly Color PoisonGreen = new(0.45f, 0.95f, 0.3f);
    public static readonly Color PoisonDark = new(0.2f, 0.6f, 0.15f);
    public static readonly Color SplashOrange = new(1f, 0.55f, 0.12f);
    public static readonly Color SplashYellow = new(1f, 0.8f, 0.2f);
    public static readonly Color StopGrey = new(0.88f, 0.9f, 0.95f);
    public static readonly Color TeleportViolet = new(0.7f, 0.35f, 1f);
    public static readonly Color BanRed = new(0.95f, 0.15f, 0.12f);
    public static readonly Color BuffGold = new(1f, 0.85f, 0.25f);
    public static readonly Color ProBuffPink = new(1f, 0.45f, 0.85f);
    public static readonly Color TyphoonBlue = new(0.55f, 0.8f, 1f);
    public static readonly Color MergeMint = new(0.3f, 1f, 0.55f);

    // Just over the road's top under an enemy's feet.
    private const float Ground = EnemyTemplate.BodyDrop + 0.04f;

    /// <summary>Slow: frost on the ground round the feet, an ice-blue ring set with crystals, and a thinner ring over it.</summary>
    public static Mesh SlowFrost()
    {
        var b = new MeshBuilder();
        b.Ring(new Vector3(0f, Ground, 0f), 0.78f, 0.16f, 0.06f, 18, SlowBlue);
        b.Ring(new Vector3(0f, 0.15f, 0f), 0.64f, 0.07f, 0.04f, 18, FrostWhite);
        for (var i = 0; i < 8; i++)
        {
            // Crystals lean outward, every other one taller, so the ring reads as ice rather than a plate.
            var angle = (MathF.Tau * i / 8f) + (MathF.PI / 8f);
            var out1 = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var foot = (out1 * 0.78f) + new Vector3(0f, Ground, 0f);
            var tip = foot + (out1 * 0.12f) + new Vector3(0f, i % 2 == 0 ? 0.42f : 0.28f, 0f);
            b.Between(foot, tip, 4, 0.08f, 0f, i % 2 == 0 ? FrostWhite : SlowBlue);
        }

        return b.Build("SlowFrost");
    }

    /// <summary>Poison: a green puddle under the feet and glossy green bubbles rising round the body.</summary>
    public static Mesh PoisonBubbles()
    {
        var b = new MeshBuilder();
        b.Ring(new Vector3(0f, Ground, 0f), 0.42f, 0.5f, 0.04f, 16, PoisonDark);
        ReadOnlySpan<Vector4> bubbles =
        [
            new(0.55f, 0.1f, 0.1f, 0.2f), new(-0.5f, 0.45f, 0.2f, 0.17f), new(0.35f, 0.85f, -0.3f, 0.16f),
            new(-0.3f, 1.15f, -0.2f, 0.13f), new(0.25f, 1.45f, 0.2f, 0.11f), new(-0.1f, 1.75f, 0f, 0.09f),
            new(-0.6f, -0.05f, -0.35f, 0.15f),
        ];
        foreach (var bubble in bubbles)
        {
            var centre = new Vector3(bubble.X, bubble.Y, bubble.Z);
            b.Ball(centre, new Vector3(bubble.W), 3, PoisonGreen);

            // A gloss spot on the side the battle camera looks at (up and toward -z) makes it a bubble, not a pea.
            b.Ball(centre + (new Vector3(0f, 0.5f, -0.6f) * bubble.W), new Vector3(bubble.W * 0.4f), 2, FrostWhite);
        }

        return b.Build("PoisonBubbles");
    }

    /// <summary>Splash: an orange ring with flames pointing out, at waist height.</summary>
    public static Mesh SplashBurst()
    {
        var b = new MeshBuilder();
        b.Ring(new Vector3(0f, 0.45f, 0f), 0.72f, 0.12f, 0.06f, 18, SplashOrange);
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.Tau * i / 10f;
            var out1 = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var root = (out1 * 0.75f) + new Vector3(0f, 0.45f, 0f);
            b.Between(root, root + (out1 * (i % 2 == 0 ? 0.4f : 0.26f)) + new Vector3(0f, 0.12f, 0f), 4, 0.08f, 0f, i % 2 == 0 ? SplashOrange : SplashYellow);
        }

        return b.Build("SplashBurst");
    }

    /// <summary>Stop: a pale cage of bars between two rings, low enough to leave the health number clear.</summary>
    public static Mesh StopCage()
    {
        var b = new MeshBuilder();
        const float radius = 0.72f;
        const float top = 1.3f;
        b.Ring(new Vector3(0f, Ground, 0f), radius, 0.1f, 0.07f, 12, StopGrey);
        b.Ring(new Vector3(0f, top, 0f), radius, 0.1f, 0.07f, 12, StopGrey);
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.Tau * i / 8f;
            var foot = new Vector3(MathF.Cos(angle) * radius, Ground, MathF.Sin(angle) * radius);
            b.Between(foot, foot + new Vector3(0f, top - Ground, 0f), 4, 0.045f, 0.045f, StopGrey);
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

    /// <summary>
    /// Merge target: a ring on the cell round the dice and a thin tube of light over it, open at the top
    /// so the count stays in sight; drawn see-through, it rises past the dice in front.
    /// </summary>
    public static Mesh MergeMark()
    {
        var b = new MeshBuilder();
        b.Ring(new Vector3(0f, -0.9f, 0f), 1.25f, 0.3f, 0.12f, 20, Color.White);
        b.Ring(new Vector3(0f, 0.5f, 0f), 1.2f, 0.09f, 2.8f, 20, Color.White);
        return b.Build("MergeMark");
    }

    /// <summary>A boss's skill tell: a round glow about the body.</summary>
    public static Mesh SkillGlow()
    {
        var b = new MeshBuilder();
        b.Ball(Vector3.Zero, new Vector3(1.2f, 1.35f, 1.2f), 6, Color.White);
        return b.Build("SkillGlow");
    }
}
