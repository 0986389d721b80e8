using System.Numerics;
using DiceGuard.Engine.Input;

namespace DiceGuard.Engine.UI;

/// <summary>
/// Finds the widget under a screen point: the topmost enabled graphic that is a raycast target and
/// whose box holds the point, topmost as drawn (<see cref="UiDrawList"/>), unless a mask cuts it
/// away there (<see cref="RectMask"/>). A graphic with no pointer handler still takes the hit, so
/// a panel keeps presses from what lies behind it.
/// World-space canvases are not in the screen's list, so they take no presses.
/// </summary>
public sealed class CanvasRaycaster : IPointerRaycaster
{
    private readonly UiDrawList drawList = new();

    /// <summary>Widgets are asked first; the 3D world comes after them.</summary>
    public int Order => 0;

    public bool TryRaycast(Runtime runtime, Vector2 screenPoint, out PointerHit hit)
    {
        var canvasPoint = CanvasFit.For(runtime).ScreenToCanvas(screenPoint);
        drawList.Refresh(runtime);
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            var graphic = drawList[i];
            if (graphic.RaycastTarget && graphic.RectTransform.Contains(canvasPoint) && !IsCutAway(i, canvasPoint))
            {
                hit = new PointerHit(graphic.GameObject, new Vector3(canvasPoint, 0f), 0f);
                return true;
            }
        }

        hit = default;
        return false;
    }

    private bool IsCutAway(int index, Vector2 canvasPoint) =>
        drawList.TryGetClip(index, out var clip) && (clip.IsEmpty || !clip.Contains(canvasPoint));
}
