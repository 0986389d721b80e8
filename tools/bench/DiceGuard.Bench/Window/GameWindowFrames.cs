using System.Diagnostics;
using System.Globalization;
using DiceGuard.Bench.Battle;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content;

namespace DiceGuard.Bench.Window;

/// <summary>
/// The game's side of the window comparison, run in a process of its own: the busy battle in a real
/// window, uncapped, each frame timed from the step to the swap. It prints the same one line as the
/// bare program, with the lit meshes and texts the game had on screen when measuring began.
/// </summary>
internal static class GameWindowFrames
{
    public static int Run(TextWriter output, double warmup, double seconds)
    {
        var folder = Path.Combine(Path.GetTempPath(), "diceguard-bench-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new WindowHost(seed: 1, log: null, TextWriter.Null, new SilentAudioBackend(), [], clockStart: null, uncapped: true);
            var runtime = host.Runtime;
            runtime.PersistentDataPath = folder;
            EventSystem.Install(runtime).AddPhysicsRaycaster();
            GameScenes.Install(runtime);
            host.Start(SceneNames.Lobby);
            BusyPlayer.UseDeck(MainManager.GetInstane.dataManager);
            runtime.Scenes.LoadScene(SceneNames.Battle);
            host.RunFrames(2);
            var root = runtime.Scenes.FindActive(Global.gameManager)?.GetComponent<Game_Manager>()
                ?? throw new InvalidOperationException("the battle scene has no GameManager");
            var player = new BusyPlayer(root);
            var battleStart = runtime.Time.Elapsed;

            var frames = new List<long>();
            var shown = default(Shown);
            while (runtime.Time.Elapsed - battleStart < warmup + seconds && !host.IsStopped)
            {
                var age = runtime.Time.Elapsed - battleStart;
                player.Act(age);
                var start = Stopwatch.GetTimestamp();
                host.RunFrames(1);
                if (age < warmup)
                {
                    continue;
                }

                if (frames.Count == 0)
                {
                    shown = CountShown(runtime);
                }

                frames.Add(Stopwatch.GetTimestamp() - start);
            }

            frames.Sort();
            var mean = frames.Count == 0 ? 0 : frames.Average() * 1000 / Stopwatch.Frequency;
            var median = frames.Count == 0 ? 0 : frames[frames.Count / 2] * 1000.0 / Stopwatch.Frequency;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {frames.Count} mean_ms {mean:F4} p50_ms {median:F4} cubes {shown.Meshes} texts {shown.Texts} images {shown.Images} sprites {shown.Sprites}"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>What the game draws: the lit meshes and texts the bare program matches, and the pictures it does not.</summary>
    private static Shown CountShown(DiceGuard.Engine.Runtime runtime)
    {
        var objects = new List<GameObject>();
        runtime.Scenes.CollectObjects(objects, activeOnly: true);
        var shown = default(Shown);
        foreach (var item in objects)
        {
            shown = new Shown(
                shown.Meshes + (item.GetComponent<MeshRenderer>() is not null ? 1 : 0),
                shown.Texts + (item.GetComponent<Text>() is { text.Length: > 0 } ? 1 : 0),
                shown.Images + (item.GetComponent<Image>() is not null ? 1 : 0),
                shown.Sprites + (item.GetComponent<SpriteRenderer>() is not null ? 1 : 0));
        }

        return shown;
    }

    private readonly record struct Shown(int Meshes, int Texts, int Images, int Sprites);
}
