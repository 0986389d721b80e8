namespace DiceGuard.Engine.Input;

/// <summary>Told on every move of the pointer pressed on its object, also once it has left the object.</summary>
public interface IDragHandler : IPointerHandler
{
    void OnDrag(PointerEventData eventData);
}
