using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Rendering;

/// <summary>
/// Draws a sprite in the 3D world: a quad centred on the object, in its local x-y plane, its front
/// on the object's −z side (a camera with the same rotation sees it upright), and
/// <see cref="Sprite.PixelsPerUnit"/> sprite pixels to a local unit.
/// </summary>
public sealed class SpriteRenderer : Component
{
    public bool Enabled { get; set; } = true;

    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's pixels; its alpha fades the sprite.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Among sprites, a higher order draws over a lower one whatever their depth.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Mirrors the sprite left to right.</summary>
    public bool FlipX { get; set; }

    internal override Component CopyTo(GameObject target) => target.AddComponent(new SpriteRenderer
    {
        Enabled = Enabled,
        Sprite = Sprite,
        Color = Color,
        SortingOrder = SortingOrder,
        FlipX = FlipX,
    });
}
