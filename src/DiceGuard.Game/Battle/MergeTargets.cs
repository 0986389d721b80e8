using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Battle;

/// <summary>
/// While a dice is held, every dice it would merge with (same kind, same eye count) wears its merge
/// mark, so the player sees where to drop it; the marks go as soon as it is let go.
/// </summary>
public sealed class MergeTargets : Behaviour
{
    /// <summary>The dice template's child that marks a merge target.</summary>
    public const int MarkChild = 7;

    // The marks breathe between these see-through strengths, so they catch the eye on a busy board.
    private const float FaintAlpha = 0.35f;
    private const float StrongAlpha = 0.75f;
    private const float PulsesPerSecond = 1.6f;

    private UnitManager? units;
    private Material? mark;
    private float pulse;

    protected override void Update()
    {
        units ??= Find.Find_gameobject(Global.unitManager)?.GetComponent<UnitManager>();
        mark ??= Find.Find_gameobject(Global.resourceManager)?.GetComponent<ResourceManager>()?.mergeMark;
        if (units is null || mark is null)
        {
            return;
        }

        var dice = units.field_unit_list;
        Unit? held = null;
        for (var i = 0; i < dice.Count && held is null; i++)
        {
            var unit = dice[i].GetComponent<Unit>()!;
            if (unit.IsHeld)
            {
                held = unit;
            }
        }

        if (held is not null)
        {
            // Unscaled: the marks keep breathing while the battle is paused under a drag.
            pulse = (pulse + (Time.UnscaledDeltaTime * PulsesPerSecond)) % 1f;
            var strength = 0.5f - (0.5f * MathF.Cos(pulse * MathF.Tau));
            mark.Color = mark.Color.WithAlpha(FaintAlpha + ((StrongAlpha - FaintAlpha) * strength));
        }
        else
        {
            pulse = 0f;
        }

        for (var i = 0; i < dice.Count; i++)
        {
            // With nothing held no dice is marked, and none is looked up.
            var marked = held is not null && IsPartner(held, dice[i]);
            var mark = dice[i].Transform.GetChild(MarkChild).GameObject;
            if (mark.ActiveSelf != marked)
            {
                mark.SetActive(marked);
            }
        }
    }

    private static bool IsPartner(Unit held, GameObject dice)
    {
        var unit = dice.GetComponent<Unit>()!;
        return unit != held && held.MergesWith(unit);
    }
}
