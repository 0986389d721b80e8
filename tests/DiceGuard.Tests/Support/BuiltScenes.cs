using DiceGuard.Engine.Hosting;

namespace DiceGuard.Tests.Support;

/// <summary>Registers small scenes for engine tests.</summary>
internal static class BuiltScenes
{
    /// <summary>Registers an empty scene and returns its name.</summary>
    public static string Empty(HeadlessHost host, string name = "Test")
    {
        host.Runtime.Scenes.Register(name, static () => { });
        return name;
    }
}
