using System.Reflection;

namespace DiceGuard.Game.App;

/// <summary>The installed program's version as the build stamps it (Directory.Build.props), without the commit the build may append.</summary>
public static class GameVersion
{
    public static string Plain { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var stamped = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3)
            ?? "0.0.0";

        // "0.9.0+3b5d551..." names the commit too; the store page knows only the release.
        var metadata = stamped.IndexOf('+', StringComparison.Ordinal);
        return metadata < 0 ? stamped : stamped[..metadata];
    }
}
