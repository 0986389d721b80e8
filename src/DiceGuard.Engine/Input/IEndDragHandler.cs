namespace DiceGuard.Engine.Input;

/// <summary>Told when the pointer that was dragging from its object comes up.</summary>
public interface IEndDragHandler : IPointerHandler
{
    void OnEndDrag(PointerEventData eventData);
}
