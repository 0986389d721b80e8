using System.Runtime.InteropServices;

namespace DiceGuard.Game.Data;

/// <summary>
/// Puts a folder's list of names on disk, so that a file renamed into it is still there after a
/// power cut. Unix keeps that list apart from the files and needs an fsync of the folder itself;
/// Windows has no such call for a folder, and there the flushed file and its rename do.
/// </summary>
internal static class FolderFlush
{
    private const int ReadOnly = 0;

    // fsync's answer for a file system that cannot flush a folder; nothing more can be done there.
    private const int CannotSync = 22;

    /// <returns>false, with the reason, when the disk could not flush the folder.</returns>
    public static bool TryFlush(string folder, out string? error)
    {
        error = null;
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var handle = Open(folder, ReadOnly);
        if (handle < 0)
        {
            // A folder the game may write in but not open (no read right) keeps what the rename gave.
            return true;
        }

        try
        {
            if (Fsync(handle) == 0)
            {
                return true;
            }

            var code = Marshal.GetLastPInvokeError();
            if (code == CannotSync)
            {
                return true;
            }

            error = Marshal.GetPInvokeErrorMessage(code);
            return false;
        }
        finally
        {
            _ = Close(handle);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int handle);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int handle);
}
