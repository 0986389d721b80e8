using System.Diagnostics;
using DiceGuard.Desktop.Audio;
using DiceGuard.Desktop.Icon;
using DiceGuard.Engine;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scripting;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Runs the game in a resizable window on real time: each frame it fits the 9:16 game area into the
/// window (black bars on the rest), feeds the mouse and keyboard in, steps the game by the real frame
/// time (at most <see cref="MaxFrameSeconds"/>, so a stall does not jump the game) or by a fixed step
/// when one is set, keeps the sound in step, and draws the world and the interface straight into the
/// game area of the screen. The run ends when the window is closed, the game asks to quit, or the
/// time is up. Waits and the time limit count the seconds the frames moved the game on, not the
/// clock's: on a machine too slow for the frame rate, or on a fixed step, a script's "wait 20" still
/// gives the game twenty seconds.
/// </summary>
public sealed class WindowHost : IGameDriver, IDisposable
{
    public const string Title = "DiceGuard";
    public const int StartWidth = 540;
    public const int StartHeight = 960;
    public const int TargetFps = 60;
    public const float MaxFrameSeconds = 0.1f;
    public const int WindowIconSize = 64;

    private readonly AudioSync audio;
    private readonly IAudioBackend audioBackend;
    private readonly SpriteTextures sprites;
    private readonly WorldRenderer world;
    private readonly FontLibrary fonts;
    private readonly UiRenderer ui;
    private readonly InputFeed input = new();
    private readonly WindowHabits habits;
    private readonly SceneContents scene = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private RenderTexture2D target;
    private bool hasTarget;
    private bool hasFrame;
    private GameArea drawnArea;
    private int drawnWidth;
    private int drawnHeight;
    private TimeSpan lastFrame;
    private double playedSeconds;
    private bool disposed;

    /// <summary>
    /// Opens the window. <paramref name="fontStartTexts"/> are texts whose characters the font loads
    /// at once; the game's clock starts at <paramref name="clockStart"/> (local time) when given, else
    /// at the machine's time, and runs on real time. The window's size, place and fullscreen state
    /// are kept in <paramref name="settingsFolder"/> between runs; without one it opens as new.
    /// <paramref name="uncapped"/> drops vsync and the frame cap, so a frame takes only as long as its work.
    /// </summary>
    /// <exception cref="WindowUnavailableException">no window can be opened here.</exception>
    public WindowHost(ulong seed, ILogSink? log, TextWriter output, IAudioBackend audioBackend, IEnumerable<string> fontStartTexts, DateTime? clockStart = null, string? settingsFolder = null, bool uncapped = false)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(audioBackend);
        ArgumentNullException.ThrowIfNull(fontStartTexts);
        Output = output;
        habits = new WindowHabits(settingsFolder, log);
        OpenWindow(habits.StartWidth, habits.StartHeight, uncapped);
        try
        {
            habits.Restore();
            var area = GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Runtime = new Runtime(new SeededRandom(seed), new SystemClock(clockStart), log, area.IsEmpty ? ScreenSize.Design : new ScreenSize(area.Width, area.Height));
            this.audioBackend = audioBackend;
            audio = new AudioSync(audioBackend);
            sprites = new SpriteTextures();
            fonts = new FontLibrary(log, new LocalFontSystem(), fontStartTexts);
            world = new WorldRenderer(sprites, new WorldCanvasRenderer(sprites, fonts));
            ui = new UiRenderer(sprites, fonts);
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
    }

    public Runtime Runtime { get; }

    public TextWriter Output { get; }

    /// <summary>Seconds of play (from the window's opening) after which the run stops by itself; none by default.</summary>
    public double? QuitAfterSeconds { get; set; }

    /// <summary>
    /// When set, each frame moves the game on by these seconds however long it took, so a seeded run
    /// shows the same frames every time (the bench's rounds); none by default, the real time.
    /// </summary>
    public float? FixedFrameSeconds { get; set; }

    public bool IsFullscreen => habits.IsFullscreen;

    /// <summary>The interface font, for a look at what was found and how long it took.</summary>
    public FontLibrary Fonts => fonts;

    public bool IsStopped =>
        disposed || Runtime.QuitRequested || Raylib.WindowShouldClose() || playedSeconds >= (QuitAfterSeconds ?? double.PositiveInfinity);

    public void Start(string sceneName)
    {
        lastFrame = clock.Elapsed;
        Runtime.Start(sceneName);
    }

    public bool RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (IsStopped)
            {
                return false;
            }

