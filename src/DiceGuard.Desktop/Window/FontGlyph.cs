using Raylib_cs;

namespace DiceGuard.Desktop.Window;

/// <summary>One character of the loaded font at its base size: its place in the atlas, its offset from the line's top left and its advance.</summary>
public readonly record struct FontGlyph(Rectangle Atlas, float OffsetX, float OffsetY, float Advance);
