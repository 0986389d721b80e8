using System.Numerics;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The eye-count badge of a dice with more eyes than faces, in a real battle window in this
/// process: the frozen moment pictured with and without the badge differs by its gold plate over
/// that dice, and nowhere over the other dice.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class EyeBadgeWindowTests : IDisposable
{
    // Canvas pixels round a dice's centre that its badge may cover.
    private const float Reach = 120f;

    // Sampled every second pixel: the plate covers a few hundred samples.
    private const int ShownPixels = 120;
    private const int StrayPixels = 10;

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-badge-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_dice_with_more_eyes_than_faces_wears_a_gold_count_badge_over_its_body()
    {
        using var battle = new InProcessGame(folder, 3);
        var host = battle.Host;
        host.RunSeconds(0.5);

        var units = Find.Find_gameobject(Global.unitManager)!.GetComponent<UnitManager>()!;
        for (var i = 0; i < 3; i++)
        {
            units.CreateCheck();
        }

        host.RunSeconds(0.6);
        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(2);
        var plain = Path.Combine(folder, "plain.png");
        Assert.True(host.TrySaveScreenshot(plain, out var reason), reason);

        var badged = units.field_unit_list[1].GetComponent<Unit>()!;
        var faces = badged.unitData!.Max_eye;
        EyeBadge.Show(badged.GameObject, faces + 1, faces);
        host.RunFrames(2);
        var shown = Path.Combine(folder, "badge.png");
        Assert.True(host.TrySaveScreenshot(shown, out reason), reason);
        InProcessGame.KeepForReadme(shown, "battle-eye-badge.png");

        using var with = new Screenshot(shown);
        using var without = new Screenshot(plain);
        for (var i = 0; i < units.field_unit_list.Count; i++)
        {
            var dice = units.field_unit_list[i];
            var gold = GoldAdded(with, without, battle.CanvasPoint(dice.Transform.Position));
            if (dice == badged.GameObject)
            {
                Assert.True(gold >= ShownPixels, $"the badge adds only {gold} gold pixels round its dice");
            }
            else
            {
                Assert.True(gold < StrayPixels, $"dice {i} gained {gold} gold pixels without a badge");
            }
        }
    }

    /// <summary>Sampled pixels round <paramref name="at"/> that turned the plate's gold.</summary>
    private static int GoldAdded(Screenshot with, Screenshot without, Vector2 at)
    {
        var count = 0;
        for (var y = at.Y - Reach; y < at.Y + Reach; y += 2)
        {
            for (var x = at.X - Reach; x < at.X + Reach; x += 2)
            {
                var after = with.AtCanvas(x, y);
                var before = without.AtCanvas(x, y);
                var changed = Math.Abs(after.R - before.R) + Math.Abs(after.G - before.G) + Math.Abs(after.B - before.B) > 30;
                if (changed && after.R > 200 && after.G > 150 && after.B < 110)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
