using System.Numerics;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Battle;

namespace DiceGuard.Game.Content.Looks;

/// <summary>
/// The enemy template: an audio source on the root and, by child index, 0 the body (an animator
/// over the twenty model parts, kind 0 shown), 1 the health display (a world-space canvas whose
/// child 0 holds the text, on a dark plate), 2 to 5 the slow, poison, splash and stop markers (the
/// first three with a particle loop as their child), 6 to 8 the three hit effects (particle bursts
/// with two, three and no child bursts), 9 the teleport marker and 10 the glow a boss wears just
/// before its skill lands; children 2 to 10 start hidden.
/// </summary>
internal static class EnemyTemplate
{
    /// <summary>
    /// The body sits this far below the enemy's origin: enemies walk 0.1 above the road, and this
    /// puts the feet of an ordinary enemy (scale 0.3) on the road's top, a boss's (0.5) just into it.
    /// </summary>
    public const float BodyDrop = -0.3f;

    // Canvas pixels to the enemy's units: a 46-pixel number is 0.14 tall on an ordinary enemy, small
    // enough that the plates of a queue of enemies keep apart and clear of the damage numbers over them.
    private const float HealthCanvasScale = 0.01f;
    private const int HealthFontSize = 46;
    private static readonly Vector2 HealthBox = new(300f, 60f);
    private static readonly Vector2 HealthPlateSize = new(150f, 52f);
    private const float HealthOverHead = 0.5f;
    private static readonly Color HealthPlate = new(0.05f, 0.06f, 0.08f, 0.55f);

    private const float HitHeight = 0.6f;
    private const float SkillGlowHeight = 0.35f;
    private static readonly Color SkillGlowColor = new(1f, 0.3f, 0.15f, 0.35f);
    private const float MarkerLoopHeight = 0.4f;

    public static GameObject Build(Transform holder, Material skin, Material markers)
    {
        var enemy = new GameObject("Enemy", holder);
        enemy.AddComponent<AudioSource>();

        var body = new GameObject("Body", enemy.Transform);
        body.Transform.LocalPosition = new Vector3(0f, BodyDrop, 0f);
        body.AddComponent<Animator>();
        for (var i = 0; i < EnemyBodies.Kinds * 2; i++)
        {
            var part = LookObjects.Solid(body.Transform, $"Part{i:00}", EnemyBodies.Part(i), skin);
            part.SetActive(i % EnemyBodies.Kinds == 0);
        }

        BuildHealthDisplay(enemy.Transform);

        // Each status marker but the cage also streams small particles round the body: a moving
        // colour catches the eye on an enemy a few dozen pixels tall.
        var slow = LookObjects.Marker(enemy.Transform, "Slow", MarkerMeshes.SlowFrost(), markers);
        MarkerLoop(slow.Transform, "Frost", MarkerMeshes.FrostWhite, rate: 18f, size: 0.4f, speed: 0.25f, lifetime: 0.9f);
        var poison = LookObjects.Marker(enemy.Transform, "Poison", MarkerMeshes.PoisonBubbles(), markers);
        MarkerLoop(poison.Transform, "Fizz", MarkerMeshes.PoisonGreen, rate: 14f, size: 0.26f, speed: 0.25f, lifetime: 1f);
        var splash = LookObjects.Marker(enemy.Transform, "Splash", MarkerMeshes.SplashBurst(), markers);
        MarkerLoop(splash.Transform, "Embers", MarkerMeshes.SplashYellow, rate: 30f, size: 0.22f, speed: 0.6f, lifetime: 0.4f);
        LookObjects.Marker(enemy.Transform, "Stop", MarkerMeshes.StopCage(), markers);

        HitEffect(enemy.Transform, "HitEffect0", 2);
        HitEffect(enemy.Transform, "HitEffect1", 3);
        HitEffect(enemy.Transform, "HitEffect2", 0);

        var teleport = LookObjects.Marker(enemy.Transform, "Teleport", MarkerMeshes.TeleportRing(), markers);
        teleport.AddComponent(new ParticleEffect
        {
            StartColor = MarkerMeshes.TeleportViolet,
            Looping = true,
            BurstCount = 0,
            EmissionRate = 30f,
            Duration = 0.5f,
            StartSize = 0.04f,
            StartSpeed = 0.25f,
            StartLifetime = 0.5f,
        });

        // See-through, so the boss shows inside it; the tell makes its own copy to brighten.
        var glow = LookObjects.Marker(enemy.Transform, "SkillGlow", MarkerMeshes.SkillGlow(), new Material("SkillGlow", SkillGlowColor));
        glow.Transform.LocalPosition = new Vector3(0f, SkillGlowHeight, 0f);
        return enemy;
    }

