/*
 * Converts engine colours channel by channel, with Byte clamping and rounding each one.
 */
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Desktop.Window;

/// <summary>Engine colours (0 to 1) as Raylib's 8-bit colours.</summary>
internal static class ColorBytes
{
    public static Raylib_cs.Color From(Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    /// <summary>
    /// Only the product is clamped, so 0.5 times 4 gives 255.
    /// </summary>
    public static Raylib_cs.Color From(Color color, float alpha) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A * alpha));

    /// <summary>
    /// Clamping first keeps the cast in range; 0.5 gives 127.5, rounded to even 128.
    /// </summary>
    public static byte Byte(float component) => (byte)MathF.Round(Math.Clamp(component, 0f, 1f) * 255f);
}
