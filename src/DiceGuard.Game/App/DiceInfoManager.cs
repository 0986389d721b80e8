using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.App;

/// <summary>Holds the dice pictures by dice number and the gold picture, set by the boot scene.</summary>
public sealed class DiceInfoManager : Behaviour
{
    public Sprite[] Dice_img = [];
    public Sprite? Gold_img;
}
