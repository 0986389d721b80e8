using DiceGuard.Engine.UI;

namespace DiceGuard.Desktop.Window;

/// <summary>One piece of a sliced image: where it lies in the box (the box's units) and the part of the sprite it shows (0 to 1, y down).</summary>
public readonly record struct SlicePiece(UiRect Box, UiRect Uv);
