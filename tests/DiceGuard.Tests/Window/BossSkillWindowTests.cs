using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using RaylibColor = Raylib_cs.Color;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The dice-destroying boss in a real window in this process: its cast marks the target dice with
/// the red aim ring and sends its projectile at it. The game is frozen for the pictures, so the one
/// with the ring and the one with the ring hidden show the same moment and differ only by the ring.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class BossSkillWindowTests : IDisposable
{
    private const int DestroyingBoss = 7;
    private const int DestroySkill = 103;
    private const int DiceBought = 6;

    // Canvas pixels either side of the dice's point that its ring may cover, and of the projectile's.
    private const float RingReach = 120f;
    private const float ProjectileReach = 36f;

    // Sampled every second pixel: the ring covers a few hundred samples, the projectile some dozens.
    private const int RingPixels = 150;
    private const int ProjectilePixels = 20;

    // A full deck of kinds whose bodies, bullets and hits show nothing of the ring's red.
    private static readonly int[] Deck = [0, 1, 2, 3, 5, 6];

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-boss-skill-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_destroying_boss_rings_its_target_dice_in_red_and_its_projectile_flies_at_it()
    {
        using var battle = new InProcessGame(folder, 7, data =>
        {
            data.StageDB.StageDate_list[0].BossTime = 5;
            data.SkillDB.skill_list.Find(skill => skill.Skill_number == DestroySkill)!.Skill_delay = 1.5f;

            DiceBoard.UseDeck(data, Deck);
        });
        var host = battle.Host;

        host.RunSeconds(0.5);
        var root = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        root.enemyManager.b_number_list.Clear();
        root.enemyManager.b_number_list.Add(DestroyingBoss);
        var dice = root.unitManager;
        for (var i = 0; i < DiceBought; i++)
        {
            root.Crystal = Math.Max(root.Crystal, dice.create_crystal);
            dice.CreateCheck();
        }

        Assert.Equal(DiceBought, dice.field_unit_list.Count);

        // The boss stands still for a second before it casts: the picture before the cast.
        Assert.True(battle.RunUntil(() => InProcessGame.BossOf(root.enemyManager)?.is_move_stop == true, seconds: 20), "no boss stopped to cast");
        var before = Frozen(host, "before.png");
        host.Runtime.Time.TimeScale = 1f;

        Assert.True(battle.RunUntil(() => AimedDice(dice) is not null, seconds: 3), "the boss's cast marked no dice");
        var target = AimedDice(dice)!;
        var projectile = root.skillManager.boosBullet_tr!.Transform;
        var flight = Vector3.Distance(projectile.Position, target.node!.Transform.Position);
        Assert.True(
            battle.RunUntil(() => Vector3.Distance(projectile.Position, target.node!.Transform.Position) <= flight / 2, seconds: 3),
            "the boss projectile did not fly at the marked dice");

        var cast = Frozen(host, "skill.png");
        InProcessGame.KeepForReadme(cast, "battle-boss-skill.png");
        Assert.True(target.GameObject.ActiveSelf && projectile.GameObject.ActiveSelf, "the projectile arrived before the picture");
        Assert.Single(dice.field_unit_list, placed => placed.GetComponent<Unit>()!.aiming_effect.ActiveSelf);

        target.aiming_effect.SetActive(false);
        var plain = Frozen(host, "plain.png");

        using var withRing = new Screenshot(cast);
        using var withoutRing = new Screenshot(plain);
        using var beforeCast = new Screenshot(before);
        var at = battle.CanvasPoint(target.Transform.Position);
        var ring = ChangedPixels(withRing, withoutRing, at, RingReach, IsRingRed);
        Assert.True(ring >= RingPixels, $"the aim ring adds only {ring} red pixels round its dice");
        var sinceTheCast = ChangedPixels(withRing, beforeCast, at, RingReach, IsRingRed);
        Assert.True(sinceTheCast >= RingPixels, $"only {sinceTheCast} pixels round the dice turned red since before the cast");

        var inFlight = battle.CanvasPoint(projectile.Position);
        var shown = ChangedPixels(withRing, beforeCast, inFlight, ProjectileReach, IsProjectile);
        Assert.True(shown >= ProjectilePixels, $"only {shown} pixels of the projectile show halfway to the dice");
    }

    /// <summary>Holds the game still, lets the window draw that moment, and saves it.</summary>
    private string Frozen(WindowHost host, string name)
    {
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(2);
        var path = Path.Combine(folder, name);
        Assert.True(host.TrySaveScreenshot(path, out var reason), reason);
        return path;
    }

    /// <summary>Sampled pixels round <paramref name="at"/> that differ from the other picture and read as <paramref name="wanted"/>.</summary>
    private static int ChangedPixels(Screenshot shot, Screenshot other, Vector2 at, float reach, Func<RaylibColor, bool> wanted)
    {
        var count = 0;
        for (var y = at.Y - reach; y < at.Y + reach; y += 2)
        {
            for (var x = at.X - reach; x < at.X + reach; x += 2)
            {
                var now = shot.AtCanvas(x, y);
                var then = other.AtCanvas(x, y);
                if (Math.Abs(now.R - then.R) + Math.Abs(now.G - then.G) + Math.Abs(now.B - then.B) > 30 && wanted(now))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>The ring's strong red, however the light falls on it.</summary>
    private static bool IsRingRed(RaylibColor pixel) => pixel.R > 140 && pixel.R > pixel.G + 90 && pixel.R > pixel.B + 90;

    /// <summary>The projectile's dark crimson shell or its red-orange glow.</summary>
    private static bool IsProjectile(RaylibColor pixel) => pixel.R > pixel.G + 40 && pixel.R > pixel.B + 30;

    private static Unit? AimedDice(UnitManager dice)
    {
        foreach (var placed in dice.field_unit_list)
        {
            var unit = placed.GetComponent<Unit>()!;
            if (unit.aiming_effect.ActiveSelf)
            {
                return unit;
            }
        }

        return null;
    }
}
