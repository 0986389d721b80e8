using System.Numerics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;

namespace DiceGuard.Game.Autoplay;

/// <summary>
/// The automatic player: every quarter second of battle it looks at the board, lets its strategy
/// choose a move, and makes it with the pointer, pressing the create and power-up buttons and
/// dragging dice onto dice through the same hit test a player's presses go through. Once the battle
/// is over it presses the game-over popup after a few seconds, back to the lobby.
/// </summary>
public sealed class Autoplayer : Behaviour
{
    public const float DecisionSeconds = 0.25f;

    // A drag of a few frames, as a quick hand makes it; each frame moves the pointer a step.
    private const int DragMoves = 8;
    private const float GameOverSeconds = 5f;

    // Where the hit test gives a dice's centre to a neighbour in front of it, a hand presses on
    // the part of the dice it sees: a little higher up the screen, or to a side.
    private const float AimStep = 10f;
    private const int AimSteps = 6;

    private readonly BoardView board = new();
    private readonly PointerGesture gesture = new();
    private IAutoplayPlan plan = null!;
    private Game_Manager? root;
    private float sinceDecision = DecisionSeconds;
    private float overFor;
    private Node? mergeCell;
    private int mergeEyes;

    public AutoplayStrategy Strategy { get; set; }

    /// <summary>Presses made on the create button.</summary>
    public int CreatePresses { get; private set; }

    /// <summary>Presses made on power-up buttons.</summary>
    public int PowerUpPresses { get; private set; }

    /// <summary>Drags made from one dice onto an equal one.</summary>
    public int MergeDrags { get; private set; }

    /// <summary>Drags after which the board showed the merged dice.</summary>
    public int MergesSeen { get; private set; }

    /// <summary>Drags after which the two dice were still there; the next look tries again.</summary>
    public int MissedDrags { get; private set; }

    protected override void Start() => plan = AutoplayStrategies.Plan(Strategy);

    protected override void Update()
    {
        if (gesture.Busy)
        {
            gesture.Step(Runtime.Pointer);
            return;
        }

        root ??= Find.Find_gameobject(Global.gameManager)?.GetComponent<Game_Manager>();
        if (root?.gameUIUXManager.createButton is null)
        {
            return;
        }

        if (root.life_count < 0)
        {
            LeaveWhenSeen(root);
            return;
        }

        if (Time.TimeScale == 0f)
        {
            return;
        }

        sinceDecision += Time.DeltaTime;
        if (sinceDecision < DecisionSeconds)
        {
            return;
        }

        sinceDecision = 0f;
        SeeLastMerge();
        board.Read(root);
        Make(plan.Next(board), root);
    }

    private void Make(AutoplayMove move, Game_Manager battle)
    {
        switch (move.Kind)
        {
            case AutoplayMoveKind.Create:
                if (Press(battle.gameUIUXManager.createButton.GameObject))
                {
                    CreatePresses++;
                }

                break;
            case AutoplayMoveKind.PowerUp:
                if (Press(battle.gameUIUXManager.dice_upgrade[move.Slot].GameObject))
                {
                    PowerUpPresses++;
                }

                break;
            case AutoplayMoveKind.Merge:
                DragOnto(board.Dice(move.From), board.Dice(move.Onto));
                break;
        }
    }

    private bool Press(GameObject target)
    {
        if (!PointerTargets.TryGetScreenPoint(target, Runtime, out var point))
        {
            return false;
        }

        gesture.Click(point);
        gesture.Step(Runtime.Pointer);
        return true;
    }

    private void DragOnto(Unit dragged, Unit onto)
    {
        var camera = Camera.Main(Runtime);
        if (camera is null || onto.node is null || !TryPressPoint(dragged.GameObject, out var press))
        {
            return;
        }

        var move = onto.Transform.Position - dragged.Transform.Position;
        gesture.Drag(press, DragAim.ReleasePoint(camera, Runtime.Screen, press, move), DragMoves);
        gesture.Step(Runtime.Pointer);
        mergeCell = onto.node;
        mergeEyes = onto.current_dice_eye;
        MergeDrags++;
    }

    /// <summary>A screen point on <paramref name="target"/> that the hit test gives to it and not to what stands in front.</summary>
    private bool TryPressPoint(GameObject target, out Vector2 point)
    {
        if (!PointerTargets.TryGetScreenPoint(target, Runtime, out var centre))
        {
            point = default;
            return false;
        }

        var events = EventSystem.Of(Runtime);
        for (var step = 0; step <= AimSteps; step++)
        {
            for (var side = -1; side <= 1; side++)
            {
                point = centre + new Vector2(side * step * AimStep, -step * AimStep);
                if (events is null || (events.TryRaycast(Runtime, point, out var hit) && hit.Target == target))
                {
                    return true;
                }
            }
        }

        point = centre;
        return true;
    }

    /// <summary>A merge shows as a dice of one more eye on the cell dropped on.</summary>
    private void SeeLastMerge()
    {
        if (mergeCell is null)
        {
            return;
        }

        var there = mergeCell.floor_unit?.GetComponent<Unit>();
        if (there is not null && there.current_dice_eye == mergeEyes + 1)
        {
            MergesSeen++;
        }
        else
        {
            MissedDrags++;
        }

        mergeCell = null;
    }

    private void LeaveWhenSeen(Game_Manager battle)
    {
        var popup = battle.gamePopupManager.gameOver_popup.GameObject;
        if (!popup.ActiveInHierarchy)
        {
            return;
        }

        overFor += Time.UnscaledDeltaTime;
        if (overFor >= GameOverSeconds)
        {
            overFor = 0f;
            Press(popup);
        }
    }
}
