namespace DiceGuard.Engine.Input;

/// <summary>Told when the pointer comes up over the same object it went down on.</summary>
public interface IPointerClickHandler : IPointerHandler
{
    void OnPointerClick(PointerEventData eventData);
}
