using DiceGuard.Engine;
using DiceGuard.Game.App;
using DiceGuard.Game.Content.Scenes;
using DiceGuard.Game.Content.Scenes.Battle;
using DiceGuard.Game.Content.Scenes.Lobby;
using DiceGuard.Game.Video;

namespace DiceGuard.Game.Content;

/// <summary>Registers the game's four scenes with a runtime, keeps the options it runs with and gives it the sponsor video.</summary>
public static class GameScenes
{
    public static readonly IReadOnlyList<string> Names = [SceneNames.Title, SceneNames.Lobby, SceneNames.Battle, SceneNames.Transit];

    public static void Install(Runtime runtime, GameOptions? options = null)
    {
        options ??= new GameOptions();
        GameOptions.Keep(runtime, options);
        runtime.RewardedVideo = new SponsorVideoService(runtime, options.NoVideo);
        runtime.Scenes.Register(SceneNames.Title, TitleScene.Build);
        runtime.Scenes.Register(SceneNames.Transit, TransitScene.Build);
        runtime.Scenes.Register(SceneNames.Lobby, LobbyScene.Build);
        runtime.Scenes.Register(SceneNames.Battle, BattleScene.Build);
    }
}
