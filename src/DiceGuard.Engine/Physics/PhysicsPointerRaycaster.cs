using System.Numerics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Engine.Physics;

/// <summary>
/// The event system's hit test for the 3D world: the main camera's ray through the pointer, to the
/// nearest active, enabled collider within the camera's far plane. It answers only when the main
/// camera carries an enabled <see cref="PhysicsRaycaster"/> and the point lies in its viewport. Asked
/// after the canvas (order 100), so widgets over the board take the press first.
/// </summary>
public sealed class PhysicsPointerRaycaster : IPointerRaycaster
{
    public const int DefaultOrder = 100;

    public int Order => DefaultOrder;

    public bool TryRaycast(Runtime runtime, Vector2 screenPoint, out PointerHit hit)
    {
        hit = default;
        var camera = Camera.Main(runtime);
        if (camera?.GetComponent<PhysicsRaycaster>() is not { Enabled: true })
        {
            return false;
        }

        var screen = runtime.Screen;
        if (!camera.ViewportPixels(screen).Contains(screenPoint))
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPoint, screen);

        // The ray starts on the near plane; the far plane lies further out along a slanted ray.
        var slant = Vector3.Dot(ray.Direction, camera.Forward);
        var reach = slant > 0f ? (camera.FarClip - camera.NearClip) / slant : float.PositiveInfinity;
        return Physics.Raycast(runtime, ray, out hit, reach);
    }
}
