using DiceGuard.Engine.Input;

namespace DiceGuard.Engine.Physics;

public static class PhysicsEventSystemExtensions
{
    /// <summary>
    /// Lets the event system hit 3D colliders through the main camera, after the canvas:
    /// <c>EventSystem.Install(runtime).AddPhysicsRaycaster();</c>. It also lets the input script aim
    /// at 3D objects (<see cref="PointerTargets"/>). Adding it again returns the one there.
    /// </summary>
    public static PhysicsPointerRaycaster AddPhysicsRaycaster(this EventSystem eventSystem)
    {
        ArgumentNullException.ThrowIfNull(eventSystem);
        PointerTargets.AddSource(new PhysicsScreenPoints());
        for (var i = 0; i < eventSystem.RaycasterCount; i++)
        {
            if (eventSystem.GetRaycaster(i) is PhysicsPointerRaycaster existing)
            {
                return existing;
            }
        }

        var raycaster = new PhysicsPointerRaycaster();
        eventSystem.AddRaycaster(raycaster);
        return raycaster;
    }
}
