using System.Text;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A text field. A pointer press focuses it; while focused it takes the keyboard's text input (IME
/// results included) at the caret, and game code sees no keyboard. Backspace, Delete, the arrows,
/// Home and End edit and move the caret (held keys repeat); Return ends the edit and submits (a
/// multi-line field takes it as a line break); Escape or a press elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    [NonSerialized]
    private readonly UiEvent<string> onValueChanged = new();

    [NonSerialized]
    private readonly UiEvent<string> onEndEdit = new();

    [NonSerialized]
    private readonly UiEvent<string> onSubmit = new();

    [NonSerialized]
    private bool focused;

    [NonSerialized]
    private KeyCode repeatKey;

    [NonSerialized]
    private double repeatAt;

    private string text = string.Empty;
    private int caret;

    /// <summary>Called with the text after each change.</summary>
    public UiEvent<string> OnValueChanged => onValueChanged;

    /// <summary>Called with the text when an edit ends (Return, Escape, focus lost).</summary>
    public UiEvent<string> OnEndEdit => onEndEdit;

    /// <summary>Called with the text when Return submits a single-line field.</summary>
    public UiEvent<string> OnSubmit => onSubmit;

    /// <summary>The text component that shows the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>The graphic shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which characters are accepted.</summary>
    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    /// <summary>Whether Return inserts a line break instead of submitting.</summary>
    public bool MultiLine { get; set; }

    /// <summary>Whether typing is refused (the text can still be set from code).</summary>
    public bool ReadOnly { get; set; }

    /// <summary>Whether the field is being edited.</summary>
    public bool IsFocused => focused;

    /// <summary>The caret's index in the text.</summary>
    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>The text; setting it applies the limit and the content type and calls the listeners when it changes.</summary>
    public string Text
    {
        get => text;
        set => SetText(value ?? string.Empty, notify: true);
    }

    /// <summary>Sets the text without calling the listeners.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, notify: false);

    /// <summary>Focuses the field.</summary>
    public void ActivateInputField()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            World.Current.GetOrAddSystem<UiSystem>().Select(this);
        }
    }

    /// <summary>Ends the edit.</summary>
    public void DeactivateInputField()
    {
        UiSystem? ui = World.CurrentOrNull?.GetSystem<UiSystem>();
        if (focused && ui is not null && ui.Selected == this)
        {
            ui.Select(null);
        }
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
    }

    /// <inheritdoc />
    protected internal override void OnSelect()
    {
        if (!IsInteractable())
        {
            return;
        }

        focused = true;
        caret = text.Length;
        repeatKey = KeyCode.None;
    }

    /// <inheritdoc />
    protected internal override void OnDeselect()
    {
        if (!focused)
        {
            return;
        }

        focused = false;
        onEndEdit.Invoke(text);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => Show();

    /// <summary>Applies this frame's typing and editing keys.</summary>
    internal void ProcessKeyboard(InputState state, double now)
    {
        if (!focused)
        {
            return;
        }

        if (state.WasPressed(KeyCode.Escape))
        {
            DeactivateInputField();
            return;
        }

        if (state.WasPressed(KeyCode.Return) || state.WasPressed(KeyCode.KeypadEnter))
        {
            if (MultiLine && !ReadOnly)
            {
                Insert("\n");
            }
            else if (!MultiLine)
            {
                DeactivateInputField();
                onSubmit.Invoke(text);
                return;
            }
        }

        if (!ReadOnly && state.TypedText.Length > 0)
        {
            Insert(state.TypedText);
        }

        if (!ReadOnly && Repeats(state, KeyCode.Backspace, now) && caret > 0)
        {
            int width = caret >= 2 && char.IsLowSurrogate(text[caret - 1]) && char.IsHighSurrogate(text[caret - 2]) ? 2 : 1;
            caret -= width;
            SetText(text.Remove(caret, width), notify: true);
        }

        if (!ReadOnly && Repeats(state, KeyCode.Delete, now) && caret < text.Length)
        {
            int width = caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) && char.IsLowSurrogate(text[caret + 1]) ? 2 : 1;
            SetText(text.Remove(caret, width), notify: true);
        }

        if (Repeats(state, KeyCode.LeftArrow, now))
        {
            CaretPosition = caret - (caret >= 2 && char.IsLowSurrogate(text[caret - 1]) ? 2 : 1);
        }

        if (Repeats(state, KeyCode.RightArrow, now))
        {
            CaretPosition = caret + (caret + 1 < text.Length && char.IsHighSurrogate(text[caret]) ? 2 : 1);
        }

        if (state.WasPressed(KeyCode.Home))
        {
            caret = 0;
        }

        if (state.WasPressed(KeyCode.End))
        {
            caret = text.Length;
        }
    }

    private bool Repeats(InputState state, KeyCode key, double now)
    {
        if (state.WasPressed(key))
        {
            repeatKey = key;
            repeatAt = now + RepeatDelay;
            return true;
        }

        if (repeatKey == key && state.IsHeld(key) && now >= repeatAt)
        {
            repeatAt = now + RepeatInterval;
            return true;
        }

        return false;
    }

    private void Insert(string typed)
    {
        var accepted = new StringBuilder(typed.Length);
        foreach (char c in typed)
        {
            if ((c >= ' ' || (c == '\n' && MultiLine)) && Accepts(c, accepted))
            {
                accepted.Append(c);
            }
        }

        if (CharacterLimit > 0)
        {
            int room = Math.Max(0, CharacterLimit - text.Length);
            if (accepted.Length > room)
            {
                accepted.Length = room > 0 && char.IsHighSurrogate(accepted[room - 1]) ? room - 1 : room;
            }
        }

        if (accepted.Length == 0)
        {
            return;
        }

        string inserted = accepted.ToString();
        string next = text.Insert(caret, inserted);
        caret += inserted.Length;
        SetText(next, notify: true);
    }

    private bool Accepts(char c, StringBuilder pending)
    {
        int position = caret + pending.Length;
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && position == 0 && !text.StartsWith('-')),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && position == 0 && !text.StartsWith('-'))
                || (c == '.' && !text.Contains('.', StringComparison.Ordinal) && !pending.ToString().Contains('.', StringComparison.Ordinal)),
            InputContentType.Alphanumeric => char.IsLetterOrDigit(c) || char.IsSurrogate(c),
            _ => true,
        };
    }

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }

        if (value == text)
        {
            return;
        }

        text = value;
        caret = Math.Clamp(caret, 0, text.Length);
        Show();
        if (notify)
        {
            onValueChanged.Invoke(text);
        }
    }

    private void Show()
    {
        if (TextComponent != null)
        {
            TextComponent!.Value = ContentType == InputContentType.Password ? new string('*', text.Length) : text;
        }

        if (Placeholder != null)
        {
            Placeholder!.Enabled = text.Length == 0;
        }
    }
}
