using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Content;

namespace DiceGuard.Tests.Support;

/// <summary>The whole game, headless, on a fresh data folder, with the scenes it passed through recorded.</summary>
internal sealed class GameHost : IDisposable
{
    private readonly List<string> loadedScenes = [];

    public GameHost(ulong seed = 1, string? folder = null, TextWriter? output = null, DateTime? clockStart = null, GameOptions? options = null, bool logOn = true)
    {
        Host = new HeadlessHost(seed, clockStart, output: output, logOn: logOn);
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "diceguard-game-" + Guid.NewGuid().ToString("N"));
        Host.Runtime.PersistentDataPath = Folder;
        EventSystem.Install(Host.Runtime).AddPhysicsRaycaster();
        GameScenes.Install(Host.Runtime, options);
        Host.Runtime.Scenes.SceneLoaded += scene => loadedScenes.Add(scene.Name);
    }

    public HeadlessHost Host { get; }

    public string Folder { get; }

    public SceneManager Scenes => Host.Runtime.Scenes;

    public string ActiveScene => Scenes.ActiveScene.Name;

    /// <summary>Every scene loaded so far, the first included, in order.</summary>
    public IReadOnlyList<string> LoadedScenes => loadedScenes;

    public IReadOnlyList<string> Log => Host.Log.Lines;

    public GameHost Start(string scene)
    {
        Host.Start(scene);
        return this;
    }

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds after one, letting a moment of real time pass
    /// between them for work off the game's thread (a request); false when the budget ran out first.
    /// </summary>
    public bool RunUntil(Func<bool> done, int frameBudget = 20_000)
    {
        for (var frame = 0; frame < frameBudget; frame++)
        {
            Host.RunFrames(1);
            if (done())
            {
                return true;
            }

            Thread.Sleep(1);
        }

        return false;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }
}