    /// <summary>The health plate's width and height in the enemy's own space.</summary>
    public static Vector2 HealthPlateExtent => HealthPlateSize * HealthCanvasScale;

    /// <summary>
    /// The height of the health display over an enemy of <paramref name="kind"/>, in the enemy's space:
    /// high enough that, seen down the battle camera's steep look, the plate clears the head.
    /// </summary>

    public static float HealthDisplayHeight(int kind) => BodyDrop + EnemyBodies.Height(kind) + HealthOverHead;

    private static void BuildHealthDisplay(Transform enemy)
    {
        var display = new GameObject("HealthDisplay", enemy);
        display.Transform.LocalPosition = new Vector3(0f, HealthDisplayHeight(0), 0f);
        display.Transform.LocalScale = new Vector3(HealthCanvasScale);
        display.AddComponent(new Canvas { WorldSpace = true });

        // A dark plate behind the number keeps it readable over the road, the board and other enemies.
        display.AddComponent(new Image { Color = HealthPlate, RaycastTarget = false }).RectTransform.Size = HealthPlateSize;
        var text = new GameObject("Text", display.Transform).AddComponent(new Text
        {
            text = "0",
            FontSize = HealthFontSize,
            Wrap = false,
            Color = new Color(0f, 1f, 0f),
            RaycastTarget = false,
        });
        text.RectTransform.Size = HealthBox;
    }

    /// <summary>A steady stream of particles from the body's middle, playing whenever its marker shows.</summary>
    private static void MarkerLoop(Transform marker, string name, Color colour, float rate, float size, float speed, float lifetime)
    {
        var loop = new GameObject(name, marker);
        loop.Transform.LocalPosition = new Vector3(0f, MarkerLoopHeight, 0f);
        loop.AddComponent(new ParticleEffect
        {
            StartColor = colour,
            Looping = true,
            BurstCount = 0,
            EmissionRate = rate,
            Duration = 1f,
            StartSize = size,
            StartSpeed = speed,
            StartLifetime = lifetime,
        });
    }

    /// <summary>A burst at chest height with <paramref name="children"/> smaller bursts that the hit colours too.</summary>
    private static void HitEffect(Transform enemy, string name, int children)
    {
        var effect = new GameObject(name, enemy);
        effect.Transform.LocalPosition = new Vector3(0f, HitHeight, 0f);
        effect.AddComponent(Burst(14, 0.07f, 0.7f));
        for (var i = 0; i < children; i++)
        {
            // Sparks: fewer, smaller and faster with every child, so the burst has depth.
            var spark = new GameObject($"Spark{i}", effect.Transform);
            spark.AddComponent(Burst(8 - (2 * i), 0.045f - (0.008f * i), 0.95f + (0.3f * i)));
        }

        effect.SetActive(false);
    }

    private static ParticleEffect Burst(int count, float size, float speed) => new()
    {
        Looping = false,
        PlayOnEnable = true,
        BurstCount = count,
        Duration = 0.1f,
        StartSize = size,
        StartSpeed = speed,
        StartLifetime = 0.3f,
    };

    /// <summary>The animator set of each enemy kind: controller "Enemy" and the kind, and the kind's skeleton.</summary>
    public static EnemyAnimation[] Animations()
    {
        var animations = new EnemyAnimation[EnemyBodies.Kinds];
        for (var kind = 0; kind < animations.Length; kind++)
        {
            animations[kind] = new EnemyAnimation($"Enemy{kind}", $"Enemy{kind}Avatar");
        }

        return animations;
    }
}
