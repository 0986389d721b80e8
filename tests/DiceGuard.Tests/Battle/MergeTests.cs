/*
 * Drives merges through the simulated pointer and checks the board, the standby pool and the state
 * of the dice involved. Battle sets up a board without enemies on a chosen deck; TwoEqual and
 * PlaceUntil then place dice until the wanted pair is there, since the kind of a placed dice is
 * drawn from the deck. Cells and press positions are read before a drag, because a dice that
 * leaves the board loses its cell, record and place. Tests about exact distances set the dice's
 * position between press and release instead of moving the pointer, which would bring in
 * projection and rounding.
 */
using System.Numerics;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>Merging two equal dice by dragging one onto the other.</summary>
public sealed class MergeTests
{
    /// <summary>
    /// Kind numbers serve both as a dice record's Number and as the index into diceData_list.
    /// </summary>
    private const int Stone = 0;
    private const int Ice = 2;
    private const int Typhoon = 10;

    /// <summary>
    /// Where a dice in standby is put, far off the board.
    /// </summary>
    private static readonly Vector3 Parked = new(-200f, -200f, -200f);

    /// <summary>A battle on a deck of <paramref name="deck"/> whose only enemy is gone, so the dice have nothing to shoot at.</summary>
    private static BattleHost Battle(params int[] deck)
    {
        var battle = EnemyTables.StartBattle(time: 1000f, more: data => DiceBoard.UseDeck(data, deck));
        battle.OnRoad(0).Kill();
        // The killed enemy stays listed for a while, so frames must pass before the list is empty;
        // the assertion holds the setup to that.
        battle.RunFrames(40);
        Assert.Empty(battle.Waves().enemy_list);
        return battle;
    }

    [Fact]
    public void A_merge_puts_a_dice_with_one_more_eye_on_the_cell_dropped_on_and_frees_the_dragged_dice_s_cell()
    {
        using var battle = Battle(Stone, Ice);
        var dice = battle.Dice();
        var (dragged, onto) = TwoEqual(battle, eyes: 2);
        // Read before the drag: afterwards the dragged dice has no node, and the other one has
        // been taken off and placed anew.
        var draggedCell = dragged.node!;
        var ontoCell = onto.node!;
        var onBoard = dice.field_unit_list.Count;
        var (crystals, price) = (battle.Root.Crystal, dice.create_crystal);

        battle.DragOnto(dragged, onto);

        // Two dice go and one comes, so the board ends one short.
        Assert.Equal(onBoard - 1, dice.field_unit_list.Count);
        Assert.Null(draggedCell.floor_unit);
        var merged = ontoCell.floor_unit!.GetComponent<Unit>()!;
        Assert.Equal(3, merged.current_dice_eye);
        Assert.Same(ontoCell, merged.node);
        Assert.Equal(merged.unitData!.Name, merged.GameObject.Name);
        // A merged dice joins the end of the list, so it counts as the last placed even though its
        // cell was taken earlier.
        Assert.Same(merged.GameObject, dice.field_unit_list[^1]);
        // A merge is free and leaves the price of the next purchase as it was.
        Assert.Equal((crystals, price), (battle.Root.Crystal, dice.create_crystal));

        // The oldest standby dice comes back: the one dropped on, since the pool was empty before.
        Assert.Same(onto, merged);
        var left = Assert.Single(dice.not_field_unit_list);
        Assert.Same(dragged.GameObject, left);
        AssertInStandby(dragged);
    }

