using System.Globalization;
using System.Numerics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Content.Pictures;
using DiceGuard.Game.Content.Scenes.Lobby;
using DiceGuard.Game.Video;

namespace DiceGuard.Game.Content.Scenes.Video;

/// <summary>
/// The sponsor video's kept object and the screen it plays on: a canvas over every other, hidden
/// until a clip plays, whose backdrop covers the whole canvas and takes every press. Over it the
/// title, the countdown ring at the top right, the stage with the game's name and the hopping dice,
/// the progress bar, and at the bottom right the hint that the skip button later takes the place of.
/// </summary>
internal static class SponsorVideoScreen
{
    // The names a script (or a player's bug report) goes by.
    public const string PlayerName = "SponsorVideoPlayer";
    public const string ScreenName = "SponsorVideo";
    public const string CountdownName = "Video_countdown_text";
    public const string SkipName = "Video_skip_button";

    /// <summary>Over the lobby's popups (10) and anything else a scene puts up.</summary>
    public const int SortOrder = 100;

    private static readonly int[] HoppingDice = [4, 5, 1, 11, 3];

    public static SponsorVideoPlayer Build(VideoCallbacks callbacks)
    {
        var look = new LobbyLook();
        var root = new GameObject(PlayerName);
        root.DontDestroyOnLoad();
        var screen = Ui.Canvas(ScreenName, SortOrder, root.Transform).Transform;
        Ui.Panel("Video_backdrop", screen, Ui.ScreenCentre, Ui.FullScreen, Colors.Night);
        Ui.Panel("Video_glow", screen, new Vector2(540, 900), new Vector2(1500, 1500), Colors.Dusk.WithAlpha(0.55f), LobbyPictures.Glow());
        Ui.Label("Video_title", screen, new Vector2(540, 250), new Vector2(800, 110), "스폰서 영상", 84, Colors.Paper);
        Ui.Label("Video_subtitle", screen, new Vector2(540, 345), new Vector2(800, 60), "끝까지 보면 보상을 받아요", 42, Colors.Muted);
        var (ring, countdown) = Countdown(screen);
        var clip = Stage(screen, look);

        look.Panel("Video_track", screen, new Vector2(540, 1525), new Vector2(980, 26), LobbyLook.Well, 0.3f);
        var progress = look.Panel("Video_progress", screen, new Vector2(540, 1525), new Vector2(980, 26), Colors.Banner, 0.3f);

        var hint = Ui.Label("Video_skip_hint", screen, new Vector2(800, 1680), new Vector2(460, 60), "잠시 후 건너뛸 수 있어요", 36, Colors.Muted);
        var skip = look.Button(SkipName, screen, new Vector2(800, 1680), new Vector2(400, 130), LobbyLook.Card, "건너뛰기", 50, Colors.Paper);
        LobbyLook.Icon("Video_skip_icon", skip.Transform, new Vector2(140, -4), 56, VideoPictures.SkipArrows());

        screen.GameObject.AddComponent(clip);
        return root.AddComponent(new SponsorVideoPlayer
        {
            screen = screen.GameObject,
            countdown_text = countdown,
            countdown_ring = ring,
            progress_bar = progress,
            skip_hint = hint.GameObject,
            skip_button = skip,
            callbacks = callbacks,
        });
    }

    private static (Image Ring, Text Seconds) Countdown(Transform screen)
    {
        var disc = Ui.Panel("Video_countdown", screen, new Vector2(960, 110), new Vector2(140, 140), LobbyLook.Well, VideoPictures.Disc());
        var ring = Ui.Panel("Video_countdown_ring", disc.Transform, Vector2.Zero, new Vector2(140, 140), Colors.Banner, VideoPictures.Ring());
        ring.FillMethod = FillMethod.Radial;
        var seconds = Ui.Label(CountdownName, disc.Transform, Vector2.Zero, new Vector2(120, 100), "", 60, Colors.Paper);
        return (ring, seconds);
    }

    // Children of the stage, each drawn over the one before: the rays, the game's name, each dice's shadow and then the dice, the line at the bottom.
    private static SponsorClip Stage(Transform screen, LobbyLook look)
    {
        var stage = look.Panel("Video_stage", screen, new Vector2(540, 960), new Vector2(980, 1000), Colors.Dusk).Transform;
        var rays = Ui.Panel("Video_rays", stage, new Vector2(0, -20), new Vector2(860, 860), Colors.Banner.WithAlpha(0.85f), LobbyPictures.Sunburst());
        var title = Ui.Label("Video_name", stage, new Vector2(0, -380), new Vector2(900, 140), "DiceGuard", 120, Colors.Banner);
        Ui.Label("Video_name_subtitle", stage, new Vector2(0, -290), new Vector2(900, 60), "주사위 타워 디펜스", 44, Colors.Muted);

        var dice = new Image[HoppingDice.Length];
        var shadows = new Image[HoppingDice.Length];
        for (var i = 0; i < dice.Length; i++)
        {
            var x = (i - ((dice.Length - 1) / 2f)) * 175;
            var index = i.ToString(CultureInfo.InvariantCulture);
            shadows[i] = Ui.Panel("Video_shadow" + index, stage, new Vector2(x, 255), new Vector2(140, 36), Colors.Night.WithAlpha(0.55f), VideoPictures.Disc());
            dice[i] = LobbyLook.Icon("Video_dice" + index, stage, new Vector2(x, 170), 150, UiPictures.Dice(HoppingDice[i]));
        }

        Ui.Label("Video_line", stage, new Vector2(0, 385), new Vector2(900, 80), "주사위를 합쳐 더 강하게!", 58, Colors.Paper);
        return new SponsorClip { dice = dice, shadows = shadows, rays = rays.Transform, title = title.Transform };
    }
}
