using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Battle;

/// <summary>
/// Keeps the enemies' health plates readable: a plate goes the moment its enemy is killed, the boss's
/// health shows on the HUD's bar rather than over the dice, and where enemies crowd, a plate that
/// would cover another is lifted over it (one row up; past that it waits until there is room).
/// </summary>
public sealed class HealthPlates : Behaviour
{
    /// <summary>The enemy template's child that holds the plate.</summary>
    public const int PlateChild = 1;

    private const int Rows = 2;
    private const float RowGap = 1.08f;
    private const string BossRating = "Boss";

    private Spot[] placed = new Spot[32];
    private EnemyManager? enemies;
    private ResourceManager? looks;
    private Camera? camera;

    protected override void Update()
    {
        enemies ??= Find.Find_gameobject(Global.enemyManager)?.GetComponent<EnemyManager>();
        looks ??= Find.Find_gameobject(Global.resourceManager)?.GetComponent<ResourceManager>();
        camera ??= Camera.Main(Runtime);
        if (enemies is null || looks is null || camera is null)
        {
            return;
        }

        var road = enemies.enemy_list;
        if (placed.Length < road.Count)
        {
            // Grows to the most enemies the road has held, then stays.
            Array.Resize(ref placed, road.Count * 2);
        }

        var count = 0;
        for (var i = 0; i < road.Count; i++)
        {
            var enemy = road[i].GetComponent<Enemy>()!;
            var plate = road[i].Transform.GetChild(PlateChild);
            var shown = !enemy.Is_enemy_death && enemy.enemyDate.Rating != BossRating && PlaceOf(enemy, plate, count, out placed[count]);
            if (shown)
            {
                count++;
            }

            if (plate.GameObject.ActiveSelf != shown)
            {
                plate.GameObject.SetActive(shown);
            }
        }
    }

    /// <summary>The lowest free row for the plate, which is moved there; false when every row is taken.</summary>
    private bool PlaceOf(Enemy enemy, Transform plate, int count, out Spot spot)
    {
        var root = enemy.Transform;
        var scale = root.LocalScale.X;
        var catalogue = looks!;
        var view = camera!;
        var number = enemy.enemyDate.Number;
        var height = number >= 0 && number < catalogue.healthDisplayHeights.Length ? catalogue.healthDisplayHeights[number] : 0f;
        var rest = root.Position + new Vector3(0f, height * scale, 0f);
        var up = view.Transform.Up * (catalogue.healthPlateExtent.Y * scale * RowGap);
        var right = view.Transform.Right * (catalogue.healthPlateExtent.X * scale * 0.5f);

        var screen = Runtime.Screen;
        var centre = view.WorldToScreenPoint(rest, screen);
        var rowStep = Vector2.Distance(Flat(view.WorldToScreenPoint(rest + up, screen)), Flat(centre));
        var half = new Vector2(Vector2.Distance(Flat(view.WorldToScreenPoint(rest + right, screen)), Flat(centre)), rowStep / RowGap * 0.5f);
        for (var row = 0; row < Rows; row++)
        {
            spot = new Spot(Flat(centre) - new Vector2(0f, rowStep * row), half);
            if (!Overlaps(spot, count))
            {
                plate.Position = rest + (up * row);
                return true;
            }
        }

        spot = default;
        return false;
    }

    private bool Overlaps(Spot spot, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var other = placed[i];
            if (MathF.Abs(spot.Centre.X - other.Centre.X) < spot.Half.X + other.Half.X
                && MathF.Abs(spot.Centre.Y - other.Centre.Y) < spot.Half.Y + other.Half.Y)
            {
                return true;
            }
        }

        return false;
    }

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Y);

    private readonly record struct Spot(Vector2 Centre, Vector2 Half);
}
