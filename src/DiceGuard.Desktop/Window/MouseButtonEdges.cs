using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// The left button's presses and releases as the window system reports them, each with the pointer
/// position of its moment. Raylib compares button states once a frame, so a press and release within
/// one frame (a touchpad tap, a quick click) leave no trace there, and a press is placed where the
/// pointer is at the end of the frame. This hooks the mouse-button callback of the GLFW built into
/// Raylib's native library and hands every event on to Raylib's own callback. Raylib exports no GLFW
/// function, so the setter is found in the library's symbol table; where that cannot be done
/// (another system, a stripped library) <see cref="TryHook"/> says no and the caller polls.
/// </summary>
internal static unsafe class MouseButtonEdges
{
    private const int LeftButton = 0;
    private const int Released = 0;
    private const int Pressed = 1;
    private const int Capacity = 64;

    private const string AnchorFunction = "GetWindowHandle";
    private const string SetterFunction = "glfwSetMouseButtonCallback";
    private const string ContextFunction = "glfwGetCurrentContext";

    private static readonly Edge[] Queue = new Edge[Capacity];
    private static int first;
    private static int count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;

    /// <summary>Hooks the open window's button callback; false, with the reason, when it cannot.</summary>
    public static bool TryHook(out string? whyNot)
    {
        first = count = 0;
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "the button hook is made for Linux";
            return false;
        }

        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            whyNot = "no window is open";
            return false;
        }

        if (!TryFindGlfw(out var setter, out var currentContext, out whyNot))
        {
            return false;
        }

        // Raylib hands out GLFW's own window on Linux; anything else must not be written through.
        if (currentContext() != window)
        {
            whyNot = "Raylib's window handle is not GLFW's window";
            return false;
        }

        raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)setter(window, (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnButton);
        whyNot = null;
        return true;
    }

    /// <summary>The oldest edge not yet taken: down or up, at that window position.</summary>
    public static bool TryTake(out bool down, out Vector2 position)
    {
        if (count == 0)
        {
            (down, position) = (false, default);
            return false;
        }

        (down, position) = (Queue[first].Down, Queue[first].Position);
        first = (first + 1) % Capacity;
        count--;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // Raylib's own cursor callback has run for every move before this event: the position is the press's.
        if (button == LeftButton && action is Pressed or Released && count < Capacity)
        {
            Queue[(first + count) % Capacity] = new Edge(action == Pressed, Raylib.GetMousePosition());
            count++;
        }

        if (raylibCallback is not null)
        {
            raylibCallback(window, button, action, mods);
        }
    }

    /// <summary>
    /// The callback setter's and the current-context getter's addresses in the loaded library: their
    /// places in the file's symbol table, moved by where the library was loaded, checked against an
    /// exported function found both ways.
    /// </summary>
    private static bool TryFindGlfw(out delegate* unmanaged[Cdecl]<nint, nint, nint> setter, out delegate* unmanaged[Cdecl]<nint> currentContext, out string? whyNot)
    {
        setter = null;
        currentContext = null;
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library) ||
            !NativeLibrary.TryGetExport(library, AnchorFunction, out var anchor))
        {
            whyNot = "the Raylib library is not loaded";
            return false;
        }

        if (!LoadedImage.TryFind(anchor, out var path, out var loadedAt))
        {
            whyNot = "the Raylib library's file is not known";
            return false;
        }

        var functions = ElfSymbols.Functions(path, AnchorFunction, SetterFunction, ContextFunction);
        if (!functions.TryGetValue(AnchorFunction, out var anchorAt) || !functions.TryGetValue(SetterFunction, out var setterAt) ||
            !functions.TryGetValue(ContextFunction, out var contextAt) || loadedAt + (nint)anchorAt != anchor)
        {
            whyNot = $"{path} does not list GLFW's functions";
            return false;
        }

        setter = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadedAt + (nint)setterAt);
        currentContext = (delegate* unmanaged[Cdecl]<nint>)(loadedAt + (nint)contextAt);
        whyNot = null;
        return true;
    }

    private readonly record struct Edge(bool Down, Vector2 Position);
}
