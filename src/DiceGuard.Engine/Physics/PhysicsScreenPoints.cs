using System.Numerics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Physics;

/// <summary>Aims a scripted press at a 3D object through the main camera, after the canvas has had its say.</summary>
public sealed class PhysicsScreenPoints : IScreenPointSource
{
    public int Order => PhysicsPointerRaycaster.DefaultOrder;

    public bool TryGetScreenPoint(GameObject target, Runtime runtime, out Vector2 screenPoint) =>
        Physics.TryGetScreenPoint(target, runtime, out screenPoint);
}
