/*
 * Checks a log of limited capacity that drops its oldest lines but goes on counting all it was
 * given. The running count, Written, serves as a mark: Since returns the lines written after it
 * that are still kept. Clearing empties the log without resetting the count or touching the log it
 * forwards to.
 */
using DiceGuard.Engine.Hosting;

namespace DiceGuard.Tests.Engine.Hosting;

/// <summary>The headless host's log keeps its newest lines, so a long run's log does not grow without end.</summary>
public sealed class CapturedLogTests
{
    [Fact]
    public void Past_its_capacity_the_log_keeps_the_newest_lines_in_order_and_counts_every_line_written()
    {
        var log = new CapturedLog(capacity: 3);

        for (var i = 1; i <= 7; i++)
        {
            log.Write($"line {i}");
        }

        Assert.Equal(["line 5", "line 6", "line 7"], log.Lines);
        Assert.Equal("line 5", log.Lines[0]);
        Assert.Equal("line 7", log.Lines[2]);
        Assert.Throws<ArgumentOutOfRangeException>(() => log.Lines[3]);
        Assert.Equal(7, log.Written);
    }

    [Fact]
    public void Lines_since_a_count_are_those_written_after_it_that_are_still_kept()
    {
        var log = new CapturedLog(capacity: 4);
        log.Write("a");
        log.Write("b");
        var mark = log.Written;
        log.Write("c");

        Assert.Equal(["c"], log.Since(mark));

        log.Write("d");
        log.Write("e");
        log.Write("f");

        // Six lines were written and four are kept, c to f. The mark is 2, so all four come after
        // it; mark + 1 leaves out c.
        Assert.Equal(["c", "d", "e", "f"], log.Since(mark));
        Assert.Equal(["d", "e", "f"], log.Since(mark + 1));

        // Lines given way before the mark's successors are simply gone.
        log.Write("g");
        Assert.Equal(["d", "e", "f", "g"], log.Since(mark));
    }

    [Fact]
    public void A_cleared_log_keeps_counting_and_fills_again_from_the_start()
    {
        var forwarded = new CapturedLog();
        var log = new CapturedLog(forwarded, capacity: 2);
        log.Write("a");
        log.Write("b");
        log.Write("c");
        // Three lines have gone into a capacity of two, so the log is cleared after it has begun
        // dropping lines.
        log.Clear();
        log.Write("d");

        Assert.Equal(["d"], log.Lines);
        Assert.Equal(4, log.Written);
        // Written was 3 at the clear and is not reset, so d is the fourth line and lies after mark
        // 3.
        Assert.Equal(["d"], log.Since(3));
        Assert.Equal(["a", "b", "c", "d"], forwarded.Lines);
    }
}
