/*
 * Checks that listeners changed during an Invoke take effect from the next one, and that invoking
 * allocates nothing once each event has run.
 */
using DiceGuard.Tests.Support;
using DiceGuard.Engine.UI;

namespace DiceGuard.Tests.Engine.UI;

/// <summary>Widget events and their listeners.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class UiEventTests
{
    [Fact]
    public void Changes_made_by_a_running_listener_apply_from_the_next_invoke()
    {
        var changed = new UiEvent<int>();
        var journal = new List<string>();
        Action<int> third = value => journal.Add($"third {value}");
        // Declared before it is assigned because the lambda names itself in order to remove
        // itself.
        Action<int>? first = null;
        first = value =>
        {
            journal.Add($"first {value}");
            changed.RemoveListener(first!);
            changed.RemoveListener(third);
            changed.AddListener(v => journal.Add($"late {v}"));
        };
        changed.AddListener(first);
        changed.AddListener(value => journal.Add($"second {value}"));
        changed.AddListener(third);

        // The first call still reaches "third", although "first" has just removed it, and leaves
        // out "late"; the second reaches "second" and "late". As "first" removes itself, "late" is
        // added once.
        changed.Invoke(1);
        changed.Invoke(2);

        Assert.Equal(["first 1", "second 1", "third 1", "second 2", "late 2"], journal);
    }

    [Fact]
    public void Invoking_allocates_nothing()
    {
        var clicked = new UiEvent();
        var changed = new UiEvent<float>();
        var total = 0f;
        clicked.AddListener(() => total += 1f);
        changed.AddListener(value => total += value);
        // One call of each before measuring keeps first-call costs out of the count.
        clicked.Invoke();
        changed.Invoke(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            clicked.Invoke();
            changed.Invoke(0.5f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 1001 calls of each event, the early ones included: 1001 × 1 + 1001 × 0.5 = 1501.5, which
        // a float holds exactly.
        Assert.Equal(1501.5f, total);
    }
}
