using System.Numerics;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Device;

/// <summary>
/// Lets the player drag a 3D object: while dragged it stays under the pointer on the plane through
/// it that faces the camera, so its distance from the camera does not change.
/// </summary>
public sealed class MakeA3DObjectDraggable : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Camera? m_cam;

    protected override void Start()
    {
        var main = Camera.Main(Runtime);
        if (main?.GetComponent<PhysicsRaycaster>() is null)
        {
            Debug.Log("Camera doesn't ahve a physics raycaster.");
        }

        m_cam = main;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
        Debug.Log("%%%%%%%%%%%%%%%%%%%");
        if (m_cam is null)
        {
            return;
        }

        var ray = m_cam.ScreenPointToRay(eventData.Position, Runtime.Screen);
        var normal = -m_cam.Forward;
        var across = Vector3.Dot(ray.Direction, normal);
        if (across == 0f)
        {
            // A ray along the plane never meets it.
            return;
        }

        var distance = Vector3.Dot(Transform.Position - ray.Origin, normal) / across;
        Transform.Position = ray.Origin + (ray.Direction * distance);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }
}
