/*
 * Drives a ScriptRunner against a headless host to check that scripted input takes the same route
 * as a player's pointer, and that a script's outcome reflects what it met. Each test starts a host
 * on an empty scene, builds a few widgets on a canvas, then parses a short script and runs it. The
 * click test installs the EventSystem first, since that delivers pointer events to widgets; the
 * expect test reads label text and does without it.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scripting;
using DiceGuard.Engine.UI;

namespace DiceGuard.Tests.Engine;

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
        var cover = UiBuilder.Box("Cover", canvas, 540, 1500, 1080, 400);
        // The probe writes the events that reach the cover, so the journal shows who took a click
        // aimed at Buy.
        var journal = new List<string>();
        UiBuilder.Probe(cover, journal);
        cover.SetActive(false);

        // The click lands, but no object is called Label, so the expect line makes the outcome
        // Failed.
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
        Assert.Contains("shows \"크리스탈 150\", not \"크리스탈 0\"", output.ToString(), StringComparison.Ordinal);

        var frames = host.Runtime.Time.FrameCount;
        // Had the wait after quit been run, the frame count compared below would have moved.
        Assert.Equal(ScriptOutcome.Quit, new ScriptRunner(host).Run(InputScript.Parse("expect Label \"크리스탈 150\"\nquit\nwait 5\n")));
        Assert.True(host.Runtime.QuitRequested);
        Assert.Equal(frames, host.Runtime.Time.FrameCount);
    }
}
