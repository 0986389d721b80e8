using DiceGuard.Engine;
using DiceGuard.Engine.Advertising;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Game.Content.Scenes.Video;

namespace DiceGuard.Game.Video;

/// <summary>
/// The game's own rewarded-video service: instead of a provider's video it plays a short sponsor clip
/// that the game draws (<see cref="SponsorVideoPlayer"/>), on an object made once and kept across
/// scene loads. After Initialize the first video is ready a moment later; after each video the next
/// one gets ready the same way. Everything the listeners hear comes in a later frame, from the
/// player. With video turned off (--no-video) nothing ever gets ready.
/// </summary>
public sealed class SponsorVideoService : IRewardedVideoService
{
    public const string RewardedVideoPlacement = "rewardedVideo";
    public const string VideoPlacement = "video";

    public const string NotInitializedMessage = "영상 서비스가 아직 시작되지 않았습니다.";
    public const string TurnedOffMessage = "영상을 끈 채로 실행 중입니다 (--no-video).";
    public const string NotReadyMessage = "아직 보여 줄 영상이 준비되지 않았습니다.";

    private readonly bool noVideo;
    private readonly VideoCallbacks callbacks;
    private SponsorVideoPlayer? player;
    private bool initialized;

    public SponsorVideoService(Runtime runtime, bool noVideo)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        this.noVideo = noVideo;
        callbacks = new VideoCallbacks(runtime.Time);
    }

    /// <summary>The placements a video can be shown for; each hears when a video is ready.</summary>
    public static IReadOnlyList<string> Placements { get; } = [RewardedVideoPlacement, VideoPlacement];

    public void AddListener(IRewardedVideoListener listener) => callbacks.Add(listener);

    public void RemoveListener(IRewardedVideoListener listener) => callbacks.Remove(listener);

    /// <summary>Gets the first video ready, on the first call only.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (initialized)
        {
            return;
        }

        initialized = true;
        Debug.Log($"스폰서 영상 서비스 시작: {gameId}{(testMode ? " (테스트)" : "")}");
        var made = Player();
        if (!noVideo)
        {
            made.Prepare();
        }
    }

    public bool IsReady() => player is { IsReady: true };

    public bool IsShowing => player is { IsPlaying: true };

    /// <summary>Plays the clip when a video is ready; otherwise the listeners hear an error and a failed end for the placement.</summary>
    public void Show(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var shown = Player();
        var problem = !initialized ? NotInitializedMessage
            : noVideo ? TurnedOffMessage
            : !Placements.Contains(placement) ? UnknownPlacement(placement)
            : !shown.IsReady ? NotReadyMessage
            : null;
        if (problem is null)
        {
            shown.Play(placement);
            return;
        }

        callbacks.Error(problem);
        callbacks.Finish(placement, ShowResult.Failed);
    }

    public static string UnknownPlacement(string placement) => "\"" + placement + "\"(이)라는 영상 자리는 없습니다.";

    // Made on first use, also by a Show before Initialize: its behaviour is what hands out the news.
    private SponsorVideoPlayer Player() => player ??= SponsorVideoScreen.Build(callbacks);
}
