/*
 * Checks what CommandLine.Parse makes of the options for the clock's start, the frame cap and the
 * frame step, and how SystemClock runs from a given start. Parse is called directly with argument
 * arrays, so no window or host is started. A refusal shows as a FormatException, and the usage
 * text is checked to name the same options the parser takes.
 */
using DiceGuard.Desktop;

namespace DiceGuard.Tests.Desktop;

/// <summary>The command line's options.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("2026-03-01T23:59:59", 2026, 3, 1, 23, 59, 59)]
    [InlineData("2030-02-03T04:05:06", 2030, 2, 3, 4, 5, 6)]
    [InlineData("2028-02-29T00:00:00", 2028, 2, 29, 0, 0, 0)] // a leap day
    public void Now_starts_the_clock_at_that_local_date_and_time(string text, int year, int month, int day, int hour, int minute, int second)
    {
        var options = CommandLine.Parse(["--now", text]);

        Assert.Equal(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Local), options.ClockStart);
        // DateTime equality compares ticks and ignores the kind, so the line above would pass for
        // an unspecified or UTC value; the kind needs its own check.
        Assert.Equal(DateTimeKind.Local, options.ClockStart!.Value.Kind);
    }

    /// <summary>
    /// Nearly every row is one step from the accepted form: a space for the T, a one-digit month,
    /// no seconds, hour 24, 29 February in a year without one, a zone suffix.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01 09:00:00")]
    [InlineData("2026-3-1T09:00:00")]
    [InlineData("2026-03-01T09:00")]
    [InlineData("2026-03-01T24:00:00")]
    [InlineData("2027-02-29T09:00:00")]
    [InlineData("2026-03-01T09:00:00Z")]
    [InlineData("2026-03-01T09:00:00+09:00")]
    [InlineData("01/03/2026 09:00:00")]
    [InlineData("")]
    public void Now_refuses_any_other_way_of_writing_it(string text)
    {
        var error = Assert.Throws<FormatException>(() => CommandLine.Parse(["--now", text]));

        Assert.Contains("yyyy-MM-ddTHH:mm:ss", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_now_the_host_keeps_its_own_clock_and_the_usage_names_it()
    {
        Assert.Null(CommandLine.Parse(["--headless"]).ClockStart);
        Assert.Throws<FormatException>(() => CommandLine.Parse(["--now"]));
        Assert.Contains("--now yyyy-MM-ddTHH:mm:ss", CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_keeps_its_frame_cap_and_real_frame_times_unless_told_otherwise()
    {
        var plain = CommandLine.Parse(["--seed", "3"]);
        Assert.False(plain.Uncapped);
        Assert.False(plain.FixedStep);
        Assert.True(CommandLine.Parse(["--uncapped", "--seed", "3"]).Uncapped);
        Assert.True(CommandLine.Parse(["--fixed-step", "--seed", "3"]).FixedStep);
        Assert.Contains("--uncapped", CommandLine.Usage, StringComparison.Ordinal);
        Assert.Contains("--fixed-step", CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void A_clock_given_a_start_reads_it_and_then_moves_on_in_local_time()
    {
        // The start has no kind, so the Local kind checked below has to come from the clock
        // itself.
        var start = new DateTime(2030, 2, 3, 4, 5, 6, DateTimeKind.Unspecified);
        var clock = new SystemClock(start);

        var first = clock.Now;
        var second = clock.Now;

        Assert.True(first >= start && second >= first, $"{start} then {first} then {second}");
        Assert.Equal(DateTimeKind.Local, first.Kind);
        Assert.Equal(start.Date, first.Date);
    }
}
