/*
 * Checks that a Text component makes its string only on reading and keeps it while the characters
 * stay the same. Each test starts an empty scene on a headless host before it creates its label,
 * then compares string references or the bytes allocated on the current thread. The byte counts
 * cover only the calls between two readings, so whatever may allocate once is done before the
 * first.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.UI;

/// <summary>Text set as characters: a string is made only when read, and the same characters keep the string a reader has.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class TextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-12, "-12")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_number_shows_in_decimal_and_the_same_number_again_keeps_the_string(int number, string shown)
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var text = new GameObject("label").AddComponent<Text>();
        text.text = "old";

        text.SetNumber(number);
        var read = text.text;
        // Both setters now receive the characters already shown, so a setter that dropped the
        // string would fail the reference check below.
        text.SetNumber(number);
        text.SetText(shown);

        Assert.Equal(shown, read);
        Assert.Same(read, text.text);
    }

    [Fact]
    public void Characters_changed_many_times_unread_cost_nothing_and_read_as_the_last()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var text = new GameObject("label").AddComponent<Text>();
        // Thirty characters go in first, so any room the text needs is made before measuring
        // starts.
        text.SetText("a longer text than the numbers");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            text.SetNumber(i);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("999", text.Shown.ToString());
        Assert.Equal("999", text.text);
        text.text = "set";
        Assert.Equal("set", text.Shown.ToString());
    }

    [Fact]
    public void A_number_that_gains_digits_allocates_nothing_after_the_first_number()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var text = new GameObject("damage").AddComponent<Text>();
        text.SetNumber(7);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Runs from 10 to 100,000,000: the next value, 1,000,000,000, is over the bound of
        // 214,748,364, which ends the loop before the multiplication could overflow.
        for (var number = 10; number < int.MaxValue / 10; number *= 10)
        {
            text.SetNumber(-number);
        }

        // The longest int in decimal, eleven characters with its sign.
        text.SetNumber(int.MinValue);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("-2147483648", text.text);
    }
}
