using System.Numerics;
using DiceGuard.Engine.UI;

namespace DiceGuard.Desktop.Window;

/// <summary>Where an image's picture goes inside its box: aspect fitting, the straight fills and the part of a box they show.</summary>
public static class ImageShape
{
    /// <summary>
    /// The largest box of the sprite's proportions that fits in <paramref name="box"/>, centred in it
    /// (x, y of the top left and the size, in the box's units).
    /// </summary>
    public static UiRect FitAspect(UiRect box, float spriteWidth, float spriteHeight)
    {
        if (spriteWidth <= 0f || spriteHeight <= 0f || box.Width <= 0f || box.Height <= 0f)
        {
            return box;
        }

        var scale = MathF.Min(box.Width / spriteWidth, box.Height / spriteHeight);
        var size = new Vector2(spriteWidth * scale, spriteHeight * scale);
        return new UiRect(box.X + ((box.Width - size.X) * 0.5f), box.Y + ((box.Height - size.Y) * 0.5f), size.X, size.Y);
    }

    /// <summary>The part of the box that a fraction of the unit square stands for.</summary>
    public static UiRect Portion(UiRect box, UiRect unit) =>
        new(box.X + (unit.X * box.Width), box.Y + (unit.Y * box.Height), unit.Width * box.Width, unit.Height * box.Height);

    /// <summary>
    /// The shown part of a horizontal (from the left) or vertical (from the bottom) fill, as a
    /// fraction of the unit square (0 to 1, y down): the same rectangle serves for the box and the picture.
    /// </summary>
    public static UiRect StraightFill(FillMethod method, float amount)
    {
        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        return method == FillMethod.Vertical
            ? new UiRect(0f, 1f - amount, 1f, amount)
            : new UiRect(0f, 0f, amount, 1f);
    }
}
