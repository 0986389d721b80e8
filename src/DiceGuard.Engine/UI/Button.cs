using DiceGuard.Engine.Input;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>
/// Calls its click listeners when the player presses and releases on it. While not
/// <see cref="Interactable"/> it still takes presses (nothing behind it is hit) but does nothing,
/// and its target graphic is shown dimmed.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;

    public UiEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                IsPressed = false;
            }

            RefreshTint();
        }
    }

    /// <summary>The graphic that shows the button's state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic == value)
            {
                return;
            }

            if (targetGraphic is not null)
            {
                targetGraphic.StateTint = Color.White;
            }

            targetGraphic = value;
            RefreshTint();
        }
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (interactable)
        {
            IsPressed = true;
            RefreshTint();
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        IsPressed = false;
        RefreshTint();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    internal override Component CopyTo(GameObject target) => target.AddComponent(new Button
    {
        Enabled = Enabled,
        interactable = interactable,
        NormalTint = NormalTint,
        PressedTint = PressedTint,
        DisabledTint = DisabledTint,
    });

    internal override void RelinkCopy(Component copy, ComponentCopies copies) => ((Button)copy).TargetGraphic = copies.Of(targetGraphic);

    protected internal override void OnAttached()
    {
        base.OnAttached();
        RectTransform.Ensure(GameObject);
        targetGraphic ??= GetComponent<Graphic>();
        RefreshTint();
    }

    protected override void OnEnable() => RefreshTint();

    protected override void OnDisable()
    {
        IsPressed = false;
        RefreshTint();
    }

    private void RefreshTint()
    {
        if (targetGraphic is null)
        {
            return;
        }

        targetGraphic.StateTint = !interactable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
    }
}