    /// <summary>
    /// The new dice has eyes + 1 eyes and needs at least that many faces. From 3 eyes it gets 4,
    /// which the four-, six- and eight-faced kinds can show; from 5 it gets 6, which rules out Ice;
    /// from 7 it gets 8, which leaves Typhoon alone.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { Ice, Stone, Typhoon })]
    [InlineData(5, new[] { Stone, Typhoon })]
    [InlineData(7, new[] { Typhoon })]
    public void A_merge_draws_only_deck_kinds_with_faces_enough_for_the_new_eye_count(int eyes, int[] kinds)
    {
        // Four, six and eight faces.
        using var battle = Battle(Ice, Stone, Typhoon);
        var dice = battle.Dice();
        var made = new HashSet<int>();
        // The last assertion wants the whole set of allowed kinds, not just no forbidden one, so
        // there must be enough draws for each allowed kind to turn up.
        for (var merge = 0; merge < 30; merge++)
        {
            var (dragged, onto) = TwoEqual(battle, eyes);
            var cell = onto.node!;
            battle.DragOnto(dragged, onto);

            var merged = cell.floor_unit!.GetComponent<Unit>()!;
            Assert.Equal(eyes + 1, merged.current_dice_eye);
            made.Add(merged.unitData!.Number);
            // Clears the board so that the next round has room to find a pair. The loop walks a
            // copy because Not_field_unit takes the dice out of the list being read.
            foreach (var placed in dice.field_unit_list.ToList())
            {
                placed.GetComponent<Unit>()!.Not_field_unit();
            }
        }

        // Both sides are sorted, since a HashSet promises no order.
        Assert.Equal(kinds.Order(), made.Order());
    }

