namespace DiceGuard.Engine.Input;

/// <summary>Told when the pointer goes down on its object (or on a child that takes no pointer events).</summary>
public interface IPointerDownHandler : IPointerHandler
{
    void OnPointerDown(PointerEventData eventData);
}
