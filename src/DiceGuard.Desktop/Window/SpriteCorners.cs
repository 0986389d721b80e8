using System.Numerics;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Desktop.Window;

/// <summary>Where a sprite standing in the world has its four corners: its pixels over its pixels per unit, centred on its place.</summary>
internal readonly record struct SpriteCorners(Vector3 TopLeft, Vector3 BottomLeft, Vector3 BottomRight, Vector3 TopRight)
{
    public static SpriteCorners Of(Sprite sprite, Matrix4x4 world)
    {
        var halfWidth = sprite.Width / sprite.PixelsPerUnit * 0.5f;
        var halfHeight = sprite.Height / sprite.PixelsPerUnit * 0.5f;
        return new SpriteCorners(
            Vector3.Transform(new Vector3(-halfWidth, halfHeight, 0f), world),
            Vector3.Transform(new Vector3(-halfWidth, -halfHeight, 0f), world),
            Vector3.Transform(new Vector3(halfWidth, -halfHeight, 0f), world),
            Vector3.Transform(new Vector3(halfWidth, halfHeight, 0f), world));
    }
}
