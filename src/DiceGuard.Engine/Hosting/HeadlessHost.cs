using DiceGuard.Engine.Scripting;

namespace DiceGuard.Engine.Hosting;

/// <summary>
/// Runs the game without a window or sound: a fixed frame step of simulated time, a manual clock
/// that moves with it, a seeded random source and the debug log captured, unless it is off.
/// </summary>
public sealed class HeadlessHost : IGameDriver, IDisposable
{
    public const float FrameStep = 1f / 60f;

    /// <summary>Where the manual clock starts unless told otherwise: a fixed day, so runs repeat.</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Local);

    /// <summary>A host whose game, with <paramref name="logOn"/> false, writes no debug log: no line is even built, and <see cref="Log"/> stays empty.</summary>
    public HeadlessHost(ulong seed = 1, DateTime? clockStart = null, ILogSink? forwardLog = null, TextWriter? output = null, bool logOn = true)
    {
        Clock = new ManualClock(clockStart ?? DefaultStart);
        Log = new CapturedLog(forwardLog);
        Output = output ?? TextWriter.Null;
        Runtime = new Runtime(new SeededRandom(seed), Clock, logOn ? Log : null, ScreenSize.Design);
    }

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    public CapturedLog Log { get; }

    public TextWriter Output { get; }

    /// <summary>Simulated seconds after which the run stops by itself; none by default.</summary>
    public double? QuitAfterSeconds { get; set; }

    public bool IsStopped => Runtime.QuitRequested || Runtime.Time.UnscaledElapsed + 1e-9 >= (QuitAfterSeconds ?? double.PositiveInfinity);

    public void Start(string sceneName) => Runtime.Start(sceneName);

    public bool RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            if (IsStopped)
            {
                return false;
            }

            Clock.Advance(TimeSpan.FromSeconds(FrameStep));
            Runtime.Step(FrameStep);
        }

        return !IsStopped;
    }

    /// <summary>Runs as many whole frames as fit in <paramref name="seconds"/> of simulated time.</summary>
    public bool RunSeconds(double seconds) => RunFrames(FramesIn(seconds));

    /// <summary>Runs until the game quits or the time limit is reached.</summary>
    public void RunToEnd()
    {
        while (RunFrames(60))
        {
        }
    }

    public bool TrySaveScreenshot(string path, out string? reason)
    {
        reason = "no window to photograph in a headless run";
        return false;
    }

    public static int FramesIn(double seconds) => (int)Math.Round(seconds / FrameStep, MidpointRounding.AwayFromZero);

    public void Dispose() => Runtime.Dispose();
}
