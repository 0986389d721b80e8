using System.Runtime.InteropServices;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Checks for an X display before Raylib tries one: its bundled GLFW speaks X11 only, and when it
/// cannot connect the process dies inside the native code instead of reporting an error.
/// The probe's connection stays open until the window stands: a server such as Xvfb resets when its
/// last client leaves, and a window opened during that reset fails the same way.
/// </summary>
internal sealed class DisplayProbe : IDisposable
{
    private IntPtr connection;

    private DisplayProbe(IntPtr connection) => this.connection = connection;

    /// <summary>Connects to the display, or says why no window can open here; nothing to check off Linux.</summary>
    public static DisplayProbe Connect(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(IntPtr.Zero);
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            whyNot = "there is no X display (DISPLAY is not set)";
            return new DisplayProbe(IntPtr.Zero);
        }

        try
        {
            var opened = XOpenDisplay(IntPtr.Zero);
            if (opened == IntPtr.Zero)
            {
                whyNot = $"the X display \"{display}\" cannot be opened";
            }

            return new DisplayProbe(opened);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            whyNot = "the X11 client library (libX11.so.6) is missing";
            return new DisplayProbe(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (connection != IntPtr.Zero)
        {
            _ = XCloseDisplay(connection);
            connection = IntPtr.Zero;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
