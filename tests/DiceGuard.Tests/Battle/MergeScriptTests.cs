/*
 * Plays the merge script against a headless battle and checks the board on both sides of the drag.
 * The script is split at its drag command, so the purchases can run first and the two equal dice
 * and their cells can be noted before the merge changes them. Run makes a new ScriptRunner for a
 * call but keeps the same host, so a second call carries on from the state the first one left. The
 * fixed seed makes the drawn dice, and so the names in the assertions, repeatable.
 */
using System.Numerics;
using DiceGuard.Engine.Scripting;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>
/// The README's merge scenario run headless through the real input path: four purchases, then the
/// second of two equal dice dragged onto the first. The script is the one that makes the screenshots.
/// </summary>
public sealed class MergeScriptTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for a test, so no dice or log lines carry over from
    /// another one.
    /// </summary>
    private readonly GameHost game = new GameHost(MergeScript.Seed).Start(SceneNames.Battle);

    public void Dispose() => game.Dispose();

    private UnitManager Units => Find.Find_gameobject(Global.unitManager)!.GetComponent<UnitManager>()!;

    [Fact]
    public void Dragging_one_dice_onto_its_equal_leaves_one_dice_fewer_and_a_two_eye_dice_on_the_cell_dropped_on()
    {
        var (purchases, merge) = MergeScript.SplitAtDrag();
        Assert.Equal(ScriptOutcome.Completed, Run(purchases));

        // Placement order under this seed. The second and third dice form the equal pair that the
        // drag needs; another seed would call for other names here.
        Assert.Equal(["단련", "폭발", "폭발", "바람"], Units.field_unit_list.Select(dice => dice.Name));
        var dragged = Dice(merge[0].Argument(0));
        var target = Dice(merge[0].Argument(1));
        Assert.Equal((target.unitData!.Number, 1), (dragged.unitData!.Number, dragged.current_dice_eye));
        Assert.Equal(1, target.current_dice_eye);
        // Both cells are read now because a dice loses its node when it leaves the board.
        var freed = dragged.node!;
        var kept = target.node!;
        // ToList takes the positions before the merge; a lazy query would read them afterwards and
        // compare them with themselves.
        var others = Units.field_unit_list.Where(dice => dice != dragged.GameObject && dice != target.GameObject)
            .Select(dice => (dice, dice.Transform.Position)).ToList();

        // The script's own expectations (the price unchanged by the merge) pass, and it quits.
        Assert.Equal(ScriptOutcome.Quit, Run(merge));

        // Four dice, less the two merged, plus the new one.
        Assert.Equal(3, Units.field_unit_list.Count);
        var merged = kept.floor_unit;
        Assert.NotNull(merged);
        Assert.True(merged.ActiveInHierarchy);
        Assert.Contains(merged, Units.field_unit_list);
        var unit = merged.GetComponent<Unit>()!;
        Assert.Equal(2, unit.current_dice_eye);
        Assert.Same(kept, unit.node);
        Assert.Equal(unit.unitData!.Name, merged.Name);
        Assert.InRange(Vector2.Distance(Ground(kept.Transform.Position), Ground(merged.Transform.Position)), 0f, 0.1f);

        Assert.Null(freed.floor_unit);
        // Two dice left the board and one of them was reused as the merged dice, so a single one
        // stays in standby.
        var standby = Assert.Single(Units.not_field_unit_list);
        Assert.False(standby.ActiveSelf);
        Assert.Equal("None", standby.Name);
        Assert.All(others, other => Assert.Equal(other.Position, other.dice.Transform.Position));
        Assert.Equal(unit.unitData.Name + " 유닛 생성 완료", game.Log.Last(line => line.EndsWith(" 유닛 생성 완료", StringComparison.Ordinal)));
    }

    [Fact]
    public void Dropped_on_a_dice_of_another_kind_the_dragged_dice_goes_back_to_its_cell()
    {
        var (purchases, _) = MergeScript.SplitAtDrag();
        Assert.Equal(ScriptOutcome.Completed, Run(purchases));
        // The same name stands in the drag command below, so test and script mean the same dice.
        var dragged = Dice("폭발#2");
        var pressedAt = dragged.Transform.Position;

        Assert.Equal(ScriptOutcome.Completed, Run(InputScript.Parse("drag 폭발#2 단련\nwait 0.2\n")));

        Assert.Equal(4, Units.field_unit_list.Count);
        Assert.Equal(pressedAt, dragged.Transform.Position);
        Assert.Same(dragged.GameObject, dragged.node!.floor_unit);
        Assert.Equal(1, dragged.current_dice_eye);
    }

    [Fact]
    public void The_seeded_scenario_repeats_to_the_frame()
    {
        // A second host with the same seed plays the unsplit script; equal logs and frame counts
        // show that nothing outside the seed steers the run.
        using var again = new GameHost(MergeScript.Seed).Start(SceneNames.Battle);
        var commands = MergeScript.Commands();

        Assert.Equal(ScriptOutcome.Quit, Run(commands));
        Assert.Equal(ScriptOutcome.Quit, new ScriptRunner(again.Host).Run(commands));

        Assert.Equal(game.Log, again.Log);
        Assert.Equal(game.Host.Runtime.Time.FrameCount, again.Host.Runtime.Time.FrameCount);
    }

    /// <summary>
    /// Drops the height, so the distance between cell and dice is measured on the ground plane
    /// only.
    /// </summary>
    private static Vector2 Ground(Vector3 position) => new(position.X, position.Z);

    private ScriptOutcome Run(IReadOnlyList<ScriptCommand> commands) => new ScriptRunner(game.Host).Run(commands);

    private Unit Dice(string name) => ObjectPath.Resolve(game.Host.Runtime, name)!.GetComponent<Unit>()!;
}
