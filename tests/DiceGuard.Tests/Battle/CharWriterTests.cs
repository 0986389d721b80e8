/*
 * Checks CharWriter over a fixed stretch of characters: appends must join up in order, and one
 * that does not fit must throw.
 */
using DiceGuard.Game.Battle;

namespace DiceGuard.Tests.Battle;

/// <summary>Words and whole numbers written one after another into kept characters.</summary>
public sealed class CharWriterTests
{
    [Theory]
    [InlineData("보스 출몰까지 ", 2, "분 ", 5, "보스 출몰까지 2분 5초")]
    [InlineData("Wave : ", -12, "", 0, "Wave : -120초")]
    [InlineData("", int.MinValue, "/", int.MaxValue, "-2147483648/2147483647초")]
    public void Words_and_numbers_follow_one_another_in_invariant_decimal(string first, int number, string between, int second, string written)
    {
        Span<char> room = stackalloc char[40];
        var writer = new CharWriter(room);

        writer.Append(first);
        writer.Append(number);
        writer.Append(between);
        writer.Append(second);
        writer.Append("초");

        // Nothing is put between appends: in the second case the 0 lands right behind -12, which
        // reads "-120초".
        Assert.Equal(written, writer.Written.ToString());
        Assert.Equal(written.Length, writer.Length);
    }

    [Theory]
    [InlineData("Wave : ", 1234)]
    [InlineData("Wave : 1234", 0)]
    public void What_has_no_room_left_is_refused(string words, int number)
    {
        // An array, because a lambda cannot capture a stack span. "Wave : " fills 7 of 10 places,
        // leaving 3 for four digits.
        var room = new char[10];

        Assert.Throws<ArgumentException>(() =>
        {
            var writer = new CharWriter(room);
            writer.Append(words);
            writer.Append(number);
        });
    }
}
