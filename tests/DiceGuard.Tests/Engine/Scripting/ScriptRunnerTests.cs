/*
 * Runs parsed scripts on a headless host and checks the events widgets receive, the outcome, the
 * written messages and the frames used. Pointer tests install the EventSystem after the scene has
 * started, put probes on boxes that share a journal, and then compare the journal with the
 * expected order of events. A script yields Completed, Failed or Quit; a missing target, a text
 * mismatch or an unknown key gives Failed rather than an exception. Frame counts are read before a
 * run and compared afterwards, because they show whether a command advanced time.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scripting;
using DiceGuard.Engine.UI;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Scripting;

/// <summary>Running input scripts through the real input path.</summary>
public sealed class ScriptRunnerTests
{
    [Fact]
    public void Clicks_and_drags_go_through_the_hit_test_so_a_covering_widget_takes_them()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        EventSystem.Install(host.Runtime);
        var canvas = UiBuilder.Canvas();
        var clicks = 0;
        UiBuilder.Box("Buy", canvas, 540, 1500, 300, 120).AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // The cover shares Buy's centre and is added to the canvas later, so once active it lies
        // over the point where a click on Buy is aimed.
        var cover = UiBuilder.Box("Cover", canvas, 540, 1500, 1080, 400);
        var journal = new List<string>();
        UiBuilder.Probe(cover, journal);
        cover.SetActive(false);

        // The first line proves the click works while the cover is hidden. The second names an
        // object that does not exist, which is enough to turn the outcome into Failed.
        var outcome = new ScriptRunner(host).Run(InputScript.Parse("click Buy\nexpect Label 1\n"));
        Assert.Equal(1, clicks);
        Assert.Equal(ScriptOutcome.Failed, outcome);

        cover.SetActive(true);
        new ScriptRunner(host).Run(InputScript.Parse("click Buy\n"));
        Assert.Equal(1, clicks);
        Assert.Contains("click:Cover", journal);
    }

    [Fact]
    public void Expect_compares_the_shown_text_and_quit_ends_the_run()
    {
        using var output = new StringWriter();
        using var host = new HeadlessHost(output: output);
        host.Start(BuiltScenes.Empty(host));
        var canvas = UiBuilder.Canvas();
        var label = new DiceGuard.Engine.Scenes.GameObject("Label", canvas.Transform).AddComponent<Text>();
        label.text = "크리스탈 150";

        Assert.Equal(ScriptOutcome.Failed, new ScriptRunner(host).Run(InputScript.Parse("expect Label 크리스탈 0\n")));
        // The message gives both the shown and the expected text, so a failed script can be
        // diagnosed from its output alone.
        Assert.Contains("shows \"크리스탈 150\", not \"크리스탈 0\"", output.ToString(), StringComparison.Ordinal);

        var frames = host.Runtime.Time.FrameCount;
        // Quoted text matches the label exactly, then quit stops the run before the wait. The
        // unchanged frame count shows that neither expect nor quit runs a frame.
        Assert.Equal(ScriptOutcome.Quit, new ScriptRunner(host).Run(InputScript.Parse("expect Label \"크리스탈 150\"\nquit\nwait 5\n")));
        Assert.True(host.Runtime.QuitRequested);
        Assert.Equal(frames, host.Runtime.Time.FrameCount);
    }

    /// <summary>
    /// Script points are canvas points, so the runner has to map them to the screen before
    /// pressing. At 800 x 1000 the scale is 1000 / 1920, about 0.52, which leaves bars of 118.75 at
    /// the sides; at 540 x 1200 the scale is 0.5 and the bars are 120 high.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(800, 1000)] // bars left and right
    [InlineData(540, 1200)] // bars above and below
    public void A_click_at_a_canvas_point_reaches_the_widget_there_through_the_hit_test_on_any_screen(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        host.Runtime.Screen = new ScreenSize(width, height);
        EventSystem.Install(host.Runtime);
        var canvas = UiBuilder.Canvas();
        var journal = new List<string>();
        UiBuilder.Probe(UiBuilder.Box("Corner", canvas, 100, 150, 120, 120), journal);
        UiBuilder.Probe(UiBuilder.Box("Middle", canvas, 540, 960, 120, 120), journal);

        // The first two points lie near box edges, so a small mapping error would miss: Corner
        // spans x 40 to 160 and y 90 to 210, Middle x 480 to 600 and y 900 to 1020. The third
        // point hits no probe, and clicking empty canvas still counts as completed.
        var outcome = new ScriptRunner(host).Run(InputScript.Parse("click @60,200\nclick @585.5,1015\nclick @300,300\n"));

        Assert.Equal(ScriptOutcome.Completed, outcome);
        Assert.Equal(["down:Corner", "up:Corner", "click:Corner", "down:Middle", "up:Middle", "click:Middle"], journal);
    }

    [Fact]
    public void A_scroll_moves_the_pointer_to_its_target_turns_the_wheel_there_and_runs_one_frame()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        EventSystem.Install(host.Runtime);
        var canvas = UiBuilder.Canvas();
        var journal = new List<string>();
        var list = UiBuilder.Probe(UiBuilder.Box("DeckList", canvas, 540, 960, 600, 800), journal);
        UiBuilder.Probe(UiBuilder.Box("Other", canvas, 540, 1700, 600, 200), journal);
        var frames = host.Runtime.Time.FrameCount;

        // Targets may be a name, which means the widget's centre, or a point. The unknown name
        // fails the script and runs no frame, hence two frames for three lines.
        var outcome = new ScriptRunner(host).Run(InputScript.Parse("scroll DeckList -1.5\nscroll @540,1700 0.25\nscroll Nowhere 1\n"));

        Assert.Equal(ScriptOutcome.Failed, outcome);
        Assert.Equal(["scroll:DeckList", "scroll:Other"], journal);
        Assert.Equal((new Vector2(540, 960), -1.5f), (list.Seen[0].Data.Position, list.Seen[0].Data.ScrollDelta));
        Assert.Equal(frames + 2, host.Runtime.Time.FrameCount);
    }

    /// <summary>
    /// These are the largest values the parser lets through. The long number is the float maximum,
    /// so the drag covers a distance that overflows a float.
    /// </summary>
    [Theory]
    [InlineData("wait 86400")]
    [InlineData("frames 2147483647")]
    [InlineData("scroll @540,960 -340282346638528859811704183484516925440")]
    [InlineData("click @340282346638528859811704183484516925440,-340282346638528859811704183484516925440")]
    [InlineData("drag @340282346638528859811704183484516925440,0 @-340282346638528859811704183484516925440,0")]
    [InlineData("key F12")]
    [InlineData("type \"\"")]
    [InlineData("screenshot out.png")]
    [InlineData("expect \"\" \"\"")]
    public void A_line_at_the_edge_of_what_parses_runs_without_throwing(string line)
    {
        // The quit limit keeps wait 86400 and frames 2147483647 from playing out in full.
        using var host = new HeadlessHost { QuitAfterSeconds = 0.5 };
        host.Start(BuiltScenes.Empty(host));
        EventSystem.Install(host.Runtime);

        // A throw is the failure here; what each line does is for the tests above.
        _ = new ScriptRunner(host).Run(InputScript.Parse(line));
    }

    [Fact]
    public void A_command_with_a_key_that_is_none_fails_its_line_instead_of_throwing()
    {
        using var output = new StringWriter();
        using var host = new HeadlessHost(output: output);
        host.Start(BuiltScenes.Empty(host));

        // The command is built by hand because the parser refuses key None. The runner must
        // therefore check the name itself, and it reports the line number the command carries,
        // here 4.
        var outcome = new ScriptRunner(host).Run([new ScriptCommand(ScriptVerb.Key, ["None"], 4)]);

        Assert.Equal(ScriptOutcome.Failed, outcome);
        Assert.Contains("script line 4: unknown key \"None\"", output.ToString(), StringComparison.Ordinal);
    }
}
