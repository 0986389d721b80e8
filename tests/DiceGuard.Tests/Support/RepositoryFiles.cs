/*
 * Finds the repository root once, by walking up from the test binaries, and reads and parses a
 * script afresh on each request.
 */
using DiceGuard.Engine.Scripting;

namespace DiceGuard.Tests.Support;

/// <summary>Files of the repository the tests read as they are shipped: the README's input scripts.</summary>
internal static class RepositoryFiles
{
    /// <summary>
    /// Set during static initialisation, so a failed search reaches callers as a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string ScriptPath(string name) => Path.Combine(Root, "docs", "screenshots", name);

    public static IReadOnlyList<ScriptCommand> Script(string name) => InputScript.Parse(File.ReadAllText(ScriptPath(name)));

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // The nearest ancestor with the solution file wins; above the filesystem root Parent is
        // null, which ends the loop.
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "DiceGuard.sln")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new DirectoryNotFoundException("no DiceGuard.sln above the test build");
    }
}
