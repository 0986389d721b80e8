using System.Numerics;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Where a widget's box is drawn: on the screen (<see cref="WidgetFrame"/>) or facing the camera in
/// the world (<see cref="BillboardFrame"/>). The painter lays pictures and glyphs out in the box's
/// own units from its top left and hands each corner to the frame.
/// </summary>
internal interface IWidgetFrame
{
    /// <summary>The box's size in its own units.</summary>
    Vector2 Size { get; }

    /// <summary>Emits one vertex: the point of the box, with its texture coordinate.</summary>
    void Vertex(Vector2 local, float u, float v);
}
