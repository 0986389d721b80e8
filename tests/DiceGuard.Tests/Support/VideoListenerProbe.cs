using DiceGuard.Engine.Advertising;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Tests.Support;

/// <summary>
/// A rewarded-video listener on a scene object: it writes down what it hears ("ready video",
/// "start video", "finish video Skipped", "error ...") and the frame it heard it in, and may act on it.
/// </summary>
internal sealed class VideoListenerProbe : Behaviour, IRewardedVideoListener
{
    public List<string> Heard { get; } = [];

    public List<long> Frames { get; } = [];

    /// <summary>Called after each line is written down, with the line.</summary>
    public Action<string>? Then { get; set; }

    public static VideoListenerProbe Listen(IRewardedVideoService service, string name = "VideoListener")
    {
        var probe = new GameObject(name).AddComponent<VideoListenerProbe>();
        service.AddListener(probe);
        return probe;
    }

    public void OnVideoReady(string placement) => Note("ready " + placement);

    public void OnVideoStart(string placement) => Note("start " + placement);

    public void OnVideoFinish(string placement, ShowResult result) => Note($"finish {placement} {result}");

    public void OnVideoError(string message) => Note("error " + message);

    private void Note(string line)
    {
        Heard.Add(line);
        Frames.Add(Time.FrameCount);
        Then?.Invoke(line);
    }
}
