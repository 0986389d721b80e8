namespace DiceGuard.Engine.Scripting;

/// <summary>What an input script needs of a host: frames to run, a runtime to poke, and a window to photograph.</summary>
public interface IGameDriver
{
    Runtime Runtime { get; }

    TextWriter Output { get; }

    /// <summary>Runs frames; false once the game has stopped (quit, window closed or time limit).</summary>
    bool RunFrames(int frames);

    /// <summary>Runs for that long: simulated seconds headless, real seconds in a window.</summary>
    bool RunSeconds(double seconds);

    /// <summary>Saves a PNG of the window; false with a reason where there is no window.</summary>
    bool TrySaveScreenshot(string path, out string? reason);
}
