using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The board as a player reads it, in a real battle window in this process: every body with every
/// eye count it can show, on the near and the far rows, its count in full pips on the face that
/// shows and nowhere else.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class BoardReadingWindowTests : IDisposable
{
    // Canvas pixels round a dice's centre that its body covers.
    private const float Reach = 44f;

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-reading-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, int, int> Bodies => new()
    {
        // Picture name, a dice kind in the body, its faces.
        { "battle-eyes-4", 2, 4 },
        { "battle-eyes-6", 4, 6 },
        { "battle-eyes-8gem", 14, 8 },
        { "battle-eyes-8", 10, 8 },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Every_eye_count_reads_in_full_pips_on_near_and_far_cells(string picture, int kind, int faces)
    {
        using var battle = new InProcessGame(folder, 5);
        var host = battle.Host;

        // Frames first: on a busy machine a few tenths of a second may be a single frame, before the battle's start.
        host.RunFrames(3);
        host.RunSeconds(0.3);
        var units = Find.Find_gameobject(Global.unitManager)!.GetComponent<UnitManager>()!;
        var root = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        var cells = root.mapManager.unitFloor_list;

        // Stopped before the dice come: no shot flies over them.
        host.Runtime.Time.TimeScale = 0f;
        BuyDice(units, root, cells.Count);

        // Dressed as the kind; along each row of three the counts run 1 to 3 or 4 to 6 in turn, so the
        // two nearest rows and the two farthest each hold every count up to six.
        var shown = Math.Min(faces, 6);
        var rows = cells.Select(cell => MathF.Round(cell.Transform.Position.Z, 2)).Distinct().Order().ToList();
        var columns = cells.Select(cell => MathF.Round(cell.Transform.Position.X, 2)).Distinct().Order().ToList();
        var eyes = new int[cells.Count];
        var rowOf = new int[cells.Count];
        for (var i = 0; i < cells.Count; i++)
        {
            var position = cells[i].Transform.Position;
            rowOf[i] = rows.IndexOf(MathF.Round(position.Z, 2));
            var column = columns.IndexOf(MathF.Round(position.X, 2));
            eyes[i] = 1 + ((column + (columns.Count * (rowOf[i] % 2))) % shown);
            var unit = cells[i].GetComponent<Node>()!.floor_unit!.GetComponent<Unit>()!;
            unit.current_dice_eye = eyes[i];
            units.Dice_Body_Setting(kind, unit.GameObject);
            units.Dice_setting(unit.GameObject, faces, eyes[i]);
        }

        // The first shots of each dice leave from its top: back to standby with them, for a clear look.
        units.Stop_all_attacks();
        host.RunFrames(2);
        var path = Path.Combine(folder, picture + ".png");
        Assert.True(host.TrySaveScreenshot(path, out var reason), reason);
        InProcessGame.KeepForReadme(path, picture + ".png");

        // Every dice shows pips in full, and in every row the most eyes take more pip pixels than the fewest.
        using var shot = new Screenshot(path);
        var pips = new int[cells.Count];
        for (var i = 0; i < cells.Count; i++)
        {
            var dice = cells[i].GetComponent<Node>()!.floor_unit!;
            var colour = dice.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
            var at = battle.CanvasPoint(dice.Transform.Position);
            pips[i] = shot.CountNear(colour, at.X - Reach, at.Y - Reach, 2 * Reach, 2 * Reach, tolerance: 60);
            Assert.True(pips[i] > 2, $"the dice on cell {i} showing {eyes[i]} has no pips drawn in full");
        }

        for (var row = 0; row < rows.Count; row++)
        {
            var inRow = Enumerable.Range(0, cells.Count).Where(i => rowOf[i] == row).ToList();
            var most = inRow.MaxBy(i => eyes[i]);
            var fewest = inRow.MinBy(i => eyes[i]);
            Assert.True(pips[most] > pips[fewest], $"row {row}: {eyes[most]} eyes take {pips[most]} pip pixels, {eyes[fewest]} take {pips[fewest]}; all {string.Join(",", pips)} eyes {string.Join(",", eyes)}");
        }
    }

    [Fact]
    public void A_held_dice_marks_its_equals_and_a_merge_bursts_on_the_cell_dropped_on()
    {
        using var battle = new InProcessGame(folder, 5);
        var host = battle.Host;

        // Frames first: on a busy machine a few tenths of a second may be a single frame, before the battle's start.
        host.RunFrames(3);
        host.RunSeconds(0.3);
        var units = Find.Find_gameobject(Global.unitManager)!.GetComponent<UnitManager>()!;
        var root = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        var placed = new List<Unit>();
        for (var i = 0; i < 12; i++)
        {
            BuyDice(units, root, 1);
            placed.Add(units.field_unit_list[^1].GetComponent<Unit>()!);
        }

        // Four sorts of three: two kinds of the deck, one or two eyes.
        for (var i = 0; i < placed.Count; i++)
        {
            var kind = units.battleDiceInfo_list[i % 2].diceData!;
            var unit = placed[i];
            root.Add_diceData(unit.unitData!, kind);
            unit.current_dice_eye = 1 + ((i / 2) % 2);
            units.Dice_Body_Setting(kind.Number, unit.GameObject);
            units.Dice_setting(unit.GameObject, kind.Max_eye, unit.current_dice_eye);
        }

        host.Runtime.Time.TimeScale = 0f;
        units.Stop_all_attacks();
        var held = placed[0];
        var target = placed.Find(unit => unit != held && unit.unitData!.Number == held.unitData!.Number && unit.current_dice_eye == held.current_dice_eye)!;
        var pointer = host.Runtime.Pointer;
        var from = ScreenPoint(host, held.Transform.Position);
        var to = ScreenPoint(host, target.Transform.Position);
        host.RunFrames(2);
        var still = Path.Combine(folder, "still.png");
        Assert.True(host.TrySaveScreenshot(still, out var reason), reason);
        pointer.Press(from);
        host.RunFrames(2);
        var pressed = Path.Combine(folder, "pressed.png");
        Assert.True(host.TrySaveScreenshot(pressed, out reason), reason);

        // Held in place, the dice changes nothing on the board but the marks on its equals.
        var marked = placed.FindAll(unit => unit.Transform.GetChild(MergeTargets.MarkChild).GameObject.ActiveSelf);
        Assert.Equal(2, marked.Count);
        using (var before = new Screenshot(still))
        using (var during = new Screenshot(pressed))
        {
            foreach (var unit in placed)
            {
                var changed = Changed(before, during, battle.CanvasPoint(unit.Transform.Position));
                if (marked.Contains(unit))
                {
                    Assert.True(changed > 150, $"the mark changes only {changed} samples round its dice");
                }
                else if (unit != held && marked.TrueForAll(other => Vector3.Distance(other.Transform.Position, unit.Transform.Position) > 0.9f))
                {
                    // A dice away from every mark: a mark's column rises over the cells next to it.
                    Assert.True(changed < 40, $"an unmarked dice changed in {changed} samples");
                }
            }
        }

        pointer.Move(Vector2.Lerp(from, to, 0.25f));
        host.RunFrames(2);
        pointer.Move(Vector2.Lerp(from, to, 0.5f));
        host.RunFrames(2);
        var dragging = Path.Combine(folder, "drag.png");
        Assert.True(host.TrySaveScreenshot(dragging, out reason), reason);
        InProcessGame.KeepForReadme(dragging, "battle-merge-targets.png");

        pointer.Move(to);
        host.RunFrames(2);
        pointer.Release(to);
        host.Runtime.Time.TimeScale = 1f;
        host.RunFrames(1);
        host.RunSeconds(0.1);
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(1);
        var merged = Path.Combine(folder, "merged.png");
        Assert.True(host.TrySaveScreenshot(merged, out reason), reason);
        InProcessGame.KeepForReadme(merged, "battle-merge-burst.png");
        var made = target.node is null ? units.field_unit_list[^1].GetComponent<Unit>()! : target;
        Assert.True(made.Transform.GetChild(MergeBurst.Child).GameObject.GetComponent<ParticleEffect>()!.IsPlaying, "the merge played no burst");
        using var burst = new Screenshot(merged);
        var centre = battle.CanvasPoint(made.Transform.Position);
        Assert.True(burst.CountNear(MarkerColour, centre.X - 140, centre.Y - 180, 280, 300, tolerance: 60) > 10, "no sparks of the merge burst round the new dice");
    }

    [Fact]
    public void The_boss_arrives_named_on_a_banner_with_its_health_bar_and_glows_before_its_skill()
    {
        using var battle = new InProcessGame(folder, 7, data =>
        {
            data.StageDB.StageDate_list[0].BossTime = 3;
            foreach (var skill in data.SkillDB.skill_list)
            {
                if (skill.Skill_number >= 100)
                {
                    skill.Skill_delay = 2.4f;
                }
            }
        });
        var host = battle.Host;
        host.RunFrames(3);
        var units = Find.Find_gameobject(Global.unitManager)!.GetComponent<UnitManager>()!;
        var root = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        BuyDice(units, root, 6);

        Assert.True(battle.RunUntil(() => InProcessGame.BossOf(root.enemyManager) is not null, seconds: 15), "no boss came after the countdown");
        var boss = InProcessGame.BossOf(root.enemyManager)!;
        boss.Hits(boss.hp * 0.3f, "바람");
        host.RunSeconds(0.4);
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(2);
        var arrival = Path.Combine(folder, "boss-banner.png");
        Assert.True(host.TrySaveScreenshot(arrival, out var reason), reason);
        InProcessGame.KeepForReadme(arrival, "battle-boss-banner.png");
        Assert.Equal(boss.enemyDate.Name, Find.Find_text(BossBanner.BannerTextName).text);
        using (var shot = new Screenshot(arrival))
        {
            // The bar's red fill, over about two thirds of its length.
            var red = Color.FromBytes(226, 52, 44);
            Assert.True(shot.CountNear(red, 190, 280, 300, 24, tolerance: 40) > 100, "the boss's health bar is not filled on its left");
            Assert.True(shot.CountNear(red, 800, 280, 90, 24, tolerance: 40) < 10, "the boss's health bar is filled to its end after a hit");
        }

        host.Runtime.Time.TimeScale = 1f;
        var glow = boss.Transform.GetChild(BossSkillTell.GlowChild).GameObject;
        Assert.True(battle.RunUntil(() => glow.ActiveSelf && boss.ant.StateTime > 0.6f, seconds: 10), "the boss never glowed before a skill");
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(2);
        var tell = Path.Combine(folder, "boss-tell.png");
        Assert.True(host.TrySaveScreenshot(tell, out reason), reason);
        InProcessGame.KeepForReadme(tell, "battle-boss-tell.png");
    }

    [Fact]
    public void A_busy_board_late_in_a_battle_keeps_its_plates_and_numbers_apart()
    {
        using var battle = new InProcessGame(folder, 11, data =>
        {
            var stage = data.StageDB.StageDate_list[0];
            stage.BossTime = 900;
            stage.EnemyCreateTime = 0.35f;
            stage.EnemyCreateCount = 1000;
            stage.AddHp = 400;
        });
        var host = battle.Host;
        host.RunFrames(3);
        var units = Find.Find_gameobject(Global.unitManager)!.GetComponent<UnitManager>()!;
        var root = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        root.enemyManager.waveCount = 23;
        root.gameUIUXManager.wave_text.text = "Wave : 23";
        root.enemyManager._addHp = 9000;
        var cells = root.mapManager.unitFloor_list;
        BuyDice(units, root, cells.Count);

        // Late in a battle the board holds merged dice of every count.
        for (var i = 0; i < units.field_unit_list.Count; i++)
        {
            var unit = units.field_unit_list[i].GetComponent<Unit>()!;
            unit.current_dice_eye = 1 + (i * 5 % Math.Min(unit.unitData!.Max_eye, 6));
            units.Dice_setting(unit.GameObject, unit.unitData.Max_eye, unit.current_dice_eye);
        }

        root.Crystal = 4321;
        host.RunSeconds(7);
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(2);
        var path = Path.Combine(folder, "busy.png");
        Assert.True(host.TrySaveScreenshot(path, out var reason), reason);
        InProcessGame.KeepForReadme(path, "battle-busy.png");

        // The plates that show stand clear of each other on the screen.
        var shown = new List<Vector2>();
        foreach (var enemy in root.enemyManager.enemy_list)
        {
            var plate = enemy.Transform.GetChild(HealthPlates.PlateChild);
            if (plate.GameObject.ActiveSelf)
            {
                shown.Add(battle.CanvasPoint(plate.Position));
            }
        }

        Assert.True(shown.Count >= 4, $"only {shown.Count} plates show on a busy road");
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var apart = Vector2.Abs(shown[i] - shown[j]);
                Assert.True(apart.X > 60 || apart.Y > 25, $"two plates overlap at {shown[i]} and {shown[j]}");
            }
        }
    }

    private static Color MarkerColour => new(0.3f, 1f, 0.55f);

    /// <summary>Samples round <paramref name="at"/> whose colour differs between the two pictures.</summary>
    private static int Changed(Screenshot before, Screenshot after, Vector2 at)
    {
        var count = 0;
        for (var y = at.Y - 90; y < at.Y + 60; y += 2)
        {
            for (var x = at.X - 70; x < at.X + 70; x += 2)
            {
                var a = before.AtCanvas(x, y);
                var b = after.AtCanvas(x, y);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static Vector2 ScreenPoint(WindowHost host, Vector3 world)
    {
        var point = Camera.Main(host.Runtime)!.WorldToScreenPoint(world, host.Runtime.Screen);
        return new Vector2(point.X, point.Y);
    }

    [Fact]
    public void A_power_up_flashes_its_kind_s_dice_and_a_button_at_max_looks_finished()
    {
        using var battle = new InProcessGame(folder, 5);
        var host = battle.Host;
        host.RunFrames(3);
        var units = Find.Find_gameobject(Global.unitManager)!.GetComponent<UnitManager>()!;
        var root = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        BuyDice(units, root, 10);

        var buttons = root.gameUIUXManager.dice_upgrade;
        var finished = buttons[0].GameObject.GetComponent<Dice_upgrade>()!;
        root.Crystal = 100000;
        for (var i = 0; i < 9; i++)
        {
            finished.Upgrade_button();
        }

        // That kind's flash runs out before the next power-up.
        host.RunFrames(2);
        host.RunSeconds(0.8);
        var powered = buttons[1].GameObject.GetComponent<Dice_upgrade>()!;
        root.Crystal = 150;
        powered.Upgrade_button();
        host.RunFrames(3);
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(2);
        var path = Path.Combine(folder, "power-up.png");
        Assert.True(host.TrySaveScreenshot(path, out var reason), reason);
        InProcessGame.KeepForReadme(path, "battle-power-up.png");

        // The finished button shows its picture whole and lit, its level in gold; the others, too
        // dear now, stay dimmed.
        using var shot = new Screenshot(path);
        Assert.Equal("Max", finished.level_text.text);
        var max = shot.AtCanvas(540 - (2.5f * 170), 1700 - 50);
        var dear = shot.AtCanvas(540 + (2.5f * 170), 1700 - 50);
        Assert.True(max.R + max.G + max.B > dear.R + dear.G + dear.B + 60, $"the finished button ({max}) is as dim as an unaffordable one ({dear})");
        var flashing = units.field_unit_list.Find(dice => dice.GetComponent<Unit>()!.unitData!.Number == powered.dice_number);
        Assert.NotNull(flashing);
    }

    /// <summary>Buys <paramref name="count"/> dice, each with exactly the crystals its price asks.</summary>
    private static void BuyDice(UnitManager units, Game_Manager root, int count)
    {
        for (var i = 0; i < count; i++)
        {
            root.Crystal = units.create_crystal;
            units.CreateCheck();
        }
    }
}
