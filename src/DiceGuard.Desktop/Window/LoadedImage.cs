using System.Runtime.InteropServices;

namespace DiceGuard.Desktop.Window;

/// <summary>Which loaded library file holds an address, and where that file was loaded: the C library's dladdr.</summary>
internal static unsafe class LoadedImage
{
    // dladdr moved into the C library with glibc 2.34; before that it lived in libdl.
    private static readonly string[] Libraries = ["libc.so.6", "libdl.so.2"];

    public static bool TryFind(nint address, out string path, out nint loadedAt)
    {
        (path, loadedAt) = (string.Empty, 0);
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var library) || !NativeLibrary.TryGetExport(library, "dladdr", out var export))
            {
                continue;
            }

            Info info;
            if (((delegate* unmanaged[Cdecl]<nint, Info*, int>)export)(address, &info) == 0 || info.FileName == 0)
            {
                return false;
            }

            path = Marshal.PtrToStringUTF8(info.FileName) ?? string.Empty;
            loadedAt = info.LoadedAt;
            return path.Length > 0;
        }

        return false;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Info
    {
        public nint FileName;
        public nint LoadedAt;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
