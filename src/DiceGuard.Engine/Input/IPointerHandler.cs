namespace DiceGuard.Engine.Input;

/// <summary>
/// Marks a component that takes pointer events. A press goes to the nearest object, from the hit
/// upwards, that carries one; an object with none lets the press pass to its parent.
/// </summary>
public interface IPointerHandler
{
}
