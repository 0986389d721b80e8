namespace DiceGuard.Engine.Hosting;

/// <summary>
/// Runs the game without a window or sound: a fixed frame step of simulated time, a manual clock
/// that moves with it, a seeded random source and the debug log captured.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameStep = 1f / 60f;

    /// <summary>Where the manual clock starts unless told otherwise: a fixed day, so runs repeat.</summary>
    public static readonly DateTime DefaultStart = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Local);

    public HeadlessHost(ulong seed = 1, DateTime? clockStart = null, ILogSink? forwardLog = null)
    {
        Clock = new ManualClock(clockStart ?? DefaultStart);
        Log = new CapturedLog(forwardLog);
        Runtime = new Runtime(new SeededRandom(seed), Clock, Log, ScreenSize.Design);
    }

    public Runtime Runtime { get; }

    public ManualClock Clock { get; }

    public CapturedLog Log { get; }

    public void Start(string sceneName) => Runtime.Start(sceneName);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++)
        {
            Clock.Advance(TimeSpan.FromSeconds(FrameStep));
            Runtime.Step(FrameStep);
        }
    }

    /// <summary>Runs as many whole frames as fit in <paramref name="seconds"/> of simulated time.</summary>
    public void RunSeconds(double seconds) => RunFrames(FramesIn(seconds));

    public static int FramesIn(double seconds) => (int)Math.Round(seconds / FrameStep, MidpointRounding.AwayFromZero);

    public void Dispose() => Runtime.Dispose();
}
