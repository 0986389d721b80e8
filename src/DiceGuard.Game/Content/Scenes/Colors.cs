/*
 * Gives the lobby and the battle one shared set of read-only colours, built from byte channels, so
 * changing a value here recolours the widgets of both that use it.
 */
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Game.Content.Scenes;

/// <summary>The interface colours shared by the screens.</summary>
internal static class Colors
{
    public static readonly Color Night = Color.FromBytes(22, 26, 48);
    public static readonly Color Dusk = Color.FromBytes(44, 52, 92);
    public static readonly Color Banner = Color.FromBytes(250, 196, 62);
    public static readonly Color Ink = Color.FromBytes(30, 28, 40);
    public static readonly Color Paper = Color.FromBytes(245, 245, 250);
    public static readonly Color Muted = Color.FromBytes(170, 178, 210);
}
