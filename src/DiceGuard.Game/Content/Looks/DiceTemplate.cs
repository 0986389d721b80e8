using System.Numerics;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Content.Looks;

/// <summary>
/// The dice template: an audio source and a box the pointer can press on the root, and by child
/// index 0 the body (its mesh and tint set per kind, its pips on its own child 0), 1 the attack-ban
/// sign, 2 the aim ring, 3 the creation sparkle, 4 the buff ring (its child 0 the pro-support ring)
/// and 5 the typhoon funnel; 1 to 5 start hidden. Sizes are in the body's units, about a unit from
/// its centre to a face: the dice's set-up scales the whole object onto its cell.
/// </summary>
internal static class DiceTemplate
{
    public static GameObject Build(Transform holder, Mesh body, Mesh pips, Material bodyMaterial, Material pipMaterial, Material markers)
    {
        var dice = new GameObject("Dice", holder);
        dice.AddComponent<AudioSource>();
        dice.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 2.4f, 2.4f) });

        var bodyObject = LookObjects.Solid(dice.Transform, "Body", body, bodyMaterial);
        LookObjects.Solid(bodyObject.Transform, "Pips", pips, pipMaterial);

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
        return dice;
    }
}
