namespace DiceGuard.Engine.UI;

/// <summary>How an image lays its sprite over its box.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the box.</summary>
    Simple,

    /// <summary>
    /// Nine parts by the sprite's <see cref="Rendering.Sprite.Border"/>: the corners keep their size,
    /// the edges stretch along their side and the centre both ways, so a rounded panel grows without
    /// blurring its corners.
    /// </summary>
    Sliced,
}
