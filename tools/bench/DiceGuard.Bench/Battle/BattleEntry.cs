using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Scripting;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content;

namespace DiceGuard.Bench.Battle;

/// <summary>The way into a busy battle on either host: the game boots in the lobby, takes the busy deck and loads the battle.</summary>
internal static class BattleEntry
{
    /// <summary>Boots the game with <paramref name="start"/> (the host's scene start) and returns the battle's root once its behaviours started.</summary>
    public static Game_Manager Enter(IGameDriver host, Action<string> start, string dataFolder)
    {
        var runtime = host.Runtime;
        runtime.PersistentDataPath = dataFolder;
        EventSystem.Install(runtime).AddPhysicsRaycaster();
        GameScenes.Install(runtime);
        start(SceneNames.Lobby);
        BusyPlayer.UseDeck(MainManager.GetInstane.dataManager);
        runtime.Scenes.LoadScene(SceneNames.Battle);

        // The load happens at the end of this frame; the battle's behaviours start in the next one.
        host.RunFrames(2);
        return runtime.Scenes.FindActive(Global.gameManager)?.GetComponent<Game_Manager>()
            ?? throw new InvalidOperationException("the battle scene has no GameManager");
    }
}