    /// <summary>
    /// The limit itself still merges: 0.40000004f is the next float above 0.4f, so the last two
    /// cases lie one bit apart on either side of it.
    /// </summary>
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.4f, true)]
    [InlineData(0.40000004f, false)]
    public void A_release_within_0_4_of_an_equal_dice_merges_and_farther_puts_the_dice_back(float distance, bool merges)
    {
        using var battle = Battle(Stone);
        var dice = battle.Dice();
        var onto = battle.Place();
        var dragged = battle.Place();
        var pressedAt = dragged.Transform.Position;

        var press = battle.ScreenPoint(pressedAt);
        // A frame must run between press and release so that the dice is picked up before it is
        // moved by hand. The release uses the same screen point, so the pointer adds no movement
        // of its own.
        battle.Game.Host.Runtime.Pointer.Press(press);
        battle.RunFrames(1);
        PutAtDistance(dragged, onto.Transform.Position, distance);
        battle.Game.Host.Runtime.Pointer.Release(press);
        battle.RunFrames(1);

        // A merge turns the two dice into one with 1 + 1 = 2 eyes; otherwise both stay and the
        // dragged one returns to where it was pressed.
        Assert.Equal(merges ? 1 : 2, dice.field_unit_list.Count);
        if (merges)
        {
            Assert.Equal(2, battle.Unit(0).current_dice_eye);
        }
        else
        {
            Assert.Equal(pressedAt, dragged.Transform.Position);
            Assert.Equal(1, dragged.current_dice_eye);
        }
    }

    [Theory]
    [InlineData("kind")]
    [InlineData("eyes")]
    [InlineData("nowhere")]
    public void A_release_on_a_different_dice_or_on_no_dice_puts_the_dragged_dice_back_where_it_was_pressed(string onto)
    {
        using var battle = Battle(Stone, Ice);
        var dice = battle.Dice();
        var dragged = battle.Place();
        // Each of the first two cases breaks one condition of a merge: another kind with the same
        // single eye, or the same kind with two eyes against one. The last case still places a
        // second dice, because a dice alone on the board cannot be picked up.
        var other = onto switch
        {
            "kind" => PlaceUntil(battle, placed => placed.unitData!.Number != dragged.unitData!.Number),
            "eyes" => PlaceUntil(battle, placed => placed.unitData!.Number == dragged.unitData!.Number, eyes: 2),
            _ => battle.Place(),
        };
        var pressedAt = dragged.Transform.Position;
        var onBoard = dice.field_unit_list.Count;

        if (onto == "nowhere")
        {
            // DragBy takes an offset, so the start is subtracted from the free cell's position.
            battle.DragBy(dragged, FreeCellPosition(battle) - pressedAt);
        }
        else
        {
            battle.DragOnto(dragged, other);
        }

        Assert.Equal(pressedAt, dragged.Transform.Position);
        Assert.Equal(onBoard, dice.field_unit_list.Count);
        // An empty pool shows that the dice was put back, not taken off the board and created
        // again.
        Assert.Empty(dice.not_field_unit_list);
    }

    /// <summary>
    /// Puts the dragged dice halfway between two neighbours, one equal to it and one not. If the
    /// equal one was placed first they merge; if the other was placed first nothing merges,
    /// although an equal dice is just as near.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_dice_within_reach_only_the_first_placed_is_considered(bool equalFirst)
    {
        using var battle = Battle(Stone);
        var dice = battle.Dice();
        var cells = battle.Root.mapManager.unitFloor_list.Count;
        // A full board makes sure that the first dice has a neighbour.
        for (var i = 0; i < cells; i++)
        {
            battle.Place();
        }

        // Two neighbours, placed again in the order wanted: the equal one with two eyes, the other with one.
        var first = battle.Unit(0);
        // Neighbouring cells lie 0.6 apart, so the midpoint is 0.3 from both dice, inside the 0.4
        // reach.
        var second = battle.Dice().field_unit_list
            .Select(placed => placed.GetComponent<Unit>()!)
            .First(unit => MathF.Abs(Vector3.Distance(unit.Transform.Position, first.Transform.Position) - 0.6f) < 1e-4f);
        var firstCell = first.node!;
        var secondCell = second.node!;
        // The order of these calls is the point of the test: a replaced dice goes to the end of
        // the list, so firstCell's dice stays ahead of secondCell's.
        Replace(battle, firstCell, equalFirst ? 2 : 1);
        Replace(battle, secondCell, equalFirst ? 1 : 2);
        // The two replaced dice have moved to the end, so index 0 now holds a third one. Replacing
        // it last gives it two eyes and puts it behind both neighbours.
        var draggedCell = battle.Unit(0).node!;
        Replace(battle, draggedCell, 2);
        var dragged = draggedCell.floor_unit!.GetComponent<Unit>()!;
        var pressedAt = dragged.Transform.Position;
        var between = (firstCell.floor_unit!.Transform.Position + secondCell.floor_unit!.Transform.Position) * 0.5f;

        var press = battle.ScreenPoint(pressedAt);
        battle.Game.Host.Runtime.Pointer.Press(press);
        battle.RunFrames(1);
        dragged.Transform.Position = between;
        battle.Game.Host.Runtime.Pointer.Release(press);
        battle.RunFrames(1);

        // With the equal dice first, one dice goes and firstCell shows 2 + 1 = 3 eyes. In the
        // other case the board stays full and both neighbours keep the eyes they were given.
        Assert.Equal(equalFirst ? cells - 1 : cells, dice.field_unit_list.Count);
        Assert.Equal(equalFirst ? 3 : 1, firstCell.floor_unit!.GetComponent<Unit>()!.current_dice_eye);
        Assert.Equal(equalFirst ? 1 : 2, secondCell.floor_unit!.GetComponent<Unit>()!.current_dice_eye);
        if (!equalFirst)
        {
            Assert.Equal(pressedAt, dragged.Transform.Position);
        }
    }

    /// <summary>
    /// Two separate bars to picking up: six eyes with an equal partner on the board, and one eye
    /// with no partner at all.
    /// </summary>
    [Theory]
    [InlineData(6, 2)]
    [InlineData(1, 1)]
    public void A_dice_at_the_highest_eye_count_or_alone_on_the_board_cannot_be_picked_up(int eyes, int count)
    {
        using var battle = Battle(Stone);
        var dice = battle.Dice();
        // Ties the 6 in the test data to the game's own limit; if the limit changes, this fails
        // first and shows why.
        Assert.Equal(6, dice.max_upgrade_create);
        var units = new List<Unit>();
        for (var i = 0; i < count; i++)
        {
            units.Add(battle.Place(eyes));
        }

        var dragged = units[^1];
        var pressedAt = dragged.Transform.Position;
        var press = battle.ScreenPoint(pressedAt);
        battle.Game.Host.Runtime.Pointer.Press(press);
        battle.RunFrames(1);
        // With a partner the pointer heads straight for it, as a merge would; a lone dice is
        // simply pulled diagonally away.
        var move = count == 2 ? units[0].Transform.Position - pressedAt : new Vector3(0.6f, 0f, 0.6f);
        var to = battle.PointerFor(press, move);
        battle.Game.Host.Runtime.Pointer.Move(to);
        battle.RunFrames(1);
        // Checked while the pointer is still down, which tells a dice that was never picked up
        // from one that was moved and put back on release.
        Assert.Equal(pressedAt, dragged.Transform.Position);

        battle.Game.Host.Runtime.Pointer.Release(to);
        battle.RunFrames(1);
        Assert.Equal(pressedAt, dragged.Transform.Position);
        Assert.Equal(count, dice.field_unit_list.Count);
        Assert.All(units, unit => Assert.Equal(eyes, unit.current_dice_eye));
    }

    /// <summary>
    /// The moves are long enough to overshoot the range. A null means that the axis must keep its
    /// value from the press; the last case runs into both limits at once.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, -1f, null)]
    [InlineData(5f, 0f, 1f, null)]
    [InlineData(0f, -8f, null, 0.5f)]
    [InlineData(0f, 8f, null, 3.5f)]
    [InlineData(6f, 9f, 1f, 3.5f)]
    public void Dragging_keeps_the_dice_within_x_from_minus_1_to_1_and_z_from_0_5_to_3_5(float moveX, float moveZ, float? x, float? z)
    {
        using var battle = Battle(Stone);
        // This first dice is there only so that the second one may be picked up.
        battle.Place();
        var dragged = battle.Place();
        var pressedAt = dragged.Transform.Position;

        var press = battle.ScreenPoint(pressedAt);
        battle.Game.Host.Runtime.Pointer.Press(press);
        battle.RunFrames(1);
        battle.Game.Host.Runtime.Pointer.Move(battle.PointerFor(press, new Vector3(moveX, 0f, moveZ)));
        battle.RunFrames(1);

        var now = dragged.Transform.Position;
        Assert.Equal(pressedAt.Y, now.Y);
        Assert.Equal(x ?? pressedAt.X, now.X, 3);
        Assert.Equal(z ?? pressedAt.Z, now.Z, 3);
        Assert.InRange(now.X, -1f, 1f);
        Assert.InRange(now.Z, 0.5f, 3.5f);
    }

    [Fact]
    public void A_drag_moves_the_dice_by_0_7_and_1_14_times_the_pointer_s_world_movement_at_depth_10()
    {
        using var battle = Battle(Stone);
        battle.Place();
        var dragged = battle.Place();
        var pressedAt = dragged.Transform.Position;
        var press = battle.ScreenPoint(pressedAt);
        var camera = DiceGuard.Engine.Rendering.Camera.Main(battle.Game.Host.Runtime)!;
        var screen = battle.Game.Host.Runtime.Screen;
        // Turns a screen point into a world point 10 units from the camera, the depth at which the
        // drag measures the pointer.
        Vector3 World(Vector2 point) => camera.ScreenToWorldPoint(new Vector3(point.X, point.Y, 10f), screen);

        battle.Game.Host.Runtime.Pointer.Press(press);
        battle.RunFrames(1);
        var to = press + new Vector2(-12f, 9f);
        battle.Game.Host.Runtime.Pointer.Move(to);
        battle.RunFrames(1);

        // The difference of the two world points is scaled per axis: a pointer movement of 0.1
        // along both X and Z moves the dice by 0.07 and 0.114. The height stays, and the result is
        // clamped to the same range as in the test above.
        var moved = World(to) - World(press);
        var expected = new Vector3(
            Math.Clamp(pressedAt.X + (0.7f * moved.X), -1f, 1f),
            pressedAt.Y,
            Math.Clamp(pressedAt.Z + (1.14f * moved.Z), 0.5f, 3.5f));
        Assert.True(Vector3.Distance(expected, dragged.Transform.Position) < 1e-4f, $"{dragged.Transform.Position} instead of {expected}");
    }

    [Fact]
    public void Merging_a_support_dice_returns_the_dice_it_buffed_to_their_table_values()
    {
        using var battle = Battle(Stone, Unit.SupportKind);
        // The shared table entry, kept to compare the buffed dice's record with.
        var table = battle.Data.DiceDB.diceData_list[Stone];
        var buffed = PlaceUntil(battle, placed => placed.unitData!.Number == Stone);
        var support = PlaceUntil(battle, placed => placed.unitData!.Number == Unit.SupportKind);
        var partner = PlaceUntil(battle, placed => placed.unitData!.Number == Unit.SupportKind && placed != support);

        // The buff as a support check leaves it.
        support.support_unit_list.Add(buffed);
        (buffed.is_supportSkill, buffed.supportLevel, buffed.buff_unit) = (true, 1, support);
        (buffed.unitData!.Speed, buffed.unitData.Attack_delay, buffed.unitData.Power) = (9f, 0.3f, 77);
        buffed.buff_effect.SetActive(true);

        // The buffing dice is the one dropped on, so it leaves the board, and the dice in its
        // support_unit_list must get their values back.
        battle.DragOnto(partner, support);

        var record = buffed.unitData!;
        // The dice holds a record of its own with values equal to the table's. Were it the table
        // entry itself, a buff would change the kind for later dice too.
        Assert.NotSame(table, record);
        Assert.Equal((table.Speed, table.Attack_delay, table.Power), (record.Speed, record.Attack_delay, record.Power));
        Assert.False(buffed.is_supportSkill);
        Assert.False(buffed.is_por_supportSkill);
        Assert.Equal(0, buffed.supportLevel);
        Assert.Null(buffed.buff_unit);
        Assert.False(buffed.buff_effect.ActiveSelf);
        // The buffed dice took no part in the merge and keeps its single eye.
        Assert.Equal(1, buffed.current_dice_eye);
    }

    [Fact]
    public void A_dice_leaving_the_board_drops_its_markers_record_and_cell_and_waits_inactive_far_away()
    {
        using var battle = Battle(Stone);
        var dice = battle.Dice();
        var unit = battle.Place(eyes: 3);
        battle.RunFrames(5);
        // Switches the markers on first, so that finding them off later proves that leaving the
        // board cleared them.
        unit.On_aiming();
        unit.On_cannot_attack();
        unit.buff_effect.SetActive(true);
        unit.buff_effect.Transform.GetChild(0).GameObject.SetActive(true);
        unit.typhoon_effect.SetActive(true);
        var cell = unit.node!;

        unit.Not_field_unit();

        Assert.Null(cell.floor_unit);
        AssertInStandby(unit);
        // A dice joins the pool at its end, while reuse takes the oldest one.
        Assert.Same(unit.GameObject, dice.not_field_unit_list[^1]);
        Assert.False(unit.cannot_attack.ActiveSelf || unit.aiming_effect.ActiveSelf || unit.buff_effect.ActiveSelf || unit.typhoon_effect.ActiveSelf || unit.create_effect.ActiveSelf);
        // Checked apart from its parent, because ActiveSelf is an object's own flag and switching
        // the parent off does not clear it.
        Assert.False(unit.buff_effect.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(unit.is_fire || unit.is_installation || unit.is_supportSkill || unit.is_por_supportSkill || unit.is_typhoonSkill);
        Assert.Equal(
            [0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f],
            [unit.nC_damage, unit.nC_speed, unit.nC_attack_delay, unit.basic_damage, unit.basic_speed, unit.basic_attack_delay, unit.damage, unit.speed, unit.attack_delay, unit.add_speed, unit.add_attack_delay]);
    }

    /// <summary>
    /// What a dice in standby looks like. Its record, level info, skill and node are null, so
    /// callers read whatever they need from those before it leaves.
    /// </summary>
    private static void AssertInStandby(Unit unit)
    {
        Assert.False(unit.GameObject.ActiveSelf);
        Assert.Equal("None", unit.GameObject.Name);
        Assert.Equal(Parked, unit.Transform.Position);
        Assert.Equal(0, unit.current_dice_eye);
        Assert.Null(unit.unitData);
        Assert.Null(unit.unit_LevelInfo);
        Assert.Null(unit.unit_skill);
        Assert.Null(unit.node);
    }

    /// <summary>Two dice of one kind with <paramref name="eyes"/> eyes, the second placed last.</summary>
    private static (Unit Dragged, Unit Onto) TwoEqual(BattleHost battle, int eyes)
    {
        var onto = battle.Place(eyes);
        // The kind of the first dice sets the target; with several kinds in the deck, unequal dice
        // may be left on the board as well.
        var dragged = PlaceUntil(battle, placed => placed.unitData!.Number == onto.unitData!.Number, eyes);
        return (dragged, onto);
    }

    /// <summary>Places dice until one satisfies <paramref name="wanted"/>; the others stay on the board until it is full.</summary>
    private static Unit PlaceUntil(BattleHost battle, Func<Unit, bool> wanted, int eyes = 1)
    {
        // The limit ends the search with an exception instead of a hang when the wanted dice does
        // not come.
        for (var i = 0; i < 40; i++)
        {
            var placed = battle.Place(eyes);
            if (wanted(placed))
            {
                return placed;
            }
        }

        throw new InvalidOperationException("no such dice came");
    }

    /// <summary>Takes the dice on <paramref name="cell"/> off the board and brings it back there with <paramref name="eyes"/> eyes, placed last.</summary>
    private static void Replace(BattleHost battle, Node cell, int eyes)
    {
        // The dice leaves first, which frees the cell and puts a dice in the pool for the next
        // call. The kind is drawn again, so only a deck of one kind is sure to bring the same kind
        // back.
        cell.floor_unit!.GetComponent<Unit>()!.Not_field_unit();
        battle.Dice().Upgrade_create_unit(eyes, cell);
    }

    private static Vector3 FreeCellPosition(BattleHost battle)
    {
        // Takes the first cell in list order without a dice; a full board throws.
        foreach (var cell in battle.Root.mapManager.unitFloor_list)
        {
            if (cell.GetComponent<Node>()!.floor_unit is null)
            {
                return cell.Transform.Position;
            }
        }

        throw new InvalidOperationException("the board is full");
    }

    /// <summary>Moves the dice beside <paramref name="centre"/> so that the two are exactly <paramref name="distance"/> apart, to the last bit.</summary>
    private static void PutAtDistance(Unit unit, Vector3 centre, float distance)
    {
        // Adding and measuring both round, so the distance may come out a bit off. The loop then
        // moves x by one float at a time, outwards when too near and inwards when too far, until
        // the measured value is exactly the one asked for. A tolerance would blur the cases that
        // lie one bit apart.
        var x = centre.X + distance;
        for (var i = 0; i < 64; i++)
        {
            unit.Transform.Position = new Vector3(x, centre.Y, centre.Z);
            var now = Vector3.Distance(unit.Transform.Position, centre);
            if (now == distance)
            {
                return;
            }

            x = now < distance ? MathF.BitIncrement(x) : MathF.BitDecrement(x);
        }

        throw new InvalidOperationException($"no position lies exactly {distance} from {centre}");
    }
}
