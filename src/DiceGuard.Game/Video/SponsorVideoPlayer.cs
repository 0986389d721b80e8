using DiceGuard.Engine.Advertising;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Game.Video;

/// <summary>
/// Drives the sponsor video from its kept object. At the start of each frame it hands the service's
/// news to the listeners; it gets a video ready a moment after it is asked to, and plays the clip on
/// its screen over everything: the seconds left count down, the skip button shows after a short wait,
/// and the music is turned down until the clip ends, finished or skipped. Then the next video gets
/// ready. All of it runs on unscaled time, so a game paused below does not hold the clip.
/// </summary>
public sealed class SponsorVideoPlayer : Behaviour
{
    public const float ReadySeconds = 1f;
    public const float ClipSeconds = 5f;
    public const float SkipAfterSeconds = 2f;

    /// <summary>The share of its gain the music keeps while a clip plays.</summary>
    public const float DuckedMusicShare = 0.25f;

    // Made once: the countdown only swaps between these.
    private static readonly string[] SecondsLeft = [.. Enumerable.Range(0, (int)ClipSeconds + 1).Select(LobbyTexts.Number)];

    public GameObject screen = null!;
    public Text countdown_text = null!;
    public Image countdown_ring = null!;
    public Image progress_bar = null!;
    public GameObject skip_hint = null!;
    public Button skip_button = null!;
    internal VideoCallbacks callbacks = null!;

    private State state;
    private float seconds;
    private string placement = "";
    private float musicGain;

    private enum State
    {
        Idle,
        Preparing,
        Ready,
        Playing,
    }

    public bool IsReady => state == State.Ready;

    public bool IsPlaying => state == State.Playing;

    /// <summary>Gets the next video ready: <see cref="ReadySeconds"/> from now the listeners hear it for every placement.</summary>
    internal void Prepare()
    {
        state = State.Preparing;
        seconds = 0f;
    }

    /// <summary>Starts the clip for <paramref name="shownPlacement"/>; only while <see cref="IsReady"/>.</summary>
    internal void Play(string shownPlacement)
    {
        if (!IsReady)
        {
            throw new InvalidOperationException("no sponsor video is ready");
        }

        state = State.Playing;
        seconds = 0f;
        placement = shownPlacement;
        skip_button.GameObject.SetActive(false);
        skip_hint.SetActive(true);
        ShowProgress();
        screen.SetActive(true);

        var mix = Runtime.AudioMix;
        musicGain = mix[AudioGroup.Music];
        mix[AudioGroup.Music] = musicGain * DuckedMusicShare;
        callbacks.Start(placement);
    }

    protected override void Awake()
    {
        screen.SetActive(false);
        skip_button.OnClick.AddListener(Skip);
    }

    protected override void Update()
    {
        callbacks.Deliver();
        seconds += Time.UnscaledDeltaTime;
        switch (state)
        {
            case State.Preparing when seconds >= ReadySeconds:
                state = State.Ready;
                for (var i = 0; i < SponsorVideoService.Placements.Count; i++)
                {
                    callbacks.Ready(SponsorVideoService.Placements[i]);
                }

                break;
            case State.Playing when seconds >= ClipSeconds:
                End(ShowResult.Finished);
                break;
            case State.Playing:
                ShowProgress();
                break;
        }
    }

    private void Skip()
    {
        if (IsPlaying)
        {
            End(ShowResult.Skipped);
        }
    }

    private void ShowProgress()
    {
        countdown_text.text = SecondsLeft[Math.Clamp((int)MathF.Ceiling(ClipSeconds - seconds), 0, SecondsLeft.Length - 1)];
        countdown_ring.FillAmount = 1f - (seconds / ClipSeconds);
        progress_bar.FillAmount = seconds / ClipSeconds;
        if (seconds >= SkipAfterSeconds && !skip_button.GameObject.ActiveSelf)
        {
            skip_hint.SetActive(false);
            skip_button.GameObject.SetActive(true);
        }
    }

    private void End(ShowResult result)
    {
        screen.SetActive(false);
        Runtime.AudioMix[AudioGroup.Music] = musicGain;
        callbacks.Finish(placement, result);
        Prepare();
    }
}
