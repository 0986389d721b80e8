using DiceGuard.Engine;
using DiceGuard.Game.App;
using DiceGuard.Game.Content.Scenes;
using DiceGuard.Game.Content.Scenes.Battle;
using DiceGuard.Game.Content.Scenes.Lobby;

namespace DiceGuard.Game.Content;

/// <summary>Registers the game's four scenes with a runtime, and keeps the options it runs with.</summary>
public static class GameScenes
{
    public static readonly IReadOnlyList<string> Names = [SceneNames.Title, SceneNames.Lobby, SceneNames.Battle, SceneNames.Transit];

    public static void Install(Runtime runtime, GameOptions? options = null)
    {
        GameOptions.Keep(runtime, options ?? new GameOptions());
        runtime.Scenes.Register(SceneNames.Title, TitleScene.Build);
        runtime.Scenes.Register(SceneNames.Transit, TransitScene.Build);
        runtime.Scenes.Register(SceneNames.Lobby, LobbyScene.Build);
        runtime.Scenes.Register(SceneNames.Battle, BattleScene.Build);
    }
}
