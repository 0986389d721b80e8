using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>The short burst a merge plays on the cell of the dice it makes.</summary>
public static class MergeBurst
{
    /// <summary>The dice template's child that holds the burst.</summary>
    public const int Child = 8;

    public static void Play(GameObject dice)
    {
        ArgumentNullException.ThrowIfNull(dice);
        dice.Transform.GetChild(Child).GameObject.GetComponent<ParticleEffect>()!.Play();
    }
}
