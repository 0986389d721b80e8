using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Content.Pictures;

namespace DiceGuard.Game.App;

/// <summary>Holds the dice pictures by dice number and the gold picture.</summary>
public sealed class DiceInfoManager : Behaviour
{
    public Sprite[] Dice_img = [];
    public Sprite? Gold_img;

    /// <summary>
    /// The boot scene brings the pictures; a scene started on its own makes this holder bare, and the
    /// lobby and battle index the pictures by dice number, so it paints them itself.
    /// </summary>
    protected override void Awake()
    {
        if (Dice_img.Length == 0)
        {
            Dice_img = UiPictures.Dice();
        }

        Gold_img ??= UiPictures.Gold();
    }
}
