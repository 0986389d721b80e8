namespace DiceGuard.Engine.Rendering;

/// <summary>
/// How far in from each edge of a sprite, in sprite pixels, its corners and edges reach: the part a
/// sliced image keeps unstretched. All zero means the sprite has no border.
/// </summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom);
