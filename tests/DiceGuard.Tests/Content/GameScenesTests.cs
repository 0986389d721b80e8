/*
 * Starts the transit and title scenes one after the other in a single runtime, for a portrait and
 * a landscape window, and checks the canvas size each leaves behind and where its centre lands on
 * the screen. Each case keeps its data in a temporary folder of its own, removed at the end even
 * when a check fails.
 */
using System.Numerics;
using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Content;

namespace DiceGuard.Tests.Content;

/// <summary>What every scene of the game stands on, whatever the window it is shown in.</summary>
public sealed class GameScenesTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    public void Every_scene_lays_the_interface_out_on_the_portrait_design_canvas(int width, int height)
    {
        var runtime = new Runtime(new SeededRandom(1), new ManualClock(HeadlessHost.DefaultStart), new CapturedLog(), new ScreenSize(width, height));
        runtime.PersistentDataPath = Path.Combine(Path.GetTempPath(), "diceguard-canvas-" + Guid.NewGuid().ToString("N"));
        GameScenes.Install(runtime);
        try
        {
            foreach (var scene in new[] { SceneNames.Transit, SceneNames.Title })
            {
                // Reset to a wrong size, so the second scene cannot pass on the canvas the first
                // one set.
                runtime.CanvasSize = Vector2.One;
                runtime.Start(scene);

                Assert.Equal(new Vector2(1080, 1920), runtime.CanvasSize);
                var fit = CanvasFit.For(runtime);
                // The canvas centre must meet the window centre: (640, 512) for 1280 x 1024.
                Assert.Equal(new Vector2(width / 2f, height / 2f), fit.CanvasToScreen(new Vector2(540, 960)));
            }
        }
        finally
        {
            runtime.Dispose();
            // Deleting a folder that was never created would throw and hide the test's own result.
            if (Directory.Exists(runtime.PersistentDataPath))
            {
                Directory.Delete(runtime.PersistentDataPath, recursive: true);
            }
        }
    }
}
