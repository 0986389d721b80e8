using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;
using RaylibColor = Raylib_cs.Color;

namespace DiceGuard.Tests.Window;

/// <summary>
/// <c>--autoplay best</c> in a real window: the automatic player fills the board through the window's
/// pointer path while the battle runs, and its screenshots show the board filling up. On the fixed
/// step the run plays the same on any machine, however fast it draws, so the counts hold everywhere.
/// </summary>
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class AutoplayWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-autoplay-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_best_player_fills_the_board_in_the_window_as_the_battle_runs()
    {
        var cells = InnerCellsOnScreen();
        var (code, output, errors) = GameWindowRun.Run(folder, File.ReadAllText(RepositoryFiles.ScriptPath("autoplay.script")), "--autoplay", "best", "--fixed-step", "--quit-after", "60");

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Equal("", errors);
        using var start = Shot("autoplay-start");
        using var later = Shot("autoplay-20s");
        using var last = Shot("autoplay-45s");
        foreach (var name in (string[])["autoplay-start", "autoplay-20s", "autoplay-45s"])
        {
            InProcessGame.KeepForReadme(Path.Combine(folder, "shots", name + ".png"), name + ".png");
        }

        // A cell with a dice on it no longer shows the bare cell colour the start shows on most of them.
        var bare = cells.Select(p => start.AtCanvas(p.X, p.Y)).GroupBy(c => (c.R / 8, c.G / 8, c.B / 8)).OrderByDescending(g => g.Count()).First().First();
        int Occupied(Screenshot shot) => cells.Count(p => Distance(shot.AtCanvas(p.X, p.Y), bare) > 60);

        Assert.True(Occupied(later) > Occupied(start), $"{Occupied(start)} dice at the start, {Occupied(later)} after 20 s");
        Assert.True(Occupied(last) >= 8, $"only {Occupied(last)} of {cells.Count} cells hold a dice after 45 s");
        Assert.True(output.Split('\n').Count(line => line.EndsWith(" 유닛 생성 완료", StringComparison.Ordinal)) >= 8, "fewer than eight dice were placed");
    }

    private Screenshot Shot(string name) => new(Path.Combine(folder, "shots", name + ".png"));

    private static int Distance(RaylibColor a, RaylibColor b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>The dice cells as canvas points, from the battle scene built headless with the same camera.</summary>
    private static List<Vector2> InnerCellsOnScreen()
    {
        using var game = new GameHost().Start(SceneNames.Battle);
        game.Host.RunFrames(1);
        var map = Find.Find_gameobject(Global.mapManager)!.GetComponent<MapManager>()!;
        var camera = Camera.Main(game.Host.Runtime)!;
        return [.. map.unitFloor_list.Select(cell =>
        {
            var point = camera.WorldToScreenPoint(cell.Transform.Position + new Vector3(0f, 0.25f, 0f), ScreenSize.Design);
            return new Vector2(point.X, point.Y);
        })];
    }
}
