/*
 * Copies the picture of one titled window from an X server into a managed array. Shown opens its
 * own connection, looks the window up with Find, asks for its size, then fetches the image and
 * unpacks it pixel by pixel. The image and the connection are released in nested finally blocks,
 * so a failed assertion leaks neither.
 */
using System.Runtime.InteropServices;

namespace DiceGuard.Tests.Support;

internal static partial class X11Windows
{
    private const int ZPixmap = 2;

    /// <summary>The pixels the display shows in the top-level window with that title, each 0xRRGGBB, row by row.</summary>
    public static (int Width, int Height, int[] Pixels) Shown(string display, string title)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"cannot connect to the X display {display}");
        }

        try
        {
            // One lookup without waiting: the window must already be up when this is called.
            var window = Find(connection, title);
            Assert.True(window != 0, $"no window \"{title}\" on {display}");
            Assert.NotEqual(0, XGetWindowAttributes(connection, window, out var attributes));
            var image = XGetImage(connection, window, 0, 0, (uint)attributes.Width, (uint)attributes.Height, nuint.MaxValue, ZPixmap);
            Assert.True(image != IntPtr.Zero, "the display gave no picture of the window");
            try
            {
                var pixels = new int[attributes.Width * attributes.Height];
                for (var y = 0; y < attributes.Height; y++)
                {
                    for (var x = 0; x < attributes.Width; x++)
                    {
                        // Rows follow each other without gaps: in a window 1280 wide, pixel (3, 2)
                        // lands at 2 * 1280 + 3 = 2563. The mask drops anything above the low 24
                        // bits.
                        pixels[(y * attributes.Width) + x] = (int)(XGetPixel(image, x, y) & 0xFFFFFF);
                    }
                }

                return (attributes.Width, attributes.Height, pixels);
            }
            finally
            {
                XDestroyImage(image);
            }
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    /// <summary>XWindowAttributes: the place and size come first; the rest is only room for the server's answer.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XWindowAttributes
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
        private readonly AttributesRest rest;
    }

    /// <summary>
    /// 32 pointer-sized slots, 256 bytes on a 64-bit system, hold more than Xlib writes after the
    /// height; with too little room the native call would write past the struct.
    /// </summary>
    [System.Runtime.CompilerServices.InlineArray(32)]
    private struct AttributesRest
    {
        private nint element;
    }

    [LibraryImport(Library)]
    private static partial int XGetWindowAttributes(IntPtr display, nuint window, out XWindowAttributes attributes);

    [LibraryImport(Library)]
    private static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport(Library)]
    private static partial nuint XGetPixel(IntPtr image, int x, int y);

    [LibraryImport(Library)]
    private static partial int XDestroyImage(IntPtr image);
}
