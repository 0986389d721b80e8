using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scripting;

namespace DiceGuard.Fuzzing;

/// <summary>
/// A script driver without a game: every wait or frame count runs one empty frame, so a script asking
/// for a day takes no longer than one asking for a frame; the amounts asked for are held to the
/// ranges the script reader promises.
/// </summary>
internal sealed class DryDriver(Runtime runtime) : IGameDriver
{
    public Runtime Runtime => runtime;

    public TextWriter Output => TextWriter.Null;

    public bool RunFrames(int frames)
    {
        if (frames < 0)
        {
            throw new RuleBrokenException($"the script reader let through {frames} frames");
        }

        runtime.Step(HeadlessHost.FrameStep);
        return true;
    }

    public bool RunSeconds(double seconds)
    {
        if (!(seconds is >= 0 and <= InputScript.MaxWaitSeconds))
        {
            throw new RuleBrokenException($"the script reader let through a wait of {seconds} s");
        }

        runtime.Step(HeadlessHost.FrameStep);
        return true;
    }

    public bool TrySaveScreenshot(string path, out string? reason)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            throw new RuleBrokenException("the script reader let through a blank screenshot name");
        }

        reason = "no window";
        return false;
    }
}
