/*
 * Pins down the script language: which lines InputScript.Parse accepts and how it splits them into
 * a verb, arguments and a line number, and which lines it refuses with a FormatException. The key
 * test covers the names that KeyNames maps to keys. The last test covers ObjectPath, which turns a
 * target name from a script into a live object, and so is the one that needs a running host.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.Scripting;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Scripting;

/// <summary>Parsing input scripts.</summary>
public sealed class InputScriptTests
{
    [Fact]
    public void Every_command_parses_with_its_arguments_and_comments_are_dropped()
    {
        var commands = InputScript.Parse("""
            # a whole-line comment
            wait 2.5
            frames 3   # a trailing comment
            click CreateButton
            click "2 : 5"
            drag Cell#2 Dice/Body
            click @540,960
            drag @12.5,1800 Cell#2
            scroll DeckList -1.5
            scroll @-20,+300 3
            key Escape
            type 가나다 abc
            screenshot out/title.png
            dump
            expect Crystal_text "150"
            expect Wave_text Wave 1
            quit
            """);

        // Arguments are joined with a bar only to compare them as one string. Quotes group words
        // and are stripped, so "2 : 5" arrives as one argument. For type and expect the unquoted
        // rest of the line is also one argument, as in Wave 1. Points keep their text as written,
        // sign included.
        Assert.Equal(
            [
                (ScriptVerb.Wait, "2.5"), (ScriptVerb.Frames, "3"), (ScriptVerb.Click, "CreateButton"), (ScriptVerb.Click, "2 : 5"),
                (ScriptVerb.Drag, "Cell#2|Dice/Body"), (ScriptVerb.Click, "@540,960"), (ScriptVerb.Drag, "@12.5,1800|Cell#2"),
                (ScriptVerb.Scroll, "DeckList|-1.5"), (ScriptVerb.Scroll, "@-20,+300|3"),
                (ScriptVerb.Key, "Escape"), (ScriptVerb.Type, "가나다 abc"),
                (ScriptVerb.Screenshot, "out/title.png"), (ScriptVerb.Dump, ""), (ScriptVerb.Expect, "Crystal_text|150"),
                (ScriptVerb.Expect, "Wave_text|Wave 1"), (ScriptVerb.Quit, ""),
            ],
            commands.Select(c => (c.Verb, string.Join('|', c.Arguments))));
        Assert.Equal(2, commands[0].Line);
    }

    /// <summary>
    /// Numbers must be finite, in plain decimal notation with a dot, and in range: frames stops at
    /// the int maximum, so 2147483648 is refused, and wait stops at 86400 seconds. Key names must
    /// name a real key, so None and bare numbers such as 65 are refused, although an enum parser
    /// would take them.
    /// </summary>
    [Theory]
    [InlineData("jump 3")]
    [InlineData("wait soon")]
    [InlineData("frames 1.5")]
    [InlineData("drag OnlyOne")]
    [InlineData("click \"unclosed")]
    [InlineData("expect")]
    [InlineData("scroll DeckList")]
    [InlineData("scroll DeckList many")]
    [InlineData("scroll DeckList 1,5")]
    [InlineData("scroll DeckList 1 2")]
    [InlineData("click @540")]
    [InlineData("click @540,")]
    [InlineData("click @,960")]
    [InlineData("click @a,b")]
    [InlineData("click @540,960,3")]
    [InlineData("click @1e3,960")]
    [InlineData("click @NaN,960")]
    [InlineData("drag Cell @540;960")]
    [InlineData("scroll @540 1")]
    [InlineData("frames 99999999999")]
    [InlineData("frames 2147483648")]
    [InlineData("wait 1e12")]
    [InlineData("wait 86400.5")]
    [InlineData("wait NaN")]
    [InlineData("wait Infinity")]
    [InlineData("wait -1")]
    [InlineData("key Nope")]
    [InlineData("key None")]
    [InlineData("key Escape,Enter")] // the enum parser reads it as Backspace
    [InlineData("key 65")]
    [InlineData("key")]
    [InlineData("screenshot \"\"")]
    [InlineData("screenshot \"  \"")]
    public void A_line_it_cannot_read_is_refused_with_its_line_number(string line)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse("wait 1\n" + line));

        Assert.StartsWith("line 2:", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Digits stand for the Alpha keys, letter case is ignored, and back is a second name for
    /// Escape.
    /// </summary>
    [Theory]
    [InlineData("1", Key.Alpha1)]
    [InlineData("E", Key.E)]
    [InlineData("escape", Key.Escape)]
    [InlineData("Enter", Key.Enter)]
    [InlineData("back", Key.Escape)]
    [InlineData("F12", Key.F12)]
    public void Keys_are_named_as_a_player_reads_them(string name, Key key)
    {
        Assert.True(KeyNames.TryParse(name, out var parsed));
        Assert.Equal(key, parsed);
    }

    [Fact]
    public void Names_find_the_kth_active_occurrence_in_tree_order_and_paths_walk_down()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var first = new GameObject("Cell");
        var hidden = new GameObject("Cell");
        var second = new GameObject("Cell");
        var child = new GameObject("Body", second.Transform);
        // Hidden objects are not counted, so Cell#2 is the third object created and Cell#3 finds
        // nothing.
        hidden.SetActive(false);

        Assert.Same(first, ObjectPath.Resolve(host.Runtime, "Cell"));
        Assert.Same(second, ObjectPath.Resolve(host.Runtime, "Cell#2"));
        Assert.Null(ObjectPath.Resolve(host.Runtime, "Cell#3"));
        Assert.Same(child, ObjectPath.Resolve(host.Runtime, "Cell#2/Body"));
        // A path settles on one object per step and does not go back: Cell means the first cell,
        // which has no Body, so the result is null even though the second cell has one.
        Assert.Null(ObjectPath.Resolve(host.Runtime, "Cell/Body"));
    }
}