            Frame();
        }

        return !IsStopped;
    }

    /// <summary>Runs frames until they have moved the game on by that many seconds.</summary>
    public bool RunSeconds(double seconds)
    {
        var end = playedSeconds + Math.Max(seconds, 0);
        while (playedSeconds < end)
        {
            if (!RunFrames(1))
            {
                return false;
            }
        }

        return !IsStopped;
    }

    /// <summary>Runs until the window closes, the game quits or the time limit is reached.</summary>
    public void RunToEnd()
    {
        while (RunFrames(1))
        {
        }
    }

    /// <summary>Switches between fullscreen and the window, as F11 and Alt+Enter do.</summary>
    public void ToggleFullscreen() => habits.ToggleFullscreen();

    /// <summary>Saves the game as the window shows it, bars included: the last frame's picture, unless the game was changed since without a frame.</summary>
    public bool TrySaveScreenshot(string path, out string? reason)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (!hasFrame)
        {
            RunFrames(1);
        }

        if (!hasFrame)
        {
            reason = "no frame has been drawn";
            return false;
        }

        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }

        // The window is the game area on black: put the same together off screen.
        var game = DrawPicture();
        Raylib.ImageFormat(ref game, PixelFormat.UncompressedR8G8B8);
        var window = Raylib.GenImageColor(drawnWidth, drawnHeight, Color.Black);
        Raylib.ImageFormat(ref window, PixelFormat.UncompressedR8G8B8);
        Raylib.ImageDraw(
            ref window,
            game,
            new Rectangle(0, 0, game.Width, game.Height),
            new Rectangle(drawnArea.X, drawnArea.Y, drawnArea.Width, drawnArea.Height),
            Color.White);
        var saved = Raylib.ExportImage(window, path);
        Raylib.UnloadImage(game);
        Raylib.UnloadImage(window);
        reason = saved ? null : $"could not write {path}";
        return saved;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        habits.Save();
        audio.StopAll();
        Runtime.Dispose();
        fonts.Dispose();
        world.Dispose();
        sprites.Dispose();
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }

        Raylib.CloseWindow();
    }

    private static void OpenWindow(int width, int height, bool uncapped)
    {
        using var probe = DisplayProbe.Connect(out var whyNot);
        if (whyNot is not null)
        {
            throw new WindowUnavailableException(whyNot);
        }

        try
        {
            // High density: the framebuffer has the screen's own pixels, the window keeps its size in the desktop's units.
            // No multisampling: the screen shows the pixels a screenshot draws into its plain texture.
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
            Raylib.SetConfigFlags(uncapped ? flags : flags | ConfigFlags.VSyncHint);
            Raylib.InitWindow(width, height, Title);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            throw new WindowUnavailableException("the Raylib native library cannot be loaded: " + e.Message, e);
        }

        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("the graphics system refused to open a window (no OpenGL 3.3?)");
        }

        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(uncapped ? 0 : TargetFps);
        SetIcon();
    }

    // macOS shows the application's icon, not a window's.
    private static void SetIcon()
    {
        if (OperatingSystem.IsMacOS())
        {
            return;
        }

        var icon = Raylib.LoadImageFromMemory(".png", IconFiles.Png(WindowIconSize));
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private void Frame()
    {
        var now = clock.Elapsed;
        var seconds = FixedFrameSeconds ?? (float)Math.Clamp((now - lastFrame).TotalSeconds, 0, MaxFrameSeconds);
        lastFrame = now;
        playedSeconds += seconds;

        // The mouse comes in window units, the picture is drawn in framebuffer pixels; on a
        // high-density screen there are more of the second, and both fit 9:16 the same way.
        var area = GameArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (!area.IsEmpty)
        {
            Runtime.Screen = new ScreenSize(area.Width, area.Height);
        }

        habits.Update(Runtime);
        input.Feed(Runtime, area);
        Runtime.Step(seconds);

        // Sound and picture read one gathering of the tree, made again only after the tree changed.
        scene.Refresh(Runtime);
        audio.Update(Runtime, scene);
        if (audioBackend is RaylibAudioBackend raylibAudio)
        {
            raylibAudio.RestartEndedLoops();
        }

        var framebufferWidth = Raylib.GetRenderWidth();
        var framebufferHeight = Raylib.GetRenderHeight();
        Draw(GameArea.Fit(framebufferWidth, framebufferHeight), framebufferWidth, framebufferHeight);
        sprites.EndFrame();
    }

    private void Draw(GameArea area, int framebufferWidth, int framebufferHeight)
    {
        Raylib.BeginDrawing();
        var size = new ScreenSize(area.Width, area.Height);

        // The bars are what this clear leaves; without bars the first camera may clear everything itself.
        var barless = !area.IsEmpty && area.Width == framebufferWidth && area.Height == framebufferHeight;
        if (!barless || !WorldRenderer.ClearsWholeArea(scene, size))
        {
            Raylib.ClearBackground(Color.Black);
        }

        if (!area.IsEmpty)
        {
            // Straight onto the screen.
            DrawGame(size, GlViewport.OfArea(area, framebufferHeight));
            hasFrame = true;
            drawnArea = area;
            drawnWidth = framebufferWidth;
            drawnHeight = framebufferHeight;
        }

        Raylib.EndDrawing();
    }

    /// <summary>The world and the interface, drawn into the game area at <paramref name="place"/> of the bound framebuffer.</summary>
    private void DrawGame(ScreenSize size, GlViewport place)
    {
        // In framebuffer pixels with the area's own top-down units, whatever scale Raylib set up for window units.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(place.X, place.Y, place.Width, place.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, size.Width, size.Height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        world.Draw(Runtime, scene, size, place);
        ui.Draw(Runtime, size, place);
    }

    /// <summary>
    /// The game as it stands drawn once more, into a texture of the last frame's area size: the
    /// screen's back buffer is undefined after the swap, so a screenshot is drawn for itself.
    /// </summary>
    private Image DrawPicture()
    {
        var size = new ScreenSize(drawnArea.Width, drawnArea.Height);
        EnsureTarget(size);
        scene.Refresh(Runtime);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.Black);
        DrawGame(size, new GlViewport(0, 0, size.Width, size.Height));
        Raylib.EndTextureMode();
        var picture = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref picture);
        return picture;
    }

    private void EnsureTarget(ScreenSize size)
    {
        if (hasTarget && target.Texture.Width == size.Width && target.Texture.Height == size.Height)
        {
            return;
        }

        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(size.Width, size.Height);
        hasTarget = true;
    }
}
