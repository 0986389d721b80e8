/*
 * Checks the life of an edit in an InputField: a tap focuses it, queued characters change its
 * text, and Enter, a press elsewhere or hiding the field ends the focus in different ways. The
 * Nickname fixture wires a field to a text, a placeholder and listeners that record what was told
 * and in which order. Tap and Type queue input and then run one frame, so a test reads as a series
 * of player actions. A host must exist before the fixture is built, and tests that tap or type
 * install the EventSystem first.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.UiBuilder;

namespace DiceGuard.Tests.Engine.UI;

/// <summary>The one-line text field: typing, limits, edits and submits.</summary>
public sealed class InputFieldTests
{
    private static readonly Vector2 OnField = new(540, 600);
    private static readonly Vector2 Elsewhere = new(540, 1500);

    private sealed class Nickname
    {
        public Nickname()
        {
            var canvas = Canvas();
            // A second box gives the press that leaves the field something other than the field to
            // land on.
            Box("elsewhere", canvas, 540, 1500, 600, 200);
            var box = Box("Nickname_input", canvas, 540, 600, 600, 120);
            Field = box.AddComponent<InputField>();
            var shown = new GameObject("Text", box.Transform);
            Field.TextComponent = shown.AddComponent<Text>();
            Place(shown, 540, 600, 560, 100);
            var hint = new GameObject("Placeholder", box.Transform);
            Field.Placeholder = hint.AddComponent<Text>();
            Field.Placeholder.text = "닉네임을 입력하세요";
            Place(hint, 540, 600, 560, 100);
            Field.OnValueChanged.AddListener(Changes.Add);
            Field.OnEndEdit.AddListener(Ends.Add);
            // End and submit share one journal because separate lists could not show which came
            // first.
            Field.OnEndEdit.AddListener(text => Journal.Add("end:" + text));
            Field.OnSubmit.AddListener(text => Journal.Add("submit:" + text));
        }

        public InputField Field { get; }

        public List<string> Changes { get; } = [];

        public List<string> Ends { get; } = [];

        /// <summary>Ends and submits in the order they were told.</summary>
        public List<string> Journal { get; } = [];
    }

    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Runtime.Pointer.Press(at);
        host.Runtime.Pointer.Release(at);
        host.RunFrames(1);
    }

    private static void Type(HeadlessHost host, string typed)
    {
        // A string is walked in UTF-16 units, so an emoji is queued as two characters, and the
        // whole text arrives within a single frame.
        foreach (var character in typed)
        {
            host.Runtime.Keyboard.QueueTyped(character);
        }

        host.RunFrames(1);
    }

    [Fact]
    public void A_clicked_field_takes_Hangul_deletes_with_backspace_and_enter_ends_the_edit()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var nickname = new Nickname();
        var field = nickname.Field;

        Tap(host, OnField);
        Assert.True(field.IsFocused);
        Type(host, "홍길동");
        Type(host, "\b");
        // Enter takes effect in the middle of the frame's input: the X queued behind it is
        // dropped, as is the Y typed a frame later.
        Type(host, "수\nX");
        Type(host, "Y");

        Assert.Equal("홍길수", field.Text);
        Assert.False(field.IsFocused);
        // Each accepted character or deletion is told separately, even when several arrive in the
        // same frame.
        Assert.Equal(["홍", "홍길", "홍길동", "홍길", "홍길수"], nickname.Changes);
        Assert.Equal(["홍길수"], nickname.Ends);
        Assert.Equal("홍길수", field.TextComponent!.text);
        Assert.False(field.Placeholder!.Enabled);
    }

    /// <summary>
    /// The limit counts UTF-16 units, and 0 means no limit. With limit 3, a and b take two units,
    /// the emoji would make four and is refused, and c still fits as the third. With limit 4 the
    /// emoji fills the field and c is refused.
    /// </summary>
    [Theory]
    [InlineData(10, "가나다라마바사아자차카", "가나다라마바사아자차")]
    [InlineData(0, "가나다라마바사아자차카", "가나다라마바사아자차카")]
    [InlineData(3, "ab\U0001F600c", "abc")] // a pair that does not fit whole is refused whole
    [InlineData(4, "ab\U0001F600c", "ab\U0001F600")]
    [InlineData(4, "ab\U0001F600\b", "ab")] // backspace takes the pair
    public void Typing_stops_at_the_character_limit(int limit, string typed, string expected)
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var field = new Nickname().Field;
        field.CharacterLimit = limit;

        Tap(host, OnField);
        Type(host, typed);

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Text_set_by_code_is_cut_to_the_limit_and_a_lower_limit_cuts_the_current_text()
    {
        using var host = new HeadlessHost(seed: 1);
        var nickname = new Nickname();
        var field = nickname.Field;
        field.CharacterLimit = 10;

        // The text has eleven characters and is cut to ten. Listeners hear the cut text, once per
        // change, and lowering the limit counts as a change when it shortens the text.
        field.Text = "열한글자의닉네임입니다";
        Assert.Equal("열한글자의닉네임입니", field.Text);
        field.CharacterLimit = 4;
        Assert.Equal("열한글자", field.Text);
        Assert.Equal("열한글자", field.TextComponent!.text);
        Assert.Equal(["열한글자의닉네임입니", "열한글자"], nickname.Changes);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_characters_typed_with_no_field_focused_are_dropped()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var nickname = new Nickname();
        var field = nickname.Field;
        Assert.True(field.Placeholder!.Enabled);

        Type(host, "abc");
        Tap(host, OnField);
        // The placeholder goes away on focus, before anything is typed; it was shown above while
        // the field was empty and unfocused.
        Assert.False(field.Placeholder.Enabled);
        Type(host, "한");
        Tap(host, Elsewhere);
        Type(host, "x");

        Assert.Equal("한", field.Text);
        Assert.False(field.IsFocused);
        Assert.Equal(["한"], nickname.Ends);
        // Leaving by a press elsewhere ends the edit but does not submit it.
        Assert.Equal(["end:한"], nickname.Journal);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r")]
    public void Enter_ends_the_edit_then_submits_the_text_once(string enter)
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var nickname = new Nickname();

        Tap(host, OnField);
        // After the first Enter the field has no focus, so the x and the second Enter do nothing.
        // The later tap elsewhere finds no edit to end, which leaves one end and one submit.
        Type(host, "주사위" + enter + "x" + enter);
        Tap(host, Elsewhere);

        Assert.Equal(["end:주사위", "submit:주사위"], nickname.Journal);
        Assert.Equal("주사위", nickname.Field.Text);
    }

    [Fact]
    public void Hiding_a_focused_field_drops_the_focus_without_ending_an_edit()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var nickname = new Nickname();
        var field = nickname.Field;

        Tap(host, OnField);
        Type(host, "가");
        field.GameObject.SetActive(false);
        Type(host, "나");
        // Showing the field again does not restore the focus, so the character typed next is
        // dropped until the player taps it again.
        field.GameObject.SetActive(true);
        Type(host, "다");

        Assert.Equal("가", field.Text);
        Assert.False(field.IsFocused);
        Assert.Empty(nickname.Ends);
        // The shown text carries no caret, so losing focus by hiding also clears that.
        Assert.Equal("가", field.TextComponent!.text);
    }

    [Fact]
    public void While_focused_the_shown_text_is_the_field_text_with_at_most_a_caret_after_it()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var field = new Nickname().Field;

        Tap(host, OnField);
        Type(host, "가");
        // A set keeps one copy of each distinct text. Ninety frames are enough to see the caret
        // both on and off, and sorting puts the bare text first.
        var shown = new HashSet<string>();
        for (var i = 0; i < 90; i++)
        {
            host.RunFrames(1);
            shown.Add(field.TextComponent!.text);
        }

        Assert.Equal(["가", "가|"], shown.Order());
    }
}
