using System.Numerics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>
/// A bar with a handle whose position is a value from 0 to 1, used as the volume slider: pressing
/// or dragging on it puts the handle's centre under the pointer (as far as the ends allow). The
/// handle object, when given, is moved and sized to match.
/// </summary>
public sealed class Scrollbar : Behaviour, IPointerDownHandler, IDragHandler
{
    private float value;
    private float size = 0.2f;
    private RectTransform? handleRect;
    private bool attached;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>0 to 1; setting it tells the listeners when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the bar's length, 0 to 1.</summary>
    public float Size
    {
        get => size;
        set
        {
            size = Clamp01(value);
            UpdateHandle();
        }
    }

    public ScrollbarDirection Direction { get; set; } = ScrollbarDirection.LeftToRight;

    public bool Interactable { get; set; } = true;

    /// <summary>The handle's box (usually a child with an image), kept in place by the bar.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateHandle();
        }
    }

    public RectTransform RectTransform => RectTransform.Ensure(GameObject);

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    /// <summary>The value that puts the handle's centre nearest to that canvas point.</summary>
    public float ValueAt(Vector2 canvasPoint)
    {
        var rect = RectTransform.CanvasRect;
        var horizontal = Direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;
        var length = horizontal ? rect.Width : rect.Height;
        var handle = length * size;
        var travel = length - handle;
        if (travel <= 0f)
        {
            return value;
        }

        var fromStart = Direction switch
        {
            ScrollbarDirection.LeftToRight => canvasPoint.X - rect.Left,
            ScrollbarDirection.RightToLeft => rect.Right - canvasPoint.X,
            ScrollbarDirection.BottomToTop => rect.Bottom - canvasPoint.Y,
            _ => canvasPoint.Y - rect.Top,
        };
        return Clamp01((fromStart - (handle * 0.5f)) / travel);
    }

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    internal override Component CopyTo(GameObject target) => target.AddComponent(new Scrollbar
    {
        Enabled = Enabled,
        value = value,
        size = size,
        Direction = Direction,
        Interactable = Interactable,
    });

    internal override void RelinkCopy(Component copy, ComponentCopies copies) => ((Scrollbar)copy).HandleRect = copies.Of(handleRect);

    protected internal override void OnAttached()
    {
        attached = true;
        base.OnAttached();
        RectTransform.Ensure(GameObject);
        UpdateHandle();
    }

    // The bar itself may be resized or moved by a layout; keep the handle on it.
    protected override void LateUpdate() => UpdateHandle();

    private void FollowPointer(PointerEventData eventData)
    {
        if (Interactable)
        {
            Value = ValueAt(CanvasFit.For(Runtime).ScreenToCanvas(eventData.Position));
        }
    }

    private void Set(float newValue, bool notify)
    {
        newValue = Clamp01(newValue);
        if (newValue == value)
        {
            return;
        }

        value = newValue;
        UpdateHandle();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateHandle()
    {
        if (handleRect is null || !attached)
        {
            return;
        }

        var rect = RectTransform.CanvasRect;
        var horizontal = Direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;
        var length = horizontal ? rect.Width : rect.Height;
        var handle = length * size;
        var along = (handle * 0.5f) + (value * (length - handle));
        var centre = Direction switch
        {
            ScrollbarDirection.LeftToRight => new Vector2(rect.Left + along, rect.Centre.Y),
            ScrollbarDirection.RightToLeft => new Vector2(rect.Right - along, rect.Centre.Y),
            ScrollbarDirection.BottomToTop => new Vector2(rect.Centre.X, rect.Bottom - along),
            _ => new Vector2(rect.Centre.X, rect.Top + along),
        };
        var drawn = horizontal ? new Vector2(handle, rect.Height) : new Vector2(rect.Width, handle);
        var handleTransform = handleRect.Transform;
        var scale = handleTransform.LossyScale;
        handleRect.Size = new Vector2(SafeDivide(drawn.X, MathF.Abs(scale.X)), SafeDivide(drawn.Y, MathF.Abs(scale.Y)));
        handleTransform.Position = new Vector3(centre, handleTransform.Position.Z);
    }

    private static float Clamp01(float x) => float.IsNaN(x) ? 0f : Math.Clamp(x, 0f, 1f);

    private static float SafeDivide(float x, float by) => by == 0f ? x : x / by;
}
