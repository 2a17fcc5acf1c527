namespace Vexa.Engine.UI;

/// <summary>
/// The text of an input field with a caret and a selection (from the anchor to the caret). Positions
/// are character indexes; a surrogate pair moves and deletes as one character.
/// </summary>
internal sealed class TextEditBuffer
{
    public string Text { get; private set; } = string.Empty;

    public int Caret { get; private set; }

    public int Anchor { get; private set; }

    public int SelectionStart => Math.Min(Caret, Anchor);

    public int SelectionEnd => Math.Max(Caret, Anchor);

    public int SelectionLength => SelectionEnd - SelectionStart;

    /// <summary>Replaces the text; the caret keeps its place where it can.</summary>
    public void Set(string text)
    {
        Text = text;
        Caret = Math.Min(Caret, text.Length);
        Anchor = Math.Min(Anchor, text.Length);
    }

    public void MoveTo(int position, bool extend)
    {
        Caret = Math.Clamp(position, 0, Text.Length);
        if (!extend)
        {
            Anchor = Caret;
        }
    }

    public void SelectAll()
    {
        Anchor = 0;
        Caret = Text.Length;
    }

    /// <summary>Left or right by one character; without extending, an open selection collapses to its side.</summary>
    public void Step(int direction, bool extend)
    {
        if (!extend && SelectionLength > 0)
        {
            MoveTo(direction < 0 ? SelectionStart : SelectionEnd, extend: false);
            return;
        }

        MoveTo(direction < 0 ? Previous(Caret) : Next(Caret), extend);
    }

    /// <summary>Replaces the selection with the text.</summary>
    public void Insert(string s)
    {
        var start = SelectionStart;
        Text = string.Concat(Text.AsSpan(0, start), s, Text.AsSpan(SelectionEnd));
        Caret = Anchor = start + s.Length;
    }

    /// <summary>Deletes the selection, or the character before the caret. False when nothing changed.</summary>
    public bool Backspace()
    {
        if (SelectionLength == 0)
        {
            if (Caret == 0)
            {
                return false;
            }

            Anchor = Previous(Caret);
        }

        Insert(string.Empty);
        return true;
    }

    /// <summary>Deletes the selection, or the character after the caret. False when nothing changed.</summary>
    public bool Delete()
    {
        if (SelectionLength == 0)
        {
            if (Caret == Text.Length)
            {
                return false;
            }

            Anchor = Next(Caret);
        }

        Insert(string.Empty);
        return true;
    }

    /// <summary>The text as it would be with the selection removed (to check what may be typed).</summary>
    public int LengthWithoutSelection => Text.Length - SelectionLength;

    public bool ContainsOutsideSelection(char c)
    {
        for (var i = 0; i < Text.Length; i++)
        {
            if (Text[i] == c && (i < SelectionStart || i >= SelectionEnd))
            {
                return true;
            }
        }

        return false;
    }

    private int Previous(int i) => i >= 2 && char.IsLowSurrogate(Text[i - 1]) && char.IsHighSurrogate(Text[i - 2]) ? i - 2 : Math.Max(0, i - 1);

    private int Next(int i) => i + 1 < Text.Length && char.IsHighSurrogate(Text[i]) && char.IsLowSurrogate(Text[i + 1]) ? i + 2 : Math.Min(Text.Length, i + 1);
}
