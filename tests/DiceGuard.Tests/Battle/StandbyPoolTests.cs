/*
 * Checks the three moves a battle pool makes on a pair of lists, standby and in use: taking the
 * oldest waiting object, copying a template and parking an object. The two lists are passed in by
 * the caller, so each test builds its own with Objects, makes one or two moves and then looks at
 * both lists, the active flag and sometimes the position. Order matters throughout: objects leave
 * standby at the front and join either list at the end.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Battle;

namespace DiceGuard.Tests.Battle;

/// <summary>The moves the battle's pools share: taking the oldest standby object, making a new one, parking one.</summary>
public sealed class StandbyPoolTests : IDisposable
{
    private static readonly Vector3 Stands = new(1f, 2f, 3f);
    private static readonly Vector3 OutOfSight = new(-200f, -200f, -200f);

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own host,
    /// and Dispose ends it before the next instance can rely on it.
    /// </summary>
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(3, 2)]
    public void Taking_moves_the_oldest_standby_object_active_to_the_end_of_the_in_use_list(int waiting, int used)
    {
        var standby = Objects("standby", waiting, active: false);
        var inUse = Objects("used", used, active: true);
        var oldest = standby[0];
        // ToList copies the rest before the call. A lazy Skip would run after the oldest object
        // had left standby and so would drop one object too many.
        var others = standby.Skip(1).ToList();

        var taken = StandbyPool.TakeFirstStandby(standby, inUse);

        Assert.Same(oldest, taken);
        Assert.True(taken.ActiveSelf);
        Assert.Equal(used + 1, inUse.Count);
        Assert.Same(taken, inUse[^1]);
        Assert.Equal(others, standby);
    }

    [Fact]
    public void Taking_from_an_empty_standby_list_fails_and_leaves_the_in_use_list_as_it_was()
    {
        var inUse = Objects("used", 2, active: true);

        // The empty case must fail before anything is appended, which the count of 2 afterwards
        // confirms.
        Assert.Throws<InvalidOperationException>(() => StandbyPool.TakeFirstStandby([], inUse));
        Assert.Equal(2, inUse.Count);
    }

    [Fact]
    public void A_new_object_is_a_copy_of_the_template_at_the_end_of_the_in_use_list()
    {
        var template = new GameObject("Template");
        template.Transform.LocalScale = new Vector3(2f);
        var inUse = Objects("used", 2, active: true);

        var made = StandbyPool.MakeNew(template, inUse);

        Assert.NotSame(template, made);
        Assert.Equal("Template", made.Name);
        Assert.Equal(new Vector3(2f), made.Transform.LocalScale);
        Assert.True(made.ActiveSelf);
        Assert.Equal(3, inUse.Count);
        Assert.Same(made, inUse[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Parking_deactivates_an_object_in_use_and_appends_it_to_standby_out_of_sight_when_told_where(bool movesOutOfSight)
    {
        var inUse = Objects("used", 3, active: true);
        var standby = Objects("standby", 1, active: false);
        // The middle of three is parked, so removing simply the first or the last entry would fail
        // the test.
        var item = inUse[1];
        item.Transform.Position = Stands;

        Assert.True(Park(item, inUse, standby, movesOutOfSight));

        Assert.False(item.ActiveSelf);
        Assert.Equal(movesOutOfSight ? OutOfSight : Stands, item.Transform.Position);
        Assert.Equal(2, inUse.Count);
        Assert.DoesNotContain(item, inUse);
        Assert.Equal(2, standby.Count);
        Assert.Same(item, standby[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Parking_an_object_not_in_use_changes_nothing_so_a_second_parking_is_harmless(bool movesOutOfSight)
    {
        var inUse = Objects("used", 1, active: true);
        var standby = new List<GameObject>();
        // The stranger is active like an object in use, so only its absence from the in-use list
        // can make parking refuse it.
        var stranger = Objects("stranger", 1, active: true)[0];
        stranger.Transform.Position = Stands;

        Assert.False(Park(stranger, inUse, standby, movesOutOfSight));
        Assert.True(stranger.ActiveSelf);
        Assert.Equal(Stands, stranger.Transform.Position);
        Assert.Empty(standby);

        var item = inUse[0];
        Assert.True(Park(item, inUse, standby, movesOutOfSight));
        // The first parking took the item out of the in-use list, so the second finds nothing and
        // standby holds it once, not twice.
        Assert.False(Park(item, inUse, standby, movesOutOfSight));
        Assert.Equal([item], standby);
    }

    [Fact]
    public void Parked_objects_come_back_oldest_first()
    {
        var inUse = Objects("used", 2, active: true);
        var (first, second) = (inUse[0], inUse[1]);
        var standby = new List<GameObject>();
        // The second object is parked first, so the order of parking differs from the order of
        // creation and the test can tell which one decides.
        StandbyPool.Park(second, inUse, standby, OutOfSight);
        StandbyPool.Park(first, inUse, standby, OutOfSight);

        Assert.Same(second, StandbyPool.TakeFirstStandby(standby, inUse));
        Assert.Same(first, StandbyPool.TakeFirstStandby(standby, inUse));
        Assert.Equal([second, first], inUse);
    }

    /// <summary>
    /// Without a place the shorter overload is used, which leaves the position as it was.
    /// </summary>
    private static bool Park(GameObject item, List<GameObject> inUse, List<GameObject> standby, bool movesOutOfSight) =>
        movesOutOfSight ? StandbyPool.Park(item, inUse, standby, OutOfSight) : StandbyPool.Park(item, inUse, standby);

    private static List<GameObject> Objects(string name, int count, bool active)
    {
        var objects = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var item = new GameObject(name + i);
            item.SetActive(active);
            objects.Add(item);
        }

        return objects;
    }
}
