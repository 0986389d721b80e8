using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; while focused it takes the typed characters each
/// frame (any text, Hangul syllables included; '\b' deletes the last character, '\n' ends the
/// edit and submits the text); a press anywhere else ends the edit without a submit. It writes its text into
/// <see cref="TextComponent"/> (with a caret while focused) and shows <see cref="Placeholder"/>
/// while it is empty and not being edited. Lengths count UTF-16 code units.
/// </summary>
public sealed class InputField : Behaviour, IPointerClickHandler, IDeselectHandler
{
    private const string Caret = "|";

    private string text = "";
    private string textWithCaret = Caret;
    private int characterLimit;
    private char pendingHighSurrogate;
    private bool attached;
    private Text? textComponent;
    private Text? placeholder;

    /// <summary>Told the new text after every change.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Told the text when an edit ends: Enter, or a press elsewhere.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Told the text when Enter ends the edit, after <see cref="OnEndEdit"/>.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>The entered text; setting it cuts it to the limit.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            characterLimit = value;
            SetText(text, notify: true);
        }
    }

    /// <summary>The text widget that shows what was typed.</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            RefreshDisplay();
        }
    }

    /// <summary>The hint widget shown while the field is empty and not being edited.</summary>
    public Text? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            RefreshDisplay();
        }
    }

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts an edit, as a click on the field does.</summary>
    public void Focus()
    {
        if (IsFocused || !IsActiveAndEnabled)
        {
            return;
        }

        IsFocused = true;
        pendingHighSurrogate = '\0';
        var events = EventSystem.Of(Runtime);
        events?.SetSelected(GameObject);
        events?.SetTextFocus(this);
        RefreshDisplay();
    }

    /// <summary>Ends the edit and tells <see cref="OnEndEdit"/>; does nothing when not focused.</summary>
    public void EndEdit()
    {
        if (!IsFocused)
        {
            return;
        }

        Unfocus();
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable)
        {
            Focus();
        }
    }

    public void OnDeselect() => EndEdit();

    internal override Component CopyTo(GameObject target)
    {
        var copy = target.AddComponent(new InputField { Enabled = Enabled, Interactable = Interactable, characterLimit = characterLimit });
        copy.SetTextWithoutNotify(text);
        return copy;
    }

    internal override void RelinkCopy(Component copy, ComponentCopies copies)
    {
        var field = (InputField)copy;
        field.TextComponent = copies.Of(textComponent);
        field.Placeholder = copies.Of(placeholder);
    }

    protected internal override void OnAttached()
    {
        attached = true;
        base.OnAttached();
        RectTransform.Ensure(GameObject);
        RefreshDisplay();
    }

    protected override void Update()
    {
        while (IsFocused && Keyboard.TryTakeTyped(out var character))
        {
            Type(character);
        }

        RefreshDisplay();
    }

    // Hiding the field is not the player finishing the edit: drop the focus quietly.
    protected override void OnDisable()
    {
        if (IsFocused)
        {
            Unfocus();
        }
    }

    private void Type(char character)
    {
        switch (character)
        {
            case '\b':
                pendingHighSurrogate = '\0';
                DeleteLast();
                return;
            case '\n' or '\r':
                EndEdit();
                OnSubmit.Invoke(text);
                return;
        }

        if (char.IsHighSurrogate(character))
        {
            pendingHighSurrogate = character;
            return;
        }

        if (char.IsLowSurrogate(character))
        {
            // Only as the second half of a pair: the pair fits whole or not at all.
            if (pendingHighSurrogate != '\0' && HasRoomFor(2))
            {
                SetText(string.Concat(text, new string([pendingHighSurrogate, character])), notify: true);
            }

            pendingHighSurrogate = '\0';
            return;
        }

        pendingHighSurrogate = '\0';
        if (!char.IsControl(character) && HasRoomFor(1))
        {
            SetText(text + character, notify: true);
        }
    }

    private void DeleteLast()
    {
        if (text.Length == 0)
        {
            return;
        }

        var cut = text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? 2 : 1;
        SetText(text[..^cut], notify: true);
    }

    private bool HasRoomFor(int units) => characterLimit == 0 || text.Length + units <= characterLimit;

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            var keep = characterLimit;
            if (char.IsHighSurrogate(value[keep - 1]))
            {
                keep--;
            }

            value = value[..keep];
        }

        if (value == text)
        {
            return;
        }

        text = value;
        textWithCaret = text + Caret;
        RefreshDisplay();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void Unfocus()
    {
        IsFocused = false;
        pendingHighSurrogate = '\0';
        if (EventSystem.Of(Runtime) is { } events)
        {
            events.ReleaseTextFocus(this);
        }

        RefreshDisplay();
    }

    private void RefreshDisplay()
    {
        if (!attached)
        {
            return;
        }

        // The caret blinks twice a second on real time, so it also blinks in a paused battle.
        var caret = IsFocused && ((long)(Runtime.Time.UnscaledElapsed * 2.0) & 1) == 0;
        if (textComponent is not null)
        {
            textComponent.text = caret ? textWithCaret : text;
        }

        if (placeholder is not null)
        {
            placeholder.Enabled = text.Length == 0 && !IsFocused;
        }
    }
}
