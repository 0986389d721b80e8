using System.Runtime.InteropServices;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Checks for an X display before Raylib tries one: its bundled GLFW speaks X11 only, and when it
/// cannot connect the process dies inside the native code instead of reporting an error.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Why no window can open here, or null when one can (or when there is nothing to check).</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "there is no X display (DISPLAY is not set)";
        }

        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return $"the X display \"{display}\" cannot be opened";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "the X11 client library (libX11.so.6) is missing";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
