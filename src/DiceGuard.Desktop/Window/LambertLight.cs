using System.Numerics;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Desktop.Window;

/// <summary>The lit shader's light: the way toward it (unit length, world space), its colour and the ambient term.</summary>
internal readonly record struct LambertLight(Vector3 Toward, Vector3 Color, Vector3 Ambient)
{
    // A light that keeps faces apart when a scene has none of its own.
    private static readonly LambertLight Default = new(Vector3.Normalize(-new Vector3(0.35f, -1f, 0.55f)), new Vector3(0.6f), new Vector3(0.45f));

    public static LambertLight Of(DirectionalLight? light)
    {
        if (light is null)
        {
            return Default;
        }

        var travel = light.Direction;
        var color = light.Color;
        var ambient = light.AmbientColor;
        return new LambertLight(
            travel.LengthSquared() > 0f ? Vector3.Normalize(-travel) : Vector3.UnitY,
            new Vector3(color.R, color.G, color.B) * light.Intensity,
            new Vector3(ambient.R, ambient.G, ambient.B));
    }
}
