using DiceGuard.Engine;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Tests.Support;

/// <summary>An audio sync step as the window host makes it, with the tree gathered afresh.</summary>
internal static class AudioSyncs
{
    public static void Update(this AudioSync sync, Runtime runtime)
    {
        var scene = new SceneContents();
        scene.Refresh(runtime);
        sync.Update(runtime, scene);
    }
}
