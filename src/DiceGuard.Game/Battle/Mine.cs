using System.Numerics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>A mine that flies to a spot on the road, waits there and goes off when an enemy comes near.</summary>
public sealed class Mine : Behaviour
{
    private const int PlainMine = 0;
    private const int SplashMine = 1;
    private const float LandedDistance = 0.05f;
    private const float TriggerDistance = 0.2f;
    private const float SplashDistance = 0.6f;

    // A mine far down a road where other dice kill everything first would wait for ever, and the
    // mines and their routines would pile up with the battle's age: one that no enemy came near
    // for this long fizzles and goes back to the pool.
    internal const double WaitingSeconds = 120;

    private static readonly Vector3 Parked = new(4000f, 4000f, 0f);

    public Game_Manager game_Manager = null!;
    public string? unitName;
    public Vector3 target_pos;
    public float speed;
    public float damage;
    public int mineNumber;

    // Made with the mine and used for every laying: a mine flies or waits once at a time, as it is
    // launched fresh or from standby, where neither runs.
    private readonly Flight flight;
    private readonly Waiting waiting;

    public Mine()
    {
        flight = new Flight(this);
        waiting = new Waiting(this);
    }

    public void MoveStart() => Move();

    /// <summary>Relaunch of a pooled mine from <paramref name="pos"/>.</summary>
    public void Remove(Vector3 pos)
    {
        Transform.Position = pos;
        Move();
    }

    /// <summary>Starts the flight to the road; the wait starts on the very frame the spot is reached.</summary>
    public Coroutine Move() => flight.StartOn(this);

    /// <summary>Starts the wait for an enemy to step close; a plain mine hurts that one, a splash mine everyone near. An unvisited mine fizzles after two minutes.</summary>
    public Coroutine Ready_hit() => waiting.StartOn(this);

    /// <summary>Back to the pool: parked out of sight, inactive, and holding nothing of its last laying.</summary>
    public void add_standby_mine()
    {
        var manager = game_Manager.unitManager;
        StandbyPool.Park(GameObject, manager.mine_list, manager.standby_mine_list, Parked);

        target_pos = Vector3.Zero;
        speed = 0f;
        damage = 0f;
    }

    /// <summary>One frame of the flight; false once landed.</summary>
    private bool Fly()
    {
        var mine = Transform;
        mine.Position = Rotation.MoveTowards(mine.Position, target_pos, Time.DeltaTime * speed);
        if (Vector3.Distance(mine.Position, target_pos) < LandedDistance)
        {
            Ready_hit();
            return false;
        }

        return true;
    }

    /// <summary>One frame of the wait; false once it went off.</summary>
    private bool Wait()
    {
        var enemies = game_Manager.enemyManager.enemy_list;
        var position = Transform.Position;
        var trigger = FirstWithin(enemies, position, TriggerDistance);
        if (trigger is not null && Explode(enemies, trigger, position))
        {
            add_standby_mine();
            return false;
        }

        return true;
    }

    /// <summary>Hits as the mine's kind says; false for a kind that does not go off.</summary>
    private bool Explode(List<GameObject> enemies, GameObject trigger, Vector3 position)
    {
        switch (mineNumber)
        {
            case PlainMine:
                trigger.GetComponent<Enemy>()!.Hits(damage, unitName ?? string.Empty);
                return true;
            case SplashMine:
                // A kill leaves its enemy on the list for a moment, so the walk is not disturbed.
                var hitType = BlastName();
                for (var i = 0; i < enemies.Count; i++)
                {
                    if (Vector3.Distance(enemies[i].Transform.Position, position) <= SplashDistance)
                    {
                        enemies[i].GetComponent<Enemy>()!.Hits(damage, hitType);
                    }
                }

                return true;
            default:
                return false;
        }
    }

    private string BlastName() => game_Manager.unitManager.BlastNameOf(unitName ?? string.Empty);

    private static GameObject? FirstWithin(List<GameObject> enemies, Vector3 position, float reach)
    {
        for (var i = 0; i < enemies.Count; i++)
        {
            if (Vector3.Distance(enemies[i].Transform.Position, position) <= reach)
            {
                return enemies[i];
            }
        }

        return null;
    }

    private sealed class Flight(Mine mine) : FrameRoutine
    {
        protected override bool Step() => mine.Fly();
    }

    private sealed class Waiting(Mine mine) : FrameRoutine
    {
        private double waited;

        protected override void Begin() => waited = 0;

        protected override bool Step()
        {
            if (!mine.Wait())
            {
                return false;
            }

            waited += mine.Time.DeltaTime;
            if (waited < WaitingSeconds)
            {
                return true;
            }

            mine.add_standby_mine();
            return false;
        }
    }
}
