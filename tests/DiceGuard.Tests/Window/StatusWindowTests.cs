using System.Numerics;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using static DiceGuard.Game.Battle.Penalty;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The four status effects on four enemies of a real battle in a window in this process: each
/// enemy shows its effect's marker in the effect's colour. The game is frozen for the pictures, so
/// a picture with the markers and one without show the same moment and differ only by the markers.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class StatusWindowTests : IDisposable
{
    // Canvas pixels either side of an enemy's foot point that its marker may cover.
    private const float Reach = 110f;

    // Sampled every second pixel: a marker covers a few hundred samples, a stray colour a handful.
    private const int ShownPixels = 250;
    private const int StrayPixels = 40;

    private static readonly PenaltyType[] Effects = [PenaltyType.Slow, PenaltyType.Poison, PenaltyType.Splash, PenaltyType.Stop];

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-status-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_status_effect_shows_its_coloured_marker_round_its_enemy()
    {
        using var battle = new InProcessGame(folder, 7, data =>
        {
            // Enemies spaced out along the road, all at one speed so none catches up with another.
            var stage = data.StageDB.StageDate_list[0];
            stage.EnemyCreateTime = 2.2f;
            stage.EnemyCreateCount = 10;
            foreach (var kind in data.EnemyDB.enemyDate_list)
            {
                kind.Move_speed = 0.7f;
            }
        });
        var host = battle.Host;

        host.RunSeconds(0.5);
        var manager = Find.Find_gameobject(Global.enemyManager)!.GetComponent<EnemyManager>()!;
        Assert.True(battle.RunUntil(() => manager.enemy_list.Count >= Effects.Length, seconds: 15), "fewer than four enemies came");
        host.RunSeconds(0.3);

        var enemies = new Enemy[Effects.Length];
        for (var i = 0; i < Effects.Length; i++)
        {
            enemies[i] = manager.enemy_list[i].GetComponent<Enemy>()!;

            // Lasting until removed, so none ends before the picture.
            enemies[i].Apply(Effects[i], duration: 0f);
        }

        // Particle loops under way, then the moment held still for both pictures.
        host.RunSeconds(0.6);
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(2);
        var marked = Path.Combine(folder, "status.png");
        Assert.True(host.TrySaveScreenshot(marked, out var reason), reason);
        InProcessGame.KeepForReadme(marked, "battle-status.png");

        foreach (var enemy in enemies)
        {
            enemy.StopAll();
        }

        host.RunFrames(2);
        var plain = Path.Combine(folder, "plain.png");
        Assert.True(host.TrySaveScreenshot(plain, out reason), reason);

        using var with = new Screenshot(marked);
        using var without = new Screenshot(plain);
        for (var i = 0; i < Effects.Length; i++)
        {
            var at = battle.CanvasPoint(enemies[i].Transform.Position);
            var own = MarkerPixels(with, without, at, Effects[i]);
            Assert.True(own >= ShownPixels, $"the {Effects[i]} marker adds only {own} pixels of its colour round its enemy");

            // Ice blue and orange are the slow's and the splash's alone: no other marker may pass for them.
            foreach (var only in (PenaltyType[])[PenaltyType.Slow, PenaltyType.Splash])
            {
                if (only != Effects[i])
                {
                    var borrowed = MarkerPixels(with, without, at, only);
                    Assert.True(borrowed < StrayPixels, $"the {Effects[i]} marker shows {borrowed} pixels of the {only} colour");
                }
            }
        }
    }

    /// <summary>Sampled pixels round <paramref name="at"/> that the marker changed into its effect's colour.</summary>
    private static int MarkerPixels(Screenshot with, Screenshot without, Vector2 at, PenaltyType effect)
    {
        var count = 0;
        for (var y = at.Y - Reach; y < at.Y + Reach; y += 2)
        {
            for (var x = at.X - Reach; x < at.X + Reach; x += 2)
            {
                var after = with.AtCanvas(x, y);
                var before = without.AtCanvas(x, y);
                if (Math.Abs(after.R - before.R) + Math.Abs(after.G - before.G) + Math.Abs(after.B - before.B) > 30 && InColour(after, effect))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Whether a pixel reads as the effect's colour, however the light falls on it.</summary>
    private static bool InColour(Raylib_cs.Color pixel, PenaltyType effect)
    {
        int r = pixel.R, g = pixel.G, b = pixel.B;
        return effect switch
        {
            PenaltyType.Slow => b > r + 50 && b > g + 10,
            PenaltyType.Poison => g > r + 50 && g > b + 50,
            PenaltyType.Splash => r > g + 40 && g > b + 30,
            _ => Math.Min(r, Math.Min(g, b)) > 170 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 40,
        };
    }
}
