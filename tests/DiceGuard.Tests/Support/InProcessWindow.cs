using System.Runtime.InteropServices;

namespace DiceGuard.Tests.Support;

/// <summary>Tests that open a Raylib window in the test process itself: Raylib holds one window per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed partial class InProcessWindow
{
    public const string Name = "In-process window";

    /// <summary>Points this process's windows at the virtual display.</summary>
    internal static void UseDisplay(VirtualDisplay display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display.Name);
        Assert.Equal(0, SetEnvironment("DISPLAY", display.Name, 1));
    }

    // GLFW reads the native environment, which Environment.SetEnvironmentVariable leaves alone on Unix.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
