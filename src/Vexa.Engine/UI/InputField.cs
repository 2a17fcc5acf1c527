using Vexa.Engine.Timing;

namespace Vexa.Engine.UI;

/// <summary>
/// A one-line text entry. A press on it (or <see cref="Select"/>) gives it the keyboard focus and
/// selects all its text; typing replaces the selection. Events, in order: select; value changed at each
/// edit; on Enter submit, then end edit and deselect; on Escape or a press elsewhere end edit and
/// deselect. Keys: Backspace, Delete, Left, Right, Home, End (with Shift to extend the selection),
/// Ctrl+A; held keys repeat. The field sits on an object with a graphic that catches the pointer.
/// </summary>
public sealed class InputField : Behaviour, ISelectHandler
{
    private const double RepeatDelay = 0.5;
    private const double RepeatInterval = 0.05;

    private readonly TextEditBuffer buffer = new();
    private Text? textComponent;
    private Graphic? placeholder;
    private ContentType contentType;
    private int characterLimit;
    private Key repeatKey;
    private double repeatAt;

    public string Text
    {
        get => buffer.Text;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(buffer.Text, notify: true);
        }
    }

    public ContentType ContentType
    {
        get => contentType;
        set
        {
            contentType = value;
            KeyboardType = value switch
            {
                ContentType.EmailAddress => KeyboardType.EmailAddress,
                ContentType.Number => KeyboardType.NumberPad,
                _ => KeyboardType.Default,
            };
            RefreshDisplay();
        }
    }

    /// <summary>The on-screen keyboard to ask for; follows <see cref="ContentType"/> unless set after it.</summary>
    public KeyboardType KeyboardType { get; set; }

    /// <summary>The label that shows the text (masked for passwords).</summary>
    public Text? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            RefreshDisplay();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            RefreshDisplay();
        }
    }

    public bool Interactable { get; set; } = true;

    public char AsteriskChar { get; set; } = '*';

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => buffer.Caret;
        set => buffer.MoveTo(value, extend: false);
    }

    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor => buffer.Anchor;

    public int SelectionStart => buffer.SelectionStart;

    public int SelectionLength => buffer.SelectionLength;

    public string SelectedText => buffer.Text.Substring(buffer.SelectionStart, buffer.SelectionLength);

    /// <summary>What the label shows.</summary>
    public string DisplayText => contentType == ContentType.Password ? new string(AsteriskChar, buffer.Text.Length) : buffer.Text;

    public UiEvent<string> OnValueChanged { get; } = new();

    public UiEvent<string> OnEndEdit { get; } = new();

    public UiEvent<string> OnSubmit { get; } = new();

    public UiEvent<string> OnSelect { get; } = new();

    public UiEvent<string> OnDeselect { get; } = new();

    bool ISelectHandler.CanBeSelected => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Takes the keyboard focus (the event system's selection).</summary>
    public void Select() => EventSystem.For(World).SetSelected(GameObject);

    /// <summary>Takes the keyboard focus, as <see cref="Select"/>; the on-screen keyboard opens with it.</summary>
    public void ActivateInputField() => Select();

    /// <summary>Ends editing and gives the focus up.</summary>
    public void DeactivateInputField()
    {
        var events = World.GetSystem<EventSystem>();
        if (events?.CurrentSelected == GameObject)
        {
            events.SetSelected(null);
        }
        else
        {
            ((ISelectHandler)this).OnDeselected();
        }
    }

    public void SelectAll() => buffer.SelectAll();

    void ISelectHandler.OnSelected()
    {
        if (IsFocused || !((ISelectHandler)this).CanBeSelected)
        {
            return;
        }

        IsFocused = true;
        buffer.SelectAll();
        repeatKey = Key.None;
        OnSelect.Invoke(buffer.Text);
    }

    void ISelectHandler.OnDeselected()
    {
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        buffer.MoveTo(buffer.Caret, extend: false);
        OnEndEdit.Invoke(buffer.Text);
        OnDeselect.Invoke(buffer.Text);
    }

    protected internal override void Start() => RefreshDisplay();

    protected internal override void Update()
    {
        if (IsFocused)
        {
            HandleKeys(Input);
        }
    }

    protected internal override void OnDisable()
    {
        if (IsFocused)
        {
            DeactivateInputField();
        }
    }

    private void HandleKeys(Input input)
    {
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (ctrl && input.GetKeyDown(Key.A))
        {
            buffer.SelectAll();
        }

        if (Pressed(input, Key.Backspace) && buffer.Backspace())
        {
            Changed();
        }

        if (Pressed(input, Key.Delete) && buffer.Delete())
        {
            Changed();
        }

        if (Pressed(input, Key.Left))
        {
            buffer.Step(-1, shift);
        }

        if (Pressed(input, Key.Right))
        {
            buffer.Step(1, shift);
        }

        if (input.GetKeyDown(Key.Home))
        {
            buffer.MoveTo(0, shift);
        }

        if (input.GetKeyDown(Key.End))
        {
            buffer.MoveTo(buffer.Text.Length, shift);
        }

        var submit = input.GetKeyDown(Key.Enter);
        foreach (var ch in input.InputString)
        {
            if (ch == '\b')
            {
                if (buffer.Backspace())
                {
                    Changed();
                }
            }
            else if (ch is '\n' or '\r')
            {
                submit = true;
            }
            else if (!char.IsControl(ch) && Accepts(ch))
            {
                buffer.Insert(ch.ToString());
                Changed();
            }
        }

        if (!IsFocused)
        {
            return; // a listener gave the focus up
        }

        if (submit)
        {
            OnSubmit.Invoke(buffer.Text);
            DeactivateInputField();
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
        }
    }

    private bool Accepts(char ch)
    {
        if (characterLimit > 0 && buffer.LengthWithoutSelection >= characterLimit)
        {
            return false;
        }

        return contentType switch
        {
            ContentType.Number => char.IsAsciiDigit(ch) || (ch == '-' && buffer.SelectionStart == 0 && !buffer.ContainsOutsideSelection('-')),
            ContentType.EmailAddress => !char.IsWhiteSpace(ch) && (ch != '@' || !buffer.ContainsOutsideSelection('@')),
            _ => true,
        };
    }

    /// <summary>A key that went down this frame, or one held long enough to repeat.</summary>
    private bool Pressed(Input input, Key key)
    {
        var now = Time.UnscaledTime;
        if (input.GetKeyDown(key))
        {
            repeatKey = key;
            repeatAt = now + RepeatDelay;
            return true;
        }

        if (repeatKey == key && input.GetKey(key) && now >= repeatAt)
        {
            repeatAt += RepeatInterval;
            return true;
        }

        return false;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }

        if (value == buffer.Text)
        {
            return;
        }

        buffer.Set(value);
        RefreshDisplay();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void Changed()
    {
        RefreshDisplay();
        OnValueChanged.Invoke(buffer.Text);
    }

    private void RefreshDisplay()
    {
        if (textComponent is not null)
        {
            textComponent.Value = DisplayText;
        }

        if (placeholder is not null)
        {
            placeholder.Enabled = buffer.Text.Length == 0;
        }
    }
}
