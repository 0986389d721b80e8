using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using Raylib_cs;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// What players expect of a desktop game's window, besides the game in it: the size, place and
/// fullscreen state come back from the last run; F11 and Alt+Enter switch fullscreen (the desktop's
/// borderless kind, which changes no display mode; the game area keeps 9:16 with its bars); and the
/// game hears when the window loses focus or is minimised.
/// </summary>
internal sealed class WindowHabits
{
    private readonly string? settingsFolder;
    private readonly ILogSink? log;
    private readonly WindowSettings settings;

    /// <param name="settingsFolder">where <see cref="WindowSettings.FileName"/> is kept; none remembers nothing.</param>
    /// <param name="log">where a settings file that cannot be used or saved is told of.</param>
    public WindowHabits(string? settingsFolder, ILogSink? log)
    {
        this.settingsFolder = settingsFolder;
        this.log = log;
        settings = settingsFolder is null ? new WindowSettings() : WindowSettingsFile.Load(settingsFolder, log);
    }

    /// <summary>The size the window opens at.</summary>
    public int StartWidth => settings.Width;

    public int StartHeight => settings.Height;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the new window where it was last time, pulled onto a monitor, and fullscreen if it was.</summary>
    public void Restore()
    {
        if (settings.HasPlace)
        {
            var monitors = new DesktopBox[Raylib.GetMonitorCount()];
            for (var i = 0; i < monitors.Length; i++)
            {
                var position = Raylib.GetMonitorPosition(i);
                monitors[i] = new DesktopBox((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            }

            var placed = WindowPlacement.OnScreen(new DesktopBox(settings.X!.Value, settings.Y!.Value, settings.Width, settings.Height), monitors);
            if (placed.Width != settings.Width || placed.Height != settings.Height)
            {
                Raylib.SetWindowSize(placed.Width, placed.Height);
            }

            Raylib.SetWindowPosition(placed.X, placed.Y);
        }

        if (settings.Fullscreen)
        {
            ToggleFullscreen();
        }
    }

    /// <summary>Once a frame, before the game's step.</summary>
    public void Update(Runtime runtime)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)
            || ((Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) && AltHeld()))
        {
            ToggleFullscreen();
        }

        runtime.ReportFocus(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized());
    }

    public static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            // Raylib brings this place back itself on the way out; it is also what the file keeps.
            RememberWindowed();
        }

        Raylib.ToggleBorderlessWindowed();
        log?.Write(IsFullscreen ? "DiceGuard: fullscreen" : "DiceGuard: windowed");
    }

    /// <summary>Writes the window as it is now, before it closes.</summary>
    public void Save()
    {
        if (settingsFolder is null)
        {
            return;
        }

        settings.Fullscreen = IsFullscreen;
        if (!settings.Fullscreen && !Raylib.IsWindowMinimized())
        {
            RememberWindowed();
        }

        WindowSettingsFile.Save(settingsFolder, settings, log);
    }

    private void RememberWindowed()
    {
        var position = Raylib.GetWindowPosition();
        settings.Width = Math.Clamp(Raylib.GetScreenWidth(), WindowSettings.MinSide, WindowSettings.MaxSide);
        settings.Height = Math.Clamp(Raylib.GetScreenHeight(), WindowSettings.MinSide, WindowSettings.MaxSide);
        settings.X = (int)position.X;
        settings.Y = (int)position.Y;
    }
}
