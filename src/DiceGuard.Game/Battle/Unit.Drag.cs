using System.Numerics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>The drag: a dice is picked up, moved within the board's limits and merged with an equal dice it is let go over.</summary>
public sealed partial class Unit : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const int MergeSummonKind = 14;

    // Public so that whatever aims a drag (the automatic player) moves a dice by the same rule.
    public const float PointerDepth = 10f;
    public const float DragGainX = 0.7f;
    public const float DragGainZ = 1.14f;
    private const float MinX = -1f;
    private const float MaxX = 1f;
    private const float MinZ = 0.5f;
    private const float MaxZ = 3.5f;
    private const float MergeReach = 0.4f;

    // The press was taken, so the release may merge or put the dice back where it was pressed.
    private bool held;
    private Camera? pointerCamera;

    private bool CanBePickedUp => Manager.field_unit_list.Count >= 2 && current_dice_eye != Manager.max_upgrade_create;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = CanBePickedUp;
        if (!held)
        {
            return;
        }

        pos = Transform.Position;
        pointerCamera = Camera.Main(Runtime);
        initMousePos = PointerInWorld(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!held || !CanBePickedUp)
        {
            return;
        }

        var point = PointerInWorld(eventData.Position);
        var moved = point - initMousePos;
        initMousePos = point;
        var now = Transform.Position;
        Transform.LocalPosition = new Vector3(
            Math.Clamp(now.X + (DragGainX * moved.X), MinX, MaxX),
            now.Y,
            Math.Clamp(now.Z + (DragGainZ * moved.Z), MinZ, MaxZ));
    }

    /// <summary>Merges with the first dice in placement order within reach if it is an equal one; otherwise back to where it was pressed.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        var wasHeld = held;
        held = false;
        if (!wasHeld || !CanBePickedUp)
        {
            return;
        }

        var candidate = FirstWithinReach(Transform.Position);
        var other = candidate?.GetComponent<Unit>();
        if (other is null || !MergesWith(other))
        {
            Transform.Position = pos;
            return;
        }

        var eyes = other.current_dice_eye;
        var cell = other.node!;

        // Both are of one kind; noted now, since leaving the board clears their records.
        var summons = unitData!.Number == MergeSummonKind;
        other.Not_field_unit();
        is_fire = false;
        Not_field_unit();
        Manager.Upgrade_create_unit(eyes + 1, cell);
        game_Manager.Tally.Merged();
        if (summons)
        {
            game_Manager.skillManager.Skill_type14();
        }
    }

    private Vector3 PointerInWorld(Vector2 screen) =>
        pointerCamera is null ? initMousePos : pointerCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, PointerDepth), Runtime.Screen);

    private GameObject? FirstWithinReach(Vector3 point)
    {
        var dice = Manager.field_unit_list;
        for (var i = 0; i < dice.Count; i++)
        {
            if (dice[i] != GameObject && Vector3.Distance(dice[i].Transform.Position, point) <= MergeReach)
            {
                return dice[i];
            }
        }

        return null;
    }

    /// <summary>Whether a release on <paramref name="other"/> merges the two: one kind, one eye count.</summary>
    public bool MergesWith(Unit other) =>
        other.unitData is { } kind && unitData is { } own
        && kind.Number == own.Number && other.current_dice_eye == current_dice_eye;
}
