using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Physics;

/// <summary>
/// Put on a camera's object to let that camera deliver pointer events to 3D objects with colliders.
/// It holds no logic: <see cref="PhysicsPointerRaycaster"/> looks for it on the main camera.
/// </summary>
public sealed class PhysicsRaycaster : Component
{
    public bool Enabled { get; set; } = true;

    internal override Component CopyTo(GameObject target) => target.AddComponent(new PhysicsRaycaster { Enabled = Enabled });
}
