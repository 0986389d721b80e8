/*
 * Finds a top-level window by its title over an Xlib connection and sends it a request to close.
 * Close polls Find until the window appears or the time runs out, then fills a client message in
 * the native event layout and flushes it to the server. Each call opens its own connection and
 * closes it in a finally block.
 */
using System.Runtime.InteropServices;

namespace DiceGuard.Tests.Support;

/// <summary>Acts on a window of an X display as a desktop would: asks it to close, as a window manager's close button does (WM_DELETE_WINDOW), or reads what it shows.</summary>
internal static partial class X11Windows
{
    private const string Library = "libX11.so.6";
    private const int ClientMessage = 33;

    /// <summary>Waits for a top-level window with that title, then asks it to close; false when none appears in time.</summary>
    public static bool Close(string display, string title, TimeSpan wait)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"cannot connect to the X display {display}");
        }

        try
        {
            var deadline = DateTime.UtcNow + wait;
            var window = Find(connection, title);
            // The first lookup comes before the deadline check, so a zero wait still looks once;
            // later tries are about 100 ms apart.
            while (window == 0 && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
                window = Find(connection, title);
            }

            if (window == 0)
            {
                return false;
            }

            // A WM_PROTOCOLS message names the wanted protocol by its atom in the first data item.
            // Passing false to XInternAtom creates an atom that does not exist yet, where true
            // would give 0.
            var message = new XClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(connection, "WM_PROTOCOLS", false),
                Format = 32,
                Data0 = (nint)XInternAtom(connection, "WM_DELETE_WINDOW", false),
            };
            // With an empty event mask and no propagation, X delivers the event to the client that
            // created the window. The true returned below means the request was sent, not that the
            // window has closed.
            XSendEvent(connection, window, false, 0, ref message);
            XFlush(connection);
            return true;
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>
    /// Searches only the direct children of the root, so a window nested inside a window manager's
    /// frame is not found. Returns 0 for no match; among equal titles the lowest in the stacking
    /// order wins, as XQueryTree lists from bottom to top.
    /// </summary>
    private static nuint Find(IntPtr connection, string title)
    {
        XQueryTree(connection, XDefaultRootWindow(connection), out _, out _, out var children, out var count);
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (nuint)Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (XFetchName(connection, window, out var name) != 0 && name != IntPtr.Zero)
                {
                    // The comparison works on a managed copy, so the native name can be freed
                    // before either way out of the loop body.
                    var matches = Marshal.PtrToStringUTF8(name) == title;
                    XFree(name);
                    if (matches)
                    {
                        return window;
                    }
                }
            }

            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero)
            {
                XFree(children);
            }
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Window;
        public nuint MessageType;
        public int Format;
        public nint Data0;
        public nint Data1;
        public nint Data2;
        public nint Data3;
        public nint Data4;

        // XEvent is a union of 24 longs; the server reads the whole of it.
        private readonly Padding rest;
    }

    /// <summary>
    /// On a 64-bit system the event's named fields take 96 bytes with alignment, and 12 slots of 8
    /// bytes add 96 more: 192 bytes, or 24 longs. A field added there must be taken off this count.
    /// </summary>
    [System.Runtime.CompilerServices.InlineArray(12)]
    private struct Padding
    {
        private nint element;
    }

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(Library)]
    private static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out int count);

    [LibraryImport(Library)]
    private static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    [LibraryImport(Library)]
    private static partial int XFree(IntPtr data);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(Library)]
    private static partial int XSendEvent(IntPtr display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint mask, ref XClientMessageEvent message);

    [LibraryImport(Library)]
    private static partial int XFlush(IntPtr display);
}
