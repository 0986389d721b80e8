namespace DiceGuard.Engine.Advertising;

/// <summary>
/// A service that shows videos a player watches for a reward, by placement name. Its listeners hear of
/// readiness, starts, ends and errors on the main thread, between frames, never inside a call to it.
/// </summary>
public interface IRewardedVideoService
{
    void AddListener(IRewardedVideoListener listener);

    void RemoveListener(IRewardedVideoListener listener);

    /// <summary>Connects under the game's identifier; readiness follows later, through the listeners.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether a video can be shown now.</summary>
    bool IsReady();

    /// <summary>Whether a video covers the game now; the game's own keys wait meanwhile.</summary>
    bool IsShowing { get; }

    void Show(string placement);
}
