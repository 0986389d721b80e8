using DiceGuard.Engine.Advertising;

namespace DiceGuard.Tests.Support;

/// <summary>A rewarded-video service a test drives by hand: it says ready when told and ends a video as told.</summary>
internal sealed class FakeVideoService : IRewardedVideoService
{
    private readonly List<IRewardedVideoListener> listeners = [];

    public bool Ready { get; set; } = true;

    public bool IsShowing { get; set; }

    public List<string> Shown { get; } = [];

    public (string GameId, bool TestMode)? Initialized { get; private set; }

    public IReadOnlyList<IRewardedVideoListener> Listeners => listeners;

    public void AddListener(IRewardedVideoListener listener) => listeners.Add(listener);

    public void RemoveListener(IRewardedVideoListener listener) => listeners.Remove(listener);

    public void Initialize(string gameId, bool testMode) => Initialized = (gameId, testMode);

    public bool IsReady() => Ready;

    public void Show(string placement) => Shown.Add(placement);

    /// <summary>Tells every listener that the last video shown ended so.</summary>
    public void End(ShowResult result)
    {
        var placement = Shown[^1];
        foreach (var listener in listeners.ToArray())
        {
            listener.OnVideoFinish(placement, result);
        }
    }

    public void SayReady(string placement)
    {
        foreach (var listener in listeners.ToArray())
        {
            listener.OnVideoReady(placement);
        }
    }
}
