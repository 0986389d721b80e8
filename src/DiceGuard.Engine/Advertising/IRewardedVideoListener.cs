namespace DiceGuard.Engine.Advertising;

/// <summary>Told by a rewarded-video service what happens; on the main thread, between frames.</summary>
public interface IRewardedVideoListener
{
    void OnVideoReady(string placement);

    void OnVideoStart(string placement);

    void OnVideoFinish(string placement, ShowResult result);

    void OnVideoError(string message);
}
