using System.Numerics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Engine.Input;

/// <summary>
/// Routes the pointer samples queued since the last frame. A press goes to what the first
/// raycaster (ascending <see cref="IPointerRaycaster.Order"/>) hits: the nearest object from the hit
/// upwards that takes pointer events becomes <see cref="PointerEventData.PointerPress"/>; the
/// nearest down handler is told at once, drags and the release go to the pressed object whatever
/// the pointer is over by then, and a click needs the release over that same object (and no drag
/// taken by an object above it). A turn of the wheel goes to the nearest scroll handler from what
/// the pointer is over upwards, and leaves a press under way as it was. Handlers on inactive
/// objects and disabled behaviours are skipped. It also drops typed characters that no focused text
/// field will take, so they do not pile up until a field is focused.
/// </summary>
public sealed class EventSystem : IFrameInput
{
    private readonly List<IPointerRaycaster> raycasters = [];
    private readonly PointerEventData eventData = new();
    private GameObject? dragTarget;
    private bool pressed;
    private bool dragging;
    private bool seenPointer;
    private Vector2 lastPosition;
    private Behaviour? textFocus;

    private enum Kind
    {
        Down,
        Up,
        Click,
        BeginDrag,
        Drag,
        EndDrag,
        Scroll,
        AnyDrag,
        Any,
    }

    /// <summary>Makes the runtime's pointer input an event system with the canvas raycaster, or returns the one it has.</summary>
    public static EventSystem Install(Runtime runtime)
    {
        if (runtime.PointerInput is EventSystem existing)
        {
            return existing;
        }

        var system = new EventSystem();
        system.AddRaycaster(new CanvasRaycaster());
        runtime.PointerInput = system;
        return system;
    }

    /// <summary>The runtime's event system, if it has one installed.</summary>
    public static EventSystem? Of(Runtime runtime) => runtime.PointerInput as EventSystem;

    /// <summary>The <see cref="DragThreshold"/> a new event system starts with.</summary>
    public const float DefaultDragThreshold = 8f;

    /// <summary>
    /// How far (screen pixels) a pressed pointer must move from the press before it drags. A real
    /// mouse or finger wobbles a pixel or two during a click; below this a press stays a click, even
    /// on a button inside a scrolled list.
    /// </summary>
    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>The object that took the last press, or the one code selected since.</summary>
    public GameObject? Selected { get; private set; }

    /// <summary>The text field that typed characters are kept for; none drops them.</summary>
    public Behaviour? TextFocus => textFocus;

    /// <summary>The pointer state handlers read; one instance for every event.</summary>
    public PointerEventData EventData => eventData;

    public bool IsPressed => pressed;

    public int RaycasterCount => raycasters.Count;

    public IPointerRaycaster GetRaycaster(int index) => raycasters[index];

    /// <summary>Adds a raycaster after those of lower or equal order; adding one twice does nothing.</summary>
    public void AddRaycaster(IPointerRaycaster raycaster)
    {
        ArgumentNullException.ThrowIfNull(raycaster);
        if (raycasters.Contains(raycaster))
        {
            return;
        }

        var at = raycasters.Count;
        while (at > 0 && raycasters[at - 1].Order > raycaster.Order)
        {
            at--;
        }

        raycasters.Insert(at, raycaster);
    }

    public bool RemoveRaycaster(IPointerRaycaster raycaster) => raycasters.Remove(raycaster);

    /// <summary>What a press at that screen point would hit: the first raycaster's answer.</summary>
    public bool TryRaycast(Runtime runtime, Vector2 screenPoint, out PointerHit hit)
    {
        for (var i = 0; i < raycasters.Count; i++)
        {
            if (raycasters[i].TryRaycast(runtime, screenPoint, out hit))
            {
                return true;
            }
        }

        hit = default;
        return false;
    }

