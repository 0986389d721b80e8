using System.Numerics;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>
/// Lets a waiting mine with no enemy near sleep instead of looking for one every frame, and wakes it
/// the moment one comes near. Every enemy's transform, every sleeping mine's and every parent above
/// them tells this of its moves, so a sleeping mine always lies farther than <see cref="NearDistance"/>
/// across the ground from every enemy: farther than a mine's trigger, so a look it skips would have
/// found nothing. A woken mine looks again at its own turn among the routines, as it always did.
/// </summary>
public sealed class DozingMines
{
    /// <summary>Across the ground; above a mine's trigger distance, with room to spare for rounding.</summary>
    internal const float NearDistance = 0.3f;

    private const float NearSquared = NearDistance * NearDistance;

    // A cell at least twice the near distance: whatever is near a point lies in at most 2 x 2 cells.
    private const float CellSize = 2 * NearDistance;

    // Cells share buckets by a hash; a shared bucket only adds mines to test.
    private const int BucketMask = 63;

    private readonly List<FollowedEnemy> enemies = [];
    // Each bucket a chain through its sleepers, so sleeping and waking never allocate.
    private readonly Sleeper?[] buckets = new Sleeper?[BucketMask + 1];
    private readonly Parents parents;

    public DozingMines()
    {
        parents = new Parents(this);
    }

    /// <summary>Mines asleep now.</summary>
    public int SleepingCount { get; private set; }

    /// <summary>Follows an enemy's moves from now on (again harmlessly), waking the mines where it stands.</summary>
    public void Follow(Transform enemy)
    {
        if (enemy.Watcher is not FollowedEnemy followed)
        {
            if (enemy.Watcher is not null)
            {
                throw new InvalidOperationException($"{enemy.GameObject.Name} is watched already");
            }

            followed = new FollowedEnemy(this, enemy);
            enemy.Watcher = followed;
            enemies.Add(followed);
        }

        EnemyMoved(followed, enemy);
    }

    /// <summary>Puts the mine of <paramref name="sleeper"/>, lying at <paramref name="mine"/>, to sleep if no enemy is near; whether it did.</summary>
    internal bool TrySleep(Sleeper sleeper, Transform mine)
    {
        var ground = Ground(mine.Position);
        for (var i = 0; i < enemies.Count; i++)
        {
            if (Vector2.DistanceSquared(enemies[i].Ground, ground) <= NearSquared)
            {
                return false;
            }
        }

        if (mine.Watcher != sleeper)
        {
            mine.Watcher = sleeper;
        }

        WatchParents(mine);
        Forget(sleeper);
        sleeper.Field = this;
        sleeper.Ground = ground;
        sleeper.Bucket = BucketOf(Cell(ground.X), Cell(ground.Y));
        sleeper.Next = buckets[sleeper.Bucket];
        if (sleeper.Next is not null)
        {
            sleeper.Next.Previous = sleeper;
        }

        buckets[sleeper.Bucket] = sleeper;
        SleepingCount++;
        return true;
    }

    /// <summary>Takes the mine off the sleeping ones without waking it, as a new wait begins.</summary>
    internal void Forget(Sleeper sleeper)
    {
        if (sleeper.Bucket < 0)
        {
            return;
        }

        var field = sleeper.Field!;
        if (sleeper.Previous is null)
        {
            field.buckets[sleeper.Bucket] = sleeper.Next;
        }
        else
        {
            sleeper.Previous.Next = sleeper.Next;
        }

        if (sleeper.Next is not null)
        {
            sleeper.Next.Previous = sleeper.Previous;
        }

        sleeper.Previous = null;
        sleeper.Next = null;
        sleeper.Bucket = -1;
        field.SleepingCount--;
    }

    private static Vector2 Ground(Vector3 position) => new(position.X, position.Z);

    private static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    private static int BucketOf(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & BucketMask;

    private void Wake(Sleeper sleeper)
    {
        Forget(sleeper);
        sleeper.Routine.Wake();
    }

    private void EnemyMoved(FollowedEnemy enemy, Transform transform)
    {
        WatchParents(transform);
        var ground = Ground(transform.Position);
        enemy.Ground = ground;
        if (SleepingCount == 0)
        {
            return;
        }

        var fromX = Cell(ground.X - NearDistance);
        var toX = Cell(ground.X + NearDistance);
        var fromZ = Cell(ground.Y - NearDistance);
        var toZ = Cell(ground.Y + NearDistance);
        for (var x = fromX; x <= toX; x++)
        {
            for (var z = fromZ; z <= toZ; z++)
            {
                var sleeper = buckets[BucketOf(x, z)];
                while (sleeper is not null)
                {
                    var next = sleeper.Next;
                    if (Vector2.DistanceSquared(sleeper.Ground, ground) <= NearSquared)
                    {
                        Wake(sleeper);
                    }

                    sleeper = next;
                }
            }
        }
    }

    /// <summary>A parent moved: every enemy may stand elsewhere and every mine lie elsewhere, so all wake.</summary>
    private void ParentMoved(Transform parent)
    {
        WatchParents(parent);
        foreach (var first in buckets)
        {
            for (var sleeper = first; sleeper is not null;)
            {
                var next = sleeper.Next;
                Wake(sleeper);
                sleeper = next;
            }
        }

        foreach (var enemy in enemies)
        {
            enemy.Ground = Ground(enemy.Transform.Position);
        }
    }

    private void WatchParents(Transform transform)
    {
        for (var parent = transform.Parent; parent is not null && parent.Watcher != parents; parent = parent.Parent)
        {
            if (parent.Watcher is not null)
            {
                throw new InvalidOperationException($"{parent.GameObject.Name} is watched already");
            }

            parent.Watcher = parents;
        }
    }

    /// <summary>What a waiting mine keeps for this: where it sleeps, and its wait to wake.</summary>
    internal sealed class Sleeper(FrameRoutine routine) : ITransformWatcher
    {
        public FrameRoutine Routine { get; } = routine;

        /// <summary>The mines it last slept among.</summary>
        public DozingMines? Field { get; set; }

        public Vector2 Ground { get; set; }

        public int Bucket { get; set; } = -1;

        public Sleeper? Previous { get; set; }

        public Sleeper? Next { get; set; }

        /// <summary>A sleeping mine that moves wakes, to look from where it lies now.</summary>
        public void Moved(Transform transform)
        {
            if (Bucket >= 0)
            {
                Field!.Wake(this);
            }
        }
    }

    /// <summary>Where a followed enemy stood at its last move.</summary>
    private sealed class FollowedEnemy(DozingMines field, Transform transform) : ITransformWatcher
    {
        public Vector2 Ground { get; set; }

        public Transform Transform { get; } = transform;

        public void Moved(Transform transform) => field.EnemyMoved(this, transform);
    }

    private sealed class Parents(DozingMines field) : ITransformWatcher
    {
        public void Moved(Transform transform) => field.ParentMoved(transform);
    }
}
