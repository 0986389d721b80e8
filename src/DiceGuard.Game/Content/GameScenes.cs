using DiceGuard.Engine;
using DiceGuard.Game.App;
using DiceGuard.Game.Content.Looks;
using DiceGuard.Game.Content.Scenes;
using DiceGuard.Game.Content.Scenes.Battle;
using DiceGuard.Game.Content.Scenes.Lobby;
using DiceGuard.Game.Video;

namespace DiceGuard.Game.Content;

/// <summary>
/// Registers the game's four scenes with a runtime, keeps the options it runs with, gives it the
/// sponsor video and the bodies' animation clips. Every scene is laid out on the design canvas.
/// </summary>
public static class GameScenes
{
    public static readonly IReadOnlyList<string> Names = [SceneNames.Title, SceneNames.Lobby, SceneNames.Battle, SceneNames.Transit];

    public static void Install(Runtime runtime, GameOptions? options = null)
    {
        options ??= new GameOptions();
        GameOptions.Keep(runtime, options);
        runtime.RewardedVideo = new SponsorVideoService(runtime, options.NoVideo);
        BodyAnimations.Define(runtime);
        Register(runtime, SceneNames.Title, TitleScene.Build);
        Register(runtime, SceneNames.Transit, TransitScene.Build);
        Register(runtime, SceneNames.Lobby, LobbyScene.Build);
        Register(runtime, SceneNames.Battle, BattleScene.Build);
    }

    private static void Register(Runtime runtime, string name, Action build) =>
        runtime.Scenes.Register(name, () =>
        {
            runtime.CanvasSize = Ui.FullScreen;
            build();
        });
}
