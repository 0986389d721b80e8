/*
 * Checks the filter that makes clipboard text fit to be typed: control characters go, surrogate
 * pairs stay whole and a missing text counts as empty. The first two tests call Typeable directly.
 * The last one sends its result through the keyboard queue into a focused input field, to show
 * that a pasted line break does not end the edit.
 */
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.UI;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>Turning the clipboard's text into typed characters.</summary>
public sealed class PastedTextTests
{
    [Theory]
    [InlineData("홍길동", "홍길동")]
    [InlineData("ㄱㅏ 한글", "ㄱㅏ 한글")] // loose jamo and a space
    [InlineData("주사위\U0001F3B2왕", "주사위\U0001F3B2왕")] // an emoji is a surrogate pair
    [InlineData("\U0001F468\u200D\U0001F469\u200D\U0001F467", "\U0001F468\u200D\U0001F469\u200D\U0001F467")] // joined emoji keep their joiners
    [InlineData("a\nb\tc", "abc")]
    [InlineData("line\r\n", "line")]
    [InlineData("\u0007bell\u007F", "bell")]
    [InlineData("", "")]
    [InlineData(null, "")] // nothing on the clipboard
    public void The_clipboard_is_typed_without_control_characters_and_with_pairs_whole(string? clipboard, string typed)
    {
        Assert.Equal(typed, PastedText.Typeable(clipboard));
    }

    // Not in the table above: an attribute cannot carry half a pair.
    [Fact]
    public void A_lone_half_of_a_pair_is_dropped()
    {
        // Three kinds of stray half: a high one before a plain letter, a low one with nothing
        // before it, and two halves in the wrong order, which do not make a pair.
        Assert.Equal("ab", PastedText.Typeable("a\uD83Db"));
        Assert.Equal("ab", PastedText.Typeable("a\uDE00b\uD83D"));
        Assert.Equal("", PastedText.Typeable("\uDE00\uD83D"));
    }

    [Fact]
    public void A_pasted_line_goes_into_the_focused_field_without_ending_the_edit()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var box = UiBuilder.Box("Nickname_input", UiBuilder.Canvas(), 540, 600, 600, 120);
        var field = box.AddComponent<InputField>();
        // Both events report into this one list, so finding it empty proves that neither was
        // raised.
        var told = new List<string>();
        field.OnEndEdit.AddListener(told.Add);
        field.OnSubmit.AddListener(told.Add);
        field.Focus();

        // The loop runs over UTF-16 units, so the emoji is queued as two characters that must meet
        // again in the field.
        foreach (var unit in PastedText.Typeable("닉네임\r\n\U0001F3B2\t끝\n"))
        {
            host.Runtime.Keyboard.QueueTyped(unit);
        }

        host.RunFrames(1);

        Assert.Equal("닉네임\U0001F3B2끝", field.Text);
        Assert.True(field.IsFocused);
        Assert.Empty(told);
    }
}
