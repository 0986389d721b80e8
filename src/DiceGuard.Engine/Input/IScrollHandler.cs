namespace DiceGuard.Engine.Input;

/// <summary>Told when the wheel turns over its object (or over a child that takes no scrolls): <see cref="PointerEventData.ScrollDelta"/> says how far.</summary>
public interface IScrollHandler : IPointerHandler
{
    void OnScroll(PointerEventData eventData);
}
