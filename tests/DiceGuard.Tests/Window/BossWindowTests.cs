using System.Numerics;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using RaylibColor = Raylib_cs.Color;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The battle in a real window in this process, on a short boss countdown: the boss arrives after
/// the countdown, stands out from the road, and a hit on it shows its damage number over it.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class BossWindowTests : IDisposable
{
    private const string BossHitType = "바람";

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-boss-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_boss_arrives_after_the_countdown_and_a_hit_shows_its_number_over_it()
    {
        using var battle = new InProcessGame(folder, 7, data =>
        {
            data.StageDB.StageDate_list[0].BossTime = 4;
        });
        var host = battle.Host;

        host.RunSeconds(0.5);
        var manager = Find.Find_gameobject(Global.enemyManager)!.GetComponent<EnemyManager>()!;
        Assert.True(battle.RunUntil(() => InProcessGame.BossOf(manager) is not null, seconds: 15), "no boss came after the countdown");
        host.RunSeconds(0.5);

        var boss = InProcessGame.BossOf(manager)!;
        var road = Path.Combine(folder, "boss.png");
        Assert.True(host.TrySaveScreenshot(road, out var reason), reason);
        using (var shot = new Screenshot(road))
        {
            // The boss stands where it walks, and it is big: its body covers its spot and a good way above it.
            var at = battle.CanvasPoint(boss.Transform.Position + new Vector3(0f, 0.2f, 0f));
            var ground = battle.CanvasPoint(boss.Transform.Position + new Vector3(0f, 0f, 0.8f));
            Assert.True(Distance(shot.AtCanvas(at.X, at.Y), shot.AtCanvas(ground.X, ground.Y)) > 60, "the boss is not drawn where it walks");
        }

        // Frozen once the number shows: it fades in a third of a second, and two slow frames on a busy
        // machine would otherwise fade it before the picture is taken.
        boss.Hits(1234, BossHitType);
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(2);
        var hit = Path.Combine(folder, "hit.png");
        Assert.True(host.TrySaveScreenshot(hit, out reason), reason);
        InProcessGame.KeepForReadme(hit, "battle-boss.png");
        using var numbered = new Screenshot(hit);
        Assert.Equal(4, manager.hit_list.Count);
        var digits = 0;
        foreach (var glyph in manager.hit_list)
        {
            var point = battle.CanvasPoint(glyph.Transform.Position);
            digits += numbered.CountNear(DiceGuard.Engine.Rendering.Color.White, point.X - 20, point.Y - 30, 40, 60, tolerance: 30);
        }

        Assert.True(digits > 20, "the damage number's white digits are not drawn over the boss");
    }

    private static int Distance(RaylibColor a, RaylibColor b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
