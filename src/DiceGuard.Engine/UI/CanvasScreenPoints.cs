using System.Numerics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>The screen point of a widget: the centre of its box, for any object with a box under a canvas.</summary>
public sealed class CanvasScreenPoints : IScreenPointSource
{
    public int Order => 0;

    public bool TryGetScreenPoint(GameObject target, Runtime runtime, out Vector2 screenPoint)
    {
        var rect = target.GetComponent<RectTransform>();
        if (rect is null || Canvas.Of(target) is null)
        {
            screenPoint = default;
            return false;
        }

        screenPoint = CanvasFit.For(runtime).CanvasToScreen(rect.CanvasCentre);
        return true;
    }
}
