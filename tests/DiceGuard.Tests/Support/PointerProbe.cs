using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Tests.Support;

/// <summary>Takes every pointer event and writes "event:object" into a shared journal.</summary>
internal sealed class PointerProbe :
    Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Journal { get; set; } = [];

    /// <summary>A copy of the shared event data at each event, in the same order as the journal.</summary>
    public List<(string Event, PointerSnapshot Data)> Seen { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Note("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Note("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Note("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Note("end", eventData);

    public void OnScroll(PointerEventData eventData) => Note("scroll", eventData);

    private void Note(string kind, PointerEventData eventData)
    {
        Journal.Add($"{kind}:{Name}");
        Seen.Add((kind, PointerSnapshot.Of(eventData)));
    }
}
