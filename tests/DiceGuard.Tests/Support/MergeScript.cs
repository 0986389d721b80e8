using DiceGuard.Engine.Scripting;

namespace DiceGuard.Tests.Support;

/// <summary>The merge scenario's script, docs/screenshots/merge.script, and the seed it is written for.</summary>
internal static class MergeScript
{
    public const ulong Seed = 1;

    public static string Path { get; } = RepositoryFiles.ScriptPath("merge.script");

    public static IReadOnlyList<ScriptCommand> Commands() => InputScript.Parse(File.ReadAllText(Path));

    /// <summary>The purchases, and the drag with everything after it.</summary>
    public static (ScriptCommand[] Purchases, ScriptCommand[] Merge) SplitAtDrag()
    {
        var commands = Commands().ToArray();
        var drag = Array.FindIndex(commands, command => command.Verb == ScriptVerb.Drag);
        Assert.True(drag > 0, "the merge script has no drag");
        return (commands[..drag], commands[drag..]);
    }
}
