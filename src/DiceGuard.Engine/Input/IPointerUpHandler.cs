namespace DiceGuard.Engine.Input;

/// <summary>Told when the pointer that went down on its object comes up, wherever that happens.</summary>
public interface IPointerUpHandler : IPointerHandler
{
    void OnPointerUp(PointerEventData eventData);
}
