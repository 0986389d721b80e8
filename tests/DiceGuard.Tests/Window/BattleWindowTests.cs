using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content.Scenes;
using RaylibColor = Raylib_cs.Color;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The battle in a real window, judged by its own screenshots: the board with its road and red end,
/// enemies walking the road, the HUD, and the pause popup over the battle that leaves nothing dimmed
/// once it has closed. Where the board's cells fall on the screen comes from the same scene run headless.
/// </summary>
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class BattleWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-battle-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_battle_shows_its_board_enemies_and_hud_and_the_pause_popup_comes_and_goes_without_dimming_it()
    {
        var board = BoardOnScreen.Measure();
        var (code, output, errors) = GameWindowRun.Run(folder, """
            wait 0.3
            screenshot shots/start.png
            wait 8.7
            screenshot shots/battle.png
            key Escape
            wait 0.5
            screenshot shots/paused.png
            key Escape
            wait 0.3
            screenshot shots/resumed.png
            quit
            """, "--scene", SceneNames.Battle);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Equal("", errors);
        using var start = Shot("start");
        using var battle = Shot("battle");
        using var paused = Shot("paused");
        using var resumed = Shot("resumed");

        // The road ring is one colour, the end cell red, the inner cells another colour.
        var road = MostCommon(start, board.Road);
        var inner = start.AtCanvas(board.Inner[0].X, board.Inner[0].Y);
        Assert.True(Distance(road, inner) > 60, $"the road {road} and the dice cells {inner} look alike");
        var end = battle.AtCanvas(board.EndCorner.X, board.EndCorner.Y);
        Assert.True(end.R > 150 && end.R > 2 * end.G && end.R > 2 * end.B, $"the road's end is not red: {end}");

        // Enemies cover parts of the road a few seconds in, more than at the start.
        Assert.True(Covered(battle, board.Road, road) >= 3, "no enemies walk the road");
        Assert.True(Covered(battle, board.Road, road) > Covered(start, board.Road, road), "the road did not fill with enemies");

        // The HUD: crystals, wave and countdown texts, three hearts, the create button.
        Assert.True(battle.CountNear(Colors.Paper, 780, 40, 260, 80) > 40, "the crystal count is not drawn");
        Assert.True(battle.CountNear(Colors.Paper, 160, 40, 260, 80) > 40, "the wave text is not drawn");
        Assert.True(battle.CountNear(Colors.Banner, 200, 170, 680, 60) > 60, "the boss countdown is not drawn");
        foreach (var x in (int[])[490, 578, 666])
        {
            var heart = battle.AtCanvas(x, 84);
            Assert.True(heart.R > 180 && heart.G < 120, $"no heart at {x}: {heart}");
        }

        Assert.True(battle.CountNear(Colors.Banner, 260, 1460, 560, 140) > 2000, "the create button is not drawn");

        // Paused: the popup's window and title over a dimmed board.
        Assert.True(Screenshot.IsNear(paused.AtCanvas(160, 1100), Colors.Dusk), "the pause window is not showing");
        Assert.True(paused.CountNear(Colors.Banner, 340, 540, 400, 110) > 100, "the pause title is not drawn");
        var cell = board.Inner[^1];
        Assert.True(Brightness(paused.AtCanvas(cell.X, cell.Y)) < Brightness(battle.AtCanvas(cell.X, cell.Y)) - 30, "the battle behind the popup is not dimmed");

        // Closed again: the board looks as it did before the pause.
        foreach (var point in board.Inner)
        {
            Assert.True(Distance(battle.AtCanvas(point.X, point.Y), resumed.AtCanvas(point.X, point.Y)) < 12, $"the board at {point} is still dimmed");
        }
    }

    private Screenshot Shot(string name) => new(Path.Combine(folder, "shots", name + ".png"));

    /// <summary>How many road cells show something other than the road near their middle.</summary>
    private static int Covered(Screenshot shot, IReadOnlyList<Vector2[]> road, RaylibColor roadColour)
    {
        var covered = 0;
        foreach (var samples in road)
        {
            if (samples.Count(p => Distance(shot.AtCanvas(p.X, p.Y), roadColour) > 60) >= 3)
            {
                covered++;
            }
        }

        return covered;
    }

    private static RaylibColor MostCommon(Screenshot shot, IReadOnlyList<Vector2[]> cells) =>
        cells.SelectMany(samples => samples)
            .Select(p => shot.AtCanvas(p.X, p.Y))
            .GroupBy(c => (c.R / 8, c.G / 8, c.B / 8))
            .OrderByDescending(g => g.Count())
            .First()
            .First();

    private static int Distance(RaylibColor a, RaylibColor b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    private static int Brightness(RaylibColor c) => c.R + c.G + c.B;

    /// <summary>The board's cells as canvas points, from the battle scene built headless with the same camera.</summary>
    private sealed record BoardOnScreen(IReadOnlyList<Vector2[]> Road, IReadOnlyList<Vector2> Inner, Vector2 EndCorner)
    {
        public static BoardOnScreen Measure()
        {
            using var game = new GameHost().Start(SceneNames.Battle);
            game.Host.RunFrames(1);
            var map = Find.Find_gameobject(Global.mapManager)!.GetComponent<MapManager>()!;
            var camera = Camera.Main(game.Host.Runtime)!;
            Vector2 Seen(Vector3 world)
            {
                var point = camera.WorldToScreenPoint(world, ScreenSize.Design);
                return new Vector2(point.X, point.Y);
            }

            var inner = map.unitFloor_list.Select(cell => Seen(cell.Transform.Position)).ToList();
            var road = new List<Vector2[]>();
            foreach (var cell in map.floors)
            {
                if (!map.unitFloor_list.Contains(cell) && cell != map.End_tr)
                {
                    var at = cell.Transform.Position;
                    road.Add([.. Offsets().Select(offset => Seen(at + offset))]);
                }
            }

            // A corner of the end cell, away from the marker standing in its middle.
            var endCorner = Seen(map.End_tr!.Transform.Position + new Vector3(-0.2f, 0f, -0.2f));
            return new BoardOnScreen(road, inner, endCorner);
        }

        // A 5 x 5 grid over the middle of a cell, clear of its edges.
        private static IEnumerable<Vector3> Offsets()
        {
            for (var i = -2; i <= 2; i++)
            {
                for (var j = -2; j <= 2; j++)
                {
                    yield return new Vector3(i * 0.08f, 0f, j * 0.08f);
                }
            }
        }
    }
}
