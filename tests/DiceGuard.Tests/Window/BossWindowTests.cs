using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content;
using RaylibColor = Raylib_cs.Color;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The battle in a real window in this process, on a short boss countdown: the boss arrives after
/// the countdown, stands out from the road, and a hit on it shows its damage number over it.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class BossWindowTests : IDisposable
{
    private const string BossHitType = "바람";

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-boss-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_boss_arrives_after_the_countdown_and_a_hit_shows_its_number_over_it()
    {
        using var display = new VirtualDisplay();
        InProcessWindow.UseDisplay(display);
        using var host = new WindowHost(7, null, TextWriter.Null, new SilentAudioBackend(), []);
        host.Runtime.PersistentDataPath = Path.Combine(folder, "data");
        EventSystem.Install(host.Runtime).AddPhysicsRaycaster();
        GameScenes.Install(host.Runtime);
        host.Start(SceneNames.Lobby);
        MainManager.GetInstane.dataManager.StageDB.StageDate_list[0].BossTime = 4;
        host.Runtime.Scenes.LoadScene(SceneNames.Battle);

        host.RunSeconds(0.5);
        var manager = Find.Find_gameobject(Global.enemyManager)!.GetComponent<EnemyManager>()!;
        Assert.True(RunUntil(host, () => BossOf(manager) is not null, seconds: 15), "no boss came after the countdown");
        host.RunSeconds(0.5);

        var boss = BossOf(manager)!;
        var road = Path.Combine(folder, "boss.png");
        Assert.True(host.TrySaveScreenshot(road, out var reason), reason);
        using (var shot = new Screenshot(road))
        {
            // The boss stands where it walks, and it is big: its body covers its spot and a good way above it.
            var at = CanvasPoint(host, boss.Transform.Position + new Vector3(0f, 0.2f, 0f));
            var ground = CanvasPoint(host, boss.Transform.Position + new Vector3(0f, 0f, 0.8f));
            Assert.True(Distance(shot.AtCanvas(at.X, at.Y), shot.AtCanvas(ground.X, ground.Y)) > 60, "the boss is not drawn where it walks");
        }

        boss.Hits(1234, BossHitType);
        host.RunFrames(2);
        var hit = Path.Combine(folder, "hit.png");
        Assert.True(host.TrySaveScreenshot(hit, out reason), reason);
        KeepForReadme(hit);
        using var numbered = new Screenshot(hit);
        Assert.Equal(4, manager.hit_list.Count);
        var digits = 0;
        foreach (var glyph in manager.hit_list)
        {
            var point = CanvasPoint(host, glyph.Transform.Position);
            digits += numbered.CountNear(DiceGuard.Engine.Rendering.Color.White, point.X - 20, point.Y - 30, 40, 60, tolerance: 30);
        }

        Assert.True(digits > 20, "the damage number's white digits are not drawn over the boss");
    }

    /// <summary>With DICEGUARD_SCREENSHOTS set to a folder, the picture is kept there as battle-boss.png (the README's).</summary>
    private static void KeepForReadme(string picture)
    {
        if (Environment.GetEnvironmentVariable("DICEGUARD_SCREENSHOTS") is { Length: > 0 } keep)
        {
            File.Copy(picture, Path.Combine(keep, "battle-boss.png"), overwrite: true);
        }
    }

    private static Enemy? BossOf(EnemyManager manager)
    {
        foreach (var enemy in manager.enemy_list)
        {
            var behaviour = enemy.GetComponent<Enemy>()!;
            if (behaviour.enemyDate.Rating == "Boss")
            {
                return behaviour;
            }
        }

        return null;
    }

    private static bool RunUntil(WindowHost host, Func<bool> done, double seconds)
    {
        for (var waited = 0.0; waited < seconds; waited += 0.1)
        {
            if (done())
            {
                return true;
            }

            host.RunSeconds(0.1);
        }

        return done();
    }

    /// <summary>A world point as a point of the 1080 x 1920 canvas.</summary>
    private static Vector2 CanvasPoint(WindowHost host, Vector3 world)
    {
        var screen = host.Runtime.Screen;
        var point = Camera.Main(host.Runtime)!.WorldToScreenPoint(world, screen);
        return new Vector2(point.X * ScreenSize.Design.Width / screen.Width, point.Y * ScreenSize.Design.Height / screen.Height);
    }

    private static int Distance(RaylibColor a, RaylibColor b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
