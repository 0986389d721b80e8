using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content;
using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Support;

/// <summary>
/// The real game in a window of this test process, on a virtual display of its own: the game boots
/// in the lobby, the test may change the loaded records, then the battle loads unless the lobby is
/// the scene asked for.
/// </summary>
internal sealed class InProcessGame : IDisposable
{
    private readonly VirtualDisplay display = new();

    public InProcessGame(string folder, ulong seed, Action<DataManager>? tables = null, string scene = SceneNames.Battle)
    {
        InProcessWindow.UseDisplay(display);
        Host = new WindowHost(seed, null, TextWriter.Null, new SilentAudioBackend(), []);
        Host.Runtime.PersistentDataPath = Path.Combine(folder, "data");
        EventSystem.Install(Host.Runtime).AddPhysicsRaycaster();
        GameScenes.Install(Host.Runtime);
        Host.Start(SceneNames.Lobby);
        tables?.Invoke(MainManager.GetInstane.dataManager);
        if (scene != SceneNames.Lobby)
        {
            Host.Runtime.Scenes.LoadScene(scene);
        }
    }

    public WindowHost Host { get; }

    /// <summary>The virtual display's name, for acting on the window as a desktop would.</summary>
    public string DisplayName => display.Name;

    /// <summary>With DICEGUARD_SCREENSHOTS set to a folder, the picture is kept there under <paramref name="name"/> (the README's).</summary>
    public static void KeepForReadme(string picture, string name)
    {
        if (Environment.GetEnvironmentVariable("DICEGUARD_SCREENSHOTS") is { Length: > 0 } keep)
        {
            File.Copy(picture, Path.Combine(keep, name), overwrite: true);
        }
    }

    public static Enemy? BossOf(EnemyManager manager)
    {
        foreach (var enemy in manager.enemy_list)
        {
            var behaviour = enemy.GetComponent<Enemy>()!;
            if (behaviour.enemyDate.Rating == "Boss")
            {
                return behaviour;
            }
        }

        return null;
    }

    /// <summary>Frame by frame, so the moment a state begins is the moment photographed.</summary>
    public bool RunUntil(Func<bool> done, double seconds)
    {
        var frames = (int)(seconds * WindowHost.TargetFps);
        for (var i = 0; i < frames && !done(); i++)
        {
            Host.RunFrames(1);
        }

        return done();
    }

    /// <summary>A world point as a point of the 1080 x 1920 canvas.</summary>
    public Vector2 CanvasPoint(Vector3 world)
    {
        var screen = Host.Runtime.Screen;
        var point = Camera.Main(Host.Runtime)!.WorldToScreenPoint(world, screen);
        return new Vector2(point.X * ScreenSize.Design.Width / screen.Width, point.Y * ScreenSize.Design.Height / screen.Height);
    }

    public void Dispose()
    {
        Host.Dispose();
        display.Dispose();
    }
}
