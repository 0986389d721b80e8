namespace DiceGuard.Desktop.Window;

/// <summary>A rectangle of the desktop, in window units: a monitor, or a window's outline.</summary>
public readonly record struct DesktopBox(int X, int Y, int Width, int Height)
{
    public DesktopBox Intersect(DesktopBox other)
    {
        var left = Math.Max(X, other.X);
        var top = Math.Max(Y, other.Y);
        var right = Math.Min(X + Width, other.X + other.Width);
        var bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new DesktopBox(left, top, Math.Max(right - left, 0), Math.Max(bottom - top, 0));
    }
}

/// <summary>
/// Where a remembered window goes on the monitors there are now: a window whose top strip (where
/// it is grabbed) is not enough on any monitor, because a monitor was unplugged or the settings
/// came from another desk, is centred on the first monitor instead, and a window larger than that
/// monitor is made to fit.
/// </summary>
public static class WindowPlacement
{
    /// <summary>How much of the window's top strip must be on a monitor to be reached with the mouse.</summary>
    public const int GrabWidth = 64;
    public const int GrabHeight = 24;

    public static DesktopBox OnScreen(DesktopBox window, IReadOnlyList<DesktopBox> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            return window;
        }

        var strip = new DesktopBox(window.X, window.Y, window.Width, Math.Min(GrabHeight, window.Height));
        foreach (var monitor in monitors)
        {
            var seen = strip.Intersect(monitor);
            if (seen.Width >= Math.Min(GrabWidth, window.Width) && seen.Height >= strip.Height)
            {
                return window;
            }
        }

        var first = monitors[0];
        var width = Math.Min(window.Width, first.Width);
        var height = Math.Min(window.Height, first.Height);
        return new DesktopBox(first.X + ((first.Width - width) / 2), first.Y + ((first.Height - height) / 2), width, height);
    }
}
