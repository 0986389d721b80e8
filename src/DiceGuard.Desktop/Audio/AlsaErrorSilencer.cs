using System.Runtime.InteropServices;

namespace DiceGuard.Desktop.Audio;

/// <summary>
/// On Linux, ALSA prints a screen of errors to standard error when it finds no sound card, which is
/// the normal case on a headless or virtual display. The game reports that in one log line of its
/// own, so ALSA's error printer is replaced by one that says nothing.
/// </summary>
internal static class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";

    // Kept for the life of the process: ALSA holds on to the pointer.
    private static readonly ErrorHandler Quiet = (_, _, _, _, _) => { };
    private static bool installed;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    private delegate int SetHandler(IntPtr handler);

    /// <summary>Installs the quiet printer once; does nothing where there is no ALSA.</summary>
    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa))
        {
            return;
        }

        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
        {
            Marshal.GetDelegateForFunctionPointer<SetHandler>(export)(Marshal.GetFunctionPointerForDelegate(Quiet));
            installed = true;
        }
    }
}
