/*
 * Fills boards through purchases and checks two things about the pointer: that dragging a dice
 * onto an equal one merges them, and that a press on a pixel showing a dice reaches that dice. The
 * first test keeps one battle running; each turn lets time pass, refills the board, picks a pair
 * and drags it, until enough drags have counted. The second scans a pixel grid over two full
 * boards and keeps a tally for each body by its face count.
 */
using System.Numerics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>
/// Merge drags as a player makes them: pressed where the dice shows, on a full board of four-, six-
/// and eight-face bodies, with the waves, bullets and damage numbers of a live battle going on.
/// </summary>
public sealed class LiveDragTests
{
    private const ulong Seed = 12;
    private const int Ice = 2;
    private const int Poison = 3;
    private const int Stone = 0;
    private const int Typhoon = 10;
    private const int Drags = 300;
    private const double StepSeconds = 0.25;

    [Fact]
    public void Every_drag_of_a_dice_onto_an_equal_one_merges_in_a_busy_live_battle()
    {
        using var battle = new BattleHost(Seed, data => DiceBoard.UseDeck(data, Ice, Poison, Stone, Typhoon));
        var board = battle.Dice().field_unit_list;
        var misses = new List<string>();
        var drags = 0;
        var busy = 0;
        // Only counted drags end the loop; step also grows on turns that are skipped, so the
        // choice of pair, or of the dice taken off, moves on.
        for (var step = 0; drags < Drags; step++)
        {
            battle.RunSeconds(StepSeconds);
            battle.Root.life_count = 3;
            Fill(battle);
            if (Pair(battle, step) is not var (dragged, onto))
            {
                // A board of unequal dice: make room for purchases that may pair.
                board[step % board.Count].GetComponent<Unit>()!.Not_field_unit();
                continue;
            }

            var before = (Dragged: Noted(dragged), Onto: Noted(onto), Count: board.Count);
            if (battle.Waves().enemy_list.Count > 0 && battle.Dice().bullet_tr_list.Count > 0)
            {
                busy++;
            }

            if (!battle.DragOntoAsSeen(dragged, onto))
            {
                continue;
            }

            // A merge takes one dice off the board and leaves one more eye on the target's cell:
            // 15 dice with a 2 there become 14 with a 3. The cell is asked, not the old unit, so
            // it doesn't matter which object stands there.
            var merged = board.Count == before.Count - 1 && before.Onto.Cell.floor_unit?.GetComponent<Unit>()?.current_dice_eye == before.Onto.Eyes + 1;

            // A boss skill may strike one of the two during the drag: no drag of the player's failed then.
            if (merged || (Noted(dragged) == before.Dragged && Noted(onto) == before.Onto))
            {
                drags++;
                if (!merged)
                {
                    misses.Add($"{Described(before.Dragged)} onto {Described(before.Onto)} at {battle.BattleTime:F2} s");
                }
            }
        }

        Assert.True(misses.Count == 0, $"{misses.Count} of {drags} drags missed, the first: {misses.FirstOrDefault()}");
        // Needs at least 151 busy turns, so the merges can't all have been tried on a quiet road.
        Assert.True(busy > Drags / 2, $"only {busy} of {drags} drags were made with enemies on the road and bullets in flight");
    }

