using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.App;

/// <summary>Reaches the boot object as its scene wakes, so a scene started on its own still has the game's data.</summary>
public sealed class BootLink : Behaviour
{
    protected override void Awake() => _ = MainManager.GetInstane;
}
