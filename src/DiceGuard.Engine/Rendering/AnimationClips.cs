namespace DiceGuard.Engine.Rendering;

/// <summary>The pose a clip puts a body in <paramref name="seconds"/> into it (already times the animator's speed).</summary>
public delegate AnimationPose AnimationClip(float seconds);

/// <summary>
/// The clips the game gives the animator states, by state name. A state without a clip rests, as
/// does every state of a game that defines none.
/// </summary>
public sealed class AnimationClips
{
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);

    public void Define(string state, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(clip);
        clips[state] = clip;
    }

    /// <summary>The pose <paramref name="seconds"/> into a state; before its start a clip holds its first pose.</summary>
    public AnimationPose Evaluate(string state, float seconds) =>
        clips.TryGetValue(state, out var clip) ? clip(MathF.Max(seconds, 0f)) : AnimationPose.Rest;
}
