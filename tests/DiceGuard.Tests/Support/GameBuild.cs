namespace DiceGuard.Tests.Support;

/// <summary>The game program as built beside this test build, for tests that start it as a process of its own.</summary>
internal static class GameBuild
{
    /// <summary>DiceGuard.dll of the same configuration as the tests, run with "dotnet".</summary>
    public static string Assembly { get; } = Find();

    private static string Find()
    {
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var path = Path.Combine(RepositoryFiles.Root, "src", "DiceGuard.Desktop", "bin", configuration, "net10.0", "DiceGuard.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("the game is not built", path);
    }
}
