using System.Numerics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>
/// A list that scrolls up and down inside the scroll rect's own box, the viewport. The
/// <see cref="Content"/>, a direct child as tall as what it holds, follows a drag of the pointer and
/// moves with the wheel, never past its ends; one shorter than the viewport stays at the top. A press
/// on a button in the list that turns into a drag scrolls the list and clicks nothing. The wheel waits
/// while the list is held. When the content's height changes, the list keeps how far it was
/// scrolled, as far as the new height allows. A <see cref="RectMask"/> on the same object shows the
/// content only inside the viewport.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? content;
    private Scrollbar? verticalScrollbar;
    private bool attached;

    // How far the content has moved up from the top, in the units of the scroll rect's own box
    // (its size before scale), so a popup growing around the list does not scroll it.
    private float scrolled;
    private float shownContentHeight;
    private float shownViewportHeight;

    private bool dragging;
    private float dragStartPointerY;
    private float dragStartScrolled;

    /// <summary>What scrolls: a direct child of the scroll rect's object; its height is the scrolled length.</summary>
    public RectTransform? Content
    {
        get => content;
        set
        {
            if (attached && value is not null && value.Transform.Parent != Transform)
            {
                throw new ArgumentException($"the content of the list \"{Name}\" must be one of its own children", nameof(value));
            }

            content = value;
            Refresh();
        }
    }

    /// <summary>
    /// A bar (direction top to bottom) that shows the position and scrolls the list when moved; its
    /// handle's share is the part of the content that the viewport shows.
    /// </summary>
    public Scrollbar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set
        {
            if (verticalScrollbar == value)
            {
                return;
            }

            verticalScrollbar?.OnValueChanged.RemoveListener(FollowBar);
            verticalScrollbar = value;
            verticalScrollbar?.OnValueChanged.AddListener(FollowBar);
            UpdateBar();
        }
    }

    /// <summary>Canvas units the list moves for one notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 120f;

    /// <summary>0 with the content's top at the viewport's top, 1 scrolled to the bottom; setting it clamps it and moves the content at once.</summary>
    public float VerticalPosition
    {
        get
        {
            var range = OwnRange;
            return range > 0f ? scrolled / range : 0f;
        }

        set => ScrollTo((float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f)) * OwnRange, moveBar: true);
    }

    /// <summary>How far the list can scroll, in canvas units: the content's height less the viewport's, at least 0.</summary>
    public float ScrollRange => OwnRange * MathF.Abs(Transform.LossyScale.Y);

    public RectTransform RectTransform => RectTransform.Ensure(GameObject);

    private float ViewportHeight => RectTransform.Size.Y;

    private float ContentHeight => content is null ? 0f : content.Size.Y * MathF.Abs(content.Transform.LocalScale.Y);

    private float OwnRange => MathF.Max(ContentHeight - ViewportHeight, 0f);

    // Held from where the pointer went down, so the content stays under it once the drag has begun.
    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        dragStartPointerY = CanvasY(eventData.PressPosition);
        dragStartScrolled = scrolled;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (dragging)
        {
            var movedDown = CanvasY(eventData.Position) - dragStartPointerY;
            ScrollTo(dragStartScrolled - ToOwnUnits(movedDown), moveBar: true);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        // The wheel turned away from the player brings the earlier part of the list into view.
        if (!dragging)
        {
            ScrollTo(scrolled - ToOwnUnits(eventData.ScrollDelta * ScrollSensitivity), moveBar: true);
        }
    }

    internal override Component CopyTo(GameObject target) => target.AddComponent(new ScrollRect
    {
        Enabled = Enabled,
        ScrollSensitivity = ScrollSensitivity,
        scrolled = scrolled,
    });

    internal override void RelinkCopy(Component copy, ComponentCopies copies)
    {
        var list = (ScrollRect)copy;
        list.Content = copies.Of(content);
        list.VerticalScrollbar = copies.Of(verticalScrollbar);
    }

    protected internal override void OnAttached()
    {
        attached = true;
        base.OnAttached();
        RectTransform.Ensure(GameObject);
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    // A drag cut short by hiding the list never hears its end.
    protected override void OnDisable() => dragging = false;

    protected override void LateUpdate()
    {
        if (ContentHeight != shownContentHeight || ViewportHeight != shownViewportHeight)
        {
            Refresh();
        }
    }

    private void FollowBar(float value) => ScrollTo(value * OwnRange, moveBar: false);

    private void ScrollTo(float offset, bool moveBar)
    {
        scrolled = float.IsNaN(offset) ? 0f : Math.Clamp(offset, 0f, OwnRange);
        Place();
        if (moveBar)
        {
            UpdateBar();
        }
    }

    private void Refresh()
    {
        Place();
        UpdateBar();
    }

    /// <summary>Clamps the scrolled distance to the range and puts the content there: its top at the viewport's top, moved up by that much.</summary>
    private void Place()
    {
        if (!attached || content is null)
        {
            return;
        }

        shownContentHeight = ContentHeight;
        shownViewportHeight = ViewportHeight;
        scrolled = Math.Clamp(scrolled, 0f, OwnRange);
        var contentTransform = content.Transform;
        var local = contentTransform.LocalPosition;
        contentTransform.LocalPosition = local with { Y = ((shownContentHeight - shownViewportHeight) * 0.5f) - scrolled };
    }

    private void UpdateBar()
    {
        if (!attached || verticalScrollbar is null)
        {
            return;
        }

        var contentHeight = ContentHeight;
        verticalScrollbar.Size = contentHeight > 0f ? Math.Min(ViewportHeight / contentHeight, 1f) : 1f;
        verticalScrollbar.SetValueWithoutNotify(VerticalPosition);
    }

    private float CanvasY(Vector2 screenPoint) => CanvasFit.For(Runtime).ScreenToCanvas(screenPoint).Y;

    private float ToOwnUnits(float canvasDistance)
    {
        var scale = MathF.Abs(Transform.LossyScale.Y);
        return scale > 0f ? canvasDistance / scale : 0f;
    }
}