    /// <summary>Moves the selection; the old object hears <see cref="IDeselectHandler"/>, the new one <see cref="ISelectHandler"/>.</summary>
    public void SetSelected(GameObject? target)
    {
        if (target == Selected)
        {
            return;
        }

        var previous = Selected;
        Selected = target;
        if (previous is not null)
        {
            var components = previous.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IDeselectHandler handler && IsLive(components[i]))
                {
                    handler.OnDeselect();
                }
            }
        }

        if (target is not null && target == Selected)
        {
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is ISelectHandler handler && IsLive(components[i]))
                {
                    handler.OnSelect();
                }
            }
        }
    }

    /// <summary>Keeps typed characters for <paramref name="owner"/>, which takes them in its update.</summary>
    public void SetTextFocus(Behaviour? owner) => textFocus = owner;

    /// <summary>Gives the typed characters up, if <paramref name="owner"/> still holds them.</summary>
    public void ReleaseTextFocus(Behaviour owner)
    {
        if (textFocus == owner)
        {
            textFocus = null;
        }
    }

    public void Dispatch(Runtime runtime)
    {
        while (runtime.Pointer.TryDequeue(out var sample))
        {
            switch (sample.Phase)
            {
                case PointerPhase.Press:
                    Press(runtime, sample.Position);
                    break;
                case PointerPhase.Move:
                    Move(runtime, sample.Position);
                    break;
                case PointerPhase.Release:
                    Release(runtime, sample.Position);
                    break;
                case PointerPhase.Scroll:
                    Scroll(runtime, sample.Position, sample.Notches);
                    break;
            }
        }

        if (textFocus is not { IsActiveAndEnabled: true })
        {
            textFocus = null;
            while (runtime.Keyboard.TryTakeTyped(out _))
            {
            }
        }
    }

    private void Press(Runtime runtime, Vector2 position)
    {
        if (pressed)
        {
            // The host lost a release: end that gesture where the new one starts, without a click.
            EndGesture(runtime, position, allowClick: false);
        }

        MoveTo(position);
        eventData.PressPosition = position;
        var start = RaycastInto(runtime, position);
        var taker = FindTarget(start, Kind.Any);
        eventData.PointerPress = taker;
        dragTarget = FindTarget(start, Kind.AnyDrag);
        pressed = true;
        dragging = false;
        eventData.IsDragging = false;
        SetSelected(taker);
        Send(FindTarget(start, Kind.Down), Kind.Down);
    }

    private void Move(Runtime runtime, Vector2 position)
    {
        MoveTo(position);
        if (!pressed)
        {
            eventData.CurrentHit = null;
            return;
        }

        RaycastInto(runtime, position);
        if (!dragging && Vector2.Distance(position, eventData.PressPosition) > DragThreshold)
        {
            dragging = true;
            eventData.IsDragging = true;
            Send(dragTarget, Kind.BeginDrag);
        }

        if (dragging)
        {
            Send(dragTarget, Kind.Drag);
        }
    }

    private void Release(Runtime runtime, Vector2 position)
    {
        if (!pressed)
        {
            MoveTo(position);
            eventData.CurrentHit = null;
            return;
        }

        EndGesture(runtime, position, allowClick: true);
    }

    private void Scroll(Runtime runtime, Vector2 position, float notches)
    {
        MoveTo(position);
        var over = RaycastInto(runtime, position);
        eventData.ScrollDelta = notches;
        Send(FindTarget(over, Kind.Scroll), Kind.Scroll);
        eventData.ScrollDelta = 0f;
    }

    private void EndGesture(Runtime runtime, Vector2 position, bool allowClick)
    {
        MoveTo(position);
        var over = RaycastInto(runtime, position);
        var taker = eventData.PointerPress;
        if (dragging)
        {
            Send(dragTarget, Kind.EndDrag);
        }

        Send(FindTarget(taker, Kind.Up), Kind.Up);
        // A drag taken by an object above the pressed one (a list being scrolled) is not a click on it.
        var draggedAway = dragging && dragTarget is not null && dragTarget != taker;
        if (allowClick && !draggedAway && taker is not null && FindTarget(over, Kind.Any) == taker)
        {
            Send(FindTarget(taker, Kind.Click), Kind.Click);
        }

        pressed = false;
        dragging = false;
        dragTarget = null;
        eventData.IsDragging = false;
        eventData.PointerPress = null;
    }

    private void MoveTo(Vector2 position)
    {
        eventData.Delta = seenPointer ? position - lastPosition : Vector2.Zero;
        eventData.Position = position;
        lastPosition = position;
        seenPointer = true;
    }

    private GameObject? RaycastInto(Runtime runtime, Vector2 position)
    {
        if (TryRaycast(runtime, position, out var hit))
        {
            eventData.CurrentHit = hit;
            return hit.Target;
        }

        eventData.CurrentHit = null;
        return null;
    }

    private void Send(GameObject? target, Kind kind)
    {
        if (target is null)
        {
            return;
        }

        // By index: a handler may add components, or deactivate its object, while it runs.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!IsLive(component))
            {
                continue;
            }

            switch (kind)
            {
                case Kind.Down when component is IPointerDownHandler handler:
                    handler.OnPointerDown(eventData);
                    break;
                case Kind.Up when component is IPointerUpHandler handler:
                    handler.OnPointerUp(eventData);
                    break;
                case Kind.Click when component is IPointerClickHandler handler:
                    handler.OnPointerClick(eventData);
                    break;
                case Kind.BeginDrag when component is IBeginDragHandler handler:
                    handler.OnBeginDrag(eventData);
                    break;
                case Kind.Drag when component is IDragHandler handler:
                    handler.OnDrag(eventData);
                    break;
                case Kind.EndDrag when component is IEndDragHandler handler:
                    handler.OnEndDrag(eventData);
                    break;
                case Kind.Scroll when component is IScrollHandler handler:
                    handler.OnScroll(eventData);
                    break;
            }
        }
    }

    /// <summary>The nearest object, from <paramref name="start"/> upwards, with a live handler of that kind.</summary>
    private static GameObject? FindTarget(GameObject? start, Kind kind)
    {
        for (var transform = start?.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (Handles(component, kind) && IsLive(component))
                {
                    return transform.GameObject;
                }
            }
        }

        return null;
    }

    private static bool Handles(Component component, Kind kind) => kind switch
    {
        Kind.Down => component is IPointerDownHandler,
        Kind.Up => component is IPointerUpHandler,
        Kind.Click => component is IPointerClickHandler,
        Kind.BeginDrag => component is IBeginDragHandler,
        Kind.Drag => component is IDragHandler,
        Kind.EndDrag => component is IEndDragHandler,
        Kind.Scroll => component is IScrollHandler,
        Kind.AnyDrag => component is IBeginDragHandler or IDragHandler or IEndDragHandler,
        _ => component is IPointerHandler,
    };

    private static bool IsLive(Component component) =>
        component is Behaviour behaviour ? behaviour.IsActiveAndEnabled : component.GameObject.ActiveInHierarchy;
}
