using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>
/// Cuts what its object's descendants draw to its box (a scrolled list shows only inside its frame),
/// within any mask above it; its object's own graphic is not cut. A press outside the box does not
/// reach the cut graphics either. The box is the upright one, as for hit tests. World-space canvases
/// ignore masks.
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform RectTransform => RectTransform.Ensure(GameObject);

    internal override Component CopyTo(GameObject target) => target.AddComponent(new RectMask());

    protected internal override void OnAttached() => RectTransform.Ensure(GameObject);
}
