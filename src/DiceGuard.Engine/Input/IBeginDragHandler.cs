namespace DiceGuard.Engine.Input;

/// <summary>Told once, when the pointer pressed on its object starts to move.</summary>
public interface IBeginDragHandler : IPointerHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