    [Fact]
    public void A_press_wherever_a_dice_body_shows_on_a_full_board_reaches_that_dice()
    {
        using var battle = EnemyTables.StartBattle(time: 1000f, more: data => DiceBoard.UseDeck(data, Ice, Stone, Typhoon));
        battle.OnRoad(0).Kill();
        var runtime = battle.Game.Host.Runtime;
        var events = EventSystem.Of(runtime)!;
        var wrong = new Dictionary<int, (int Seen, int Wrong)>();
        for (var board = 0; board < 2; board++)
        {
            Fill(battle);
            battle.RunFrames(1);
            foreach (var point in BoardPixels(battle))
            {
                if (VisibleDice.At(battle, point) is not { } shown)
                {
                    continue;
                }

                var faces = shown.GetComponent<Unit>()!.unitData!.Max_eye;
                // Null when the ray hits nothing or something outside a dice, which counts as
                // wrong because a dice does show here.
                var reached = events.TryRaycast(runtime, point, out var hit) ? DiceOf(hit.Target) : null;
                var (seen, missed) = wrong.GetValueOrDefault(faces);
                wrong[faces] = (seen + 1, missed + (reached == shown ? 0 : 1));
            }

            // Walks a copy, because Not_field_unit takes the dice off the list being read; the
            // emptied board makes the next Fill buy a new set.
            foreach (var dice in battle.Dice().field_unit_list.ToList())
            {
                dice.GetComponent<Unit>()!.Not_field_unit();
            }
        }

        // Without this a body that never showed would pass unnoticed, having no entry to check.
        Assert.Equal([4, 6, 8], wrong.Keys.Order());
        Assert.All(wrong, body => Assert.True(body.Value.Wrong == 0, $"{body.Key}-face dice: {body.Value.Wrong} of {body.Value.Seen} pixels reach another dice or none"));
    }

    /// <summary>
    /// Tuples compare part by part, so two equal notes mean the same kind, eyes and cell; -1 stands
    /// for a unit without data.
    /// </summary>
    private static (int Number, int Eyes, Node Cell) Noted(Unit unit) => (unit.unitData?.Number ?? -1, unit.current_dice_eye, unit.node!);

    private static string Described((int Number, int Eyes, Node Cell) dice) => $"kind {dice.Number} with {dice.Eyes} eyes on {dice.Cell.GameObject.Name}";

    /// <summary>Buys until every cell holds a dice, whatever the crystals.</summary>
    private static void Fill(BattleHost battle)
    {
        var cells = battle.Root.mapManager.unitFloor_list.Count;
        while (battle.Dice().field_unit_list.Count < cells)
        {
            battle.Buy();
        }
    }

    /// <summary>One of the board's pairs of equal dice, taken in turn so every body gets dragged; the later placed is dragged.</summary>
    private static (Unit Dragged, Unit Onto)? Pair(BattleHost battle, int turn)
    {
        var dice = battle.Dice();
        var board = dice.field_unit_list;
        var pairs = new List<(Unit, Unit)>();
        // j stays below i, so a pair comes up once, with the later list entry as the dragged one.
        // Three equal dice give (1,0), (2,0), (2,1), and turn 4 takes index 4 % 3 = 1, the pair
        // (2,0). Dice already at max_upgrade_create eyes are not dragged.
        for (var i = 1; i < board.Count; i++)
        {
            var dragged = board[i].GetComponent<Unit>()!;
            for (var j = 0; j < i && dragged.current_dice_eye < dice.max_upgrade_create; j++)
            {
                var onto = board[j].GetComponent<Unit>()!;
                if (dragged.MergesWith(onto))
                {
                    pairs.Add((dragged, onto));
                }
            }
        }

        return pairs.Count == 0 ? null : pairs[turn % pairs.Count];
    }

    private static GameObject? DiceOf(GameObject hit)
    {
        for (var transform = hit.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform.GameObject.GetComponent<Unit>() is not null)
            {
                return transform.GameObject;
            }
        }

        return null;
    }

    /// <summary>Every fourth pixel over the part of the screen the board's dice stand on.</summary>
    private static IEnumerable<Vector2> BoardPixels(BattleHost battle)
    {
        // Min and Max throw on an empty list, so the board must hold dice. Each dice gives a
        // single point, and the margin takes in the body around it.
        var corners = battle.Dice().field_unit_list.Select(dice => battle.ScreenPoint(dice.Transform.Position)).ToList();
        const float margin = 90f;
        var (left, right) = (corners.Min(p => p.X) - margin, corners.Max(p => p.X) + margin);
        var (top, bottom) = (corners.Min(p => p.Y) - margin, corners.Max(p => p.Y) + margin);
        for (var y = top; y <= bottom; y += 4f)
        {
            for (var x = left; x <= right; x += 4f)
            {
                yield return new Vector2(x, y);
            }
        }
    }
}
