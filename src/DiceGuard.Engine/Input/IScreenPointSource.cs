using System.Numerics;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Input;

/// <summary>
/// One way to find where an object appears on the screen, so that a scripted press can be aimed at
/// it: widgets by their box on the canvas, 3D objects through the main camera. Sources are asked
/// in ascending <see cref="Order"/>; the first that knows the object answers.
/// </summary>
public interface IScreenPointSource
{
    int Order { get; }

    bool TryGetScreenPoint(GameObject target, Runtime runtime, out Vector2 screenPoint);
}
