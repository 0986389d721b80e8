using System.Numerics;

namespace DiceGuard.Engine.Input;

/// <summary>
/// Finds what lies under a screen point. The event system asks its raycasters in ascending
/// <see cref="Order"/> and gives the press to the first hit: the canvas first, then the 3D world.
/// </summary>
public interface IPointerRaycaster
{
    int Order { get; }

    bool TryRaycast(Runtime runtime, Vector2 screenPoint, out PointerHit hit);
}
