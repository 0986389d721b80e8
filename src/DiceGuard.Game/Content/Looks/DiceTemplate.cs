using System.Numerics;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Game.Content.Looks;

/// <summary>
/// The dice template: an audio source on the root, and by child index 0 the body (its mesh and
/// tint set per kind, the pointer pressing on its drawn mesh; its child 0 the pips of the face it
/// shows, its child 1 the quieter pips of the other faces, its child 2 the light rim of a body that
/// has one), 1 the attack-ban sign, 2 the aim ring, 3 the creation sparkle, 4 the buff ring (its
/// child 0 the pro-support ring), 5 the typhoon funnel, 6 the eye-count badge (a world-space canvas
/// whose child 0 holds the text, on a gold plate), 7 the mark of a merge target during a drag and 8
/// the burst a merge plays; 1 to 7 start hidden. Sizes are in the body's units, about a unit from
/// its centre to a face: the dice's set-up scales the whole object onto its cell.
/// </summary>
internal static class DiceTemplate
{
    // Canvas pixels to the body's units: on a six-face dice (scale 0.25) an 84-pixel number is 0.21
    // tall, about half the body, so the count reads at a glance down the battle camera's steep look.
    private const float BadgeCanvasScale = 0.01f;
    private const int BadgeFontSize = 84;
    private static readonly Vector3 BadgePlace = new(0.95f, 1.2f, 0.6f);
    private static readonly Vector2 BadgeBox = new(130f, 100f);
    private static readonly Vector2 BadgePlateSize = new(104f, 96f);
    private static readonly Color BadgePlate = new(1f, 0.8f, 0.2f, 0.95f);
    private static readonly Color BadgeText = new(0.12f, 0.08f, 0.02f);
    private static readonly Vector3 MergeBurstPlace = new(0f, 1.1f, 0f);

    public static GameObject Build(Transform holder, DiceBody body, Material bodyMaterial, Material pipMaterial, Material markers, Material mergeMark)
    {
        var dice = new GameObject("Dice", holder);
        dice.AddComponent<AudioSource>();
        var bodyObject = LookObjects.Solid(dice.Transform, "Body", body.Body, bodyMaterial);

        // The drawn body takes the press, so it lands on the dice the player sees: a box standing out
        // past a short body (the four-face one most) takes the presses meant for the dice behind it.
        bodyObject.AddComponent<MeshCollider>();
        LookObjects.Solid(bodyObject.Transform, "Pips", body.FacePips[0], pipMaterial);
        LookObjects.Solid(bodyObject.Transform, "QuietPips", body.OtherPips[0], bodyMaterial);
        new GameObject("Rim", bodyObject.Transform).AddComponent(new MeshRenderer { Mesh = body.Rim, SharedMaterial = bodyMaterial });

        LookObjects.Marker(dice.Transform, "CannotAttack", MarkerMeshes.BanSign(), markers);
        LookObjects.Marker(dice.Transform, "Aiming", MarkerMeshes.AimRing(), markers);

        var sparkle = new GameObject("CreateEffect", dice.Transform);
        sparkle.AddComponent(new ParticleEffect
        {
            StartColor = new Color(1f, 0.95f, 0.7f),
            PlayOnEnable = true,
            BurstCount = 18,
            Duration = 0.1f,
            StartSize = 0.07f,
            StartSpeed = 0.8f,
            StartLifetime = 0.45f,
        });
        sparkle.SetActive(false);

        var buff = LookObjects.Marker(dice.Transform, "Buff", MarkerMeshes.BuffRing(MarkerMeshes.BuffGold, -0.95f), markers);
        LookObjects.Marker(buff.Transform, "ProBuff", MarkerMeshes.BuffRing(MarkerMeshes.ProBuffPink, -0.55f), markers);

        LookObjects.Marker(dice.Transform, "Typhoon", MarkerMeshes.TyphoonFunnel(), markers);
        BuildEyeBadge(dice.Transform);
        LookObjects.Marker(dice.Transform, "MergeMark", MarkerMeshes.MergeMark(), mergeMark);
        // From the body's top, and fast: sparks inside the body would be hidden by it.
        var burst = new GameObject("MergeBurst", dice.Transform);
        burst.Transform.LocalPosition = MergeBurstPlace;
        burst.AddComponent(new ParticleEffect
        {
            StartColor = MarkerMeshes.MergeMint,
            PlayOnEnable = false,
            BurstCount = 80,
            Duration = 0.05f,
            StartSize = 0.18f,
            StartSpeed = 2f,
            StartLifetime = 0.4f,
        });
        return dice;
    }

    /// <summary>Above a top corner of the body, where the pips it counts for never cover it.</summary>
    private static void BuildEyeBadge(Transform dice)
    {
        var badge = new GameObject("EyeBadge", dice);
        badge.Transform.LocalPosition = BadgePlace;
        badge.Transform.LocalScale = new Vector3(BadgeCanvasScale);
        badge.AddComponent(new Canvas { WorldSpace = true });
        badge.AddComponent(new Image { Color = BadgePlate, RaycastTarget = false }).RectTransform.Size = BadgePlateSize;
        var text = new GameObject("Text", badge.Transform).AddComponent(new Text
        {
            text = "0",
            FontSize = BadgeFontSize,
            Wrap = false,
            Color = BadgeText,
            RaycastTarget = false,
        });
        text.RectTransform.Size = BadgeBox;
        badge.SetActive(false);
    }
}
