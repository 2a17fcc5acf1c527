namespace Vexa.Engine.UI;

/// <summary>A text label in its rectangle: size in canvas units, colour, alignment, line breaks and wrapping.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = string.Empty;

    public float FontSize { get; set; } = 48f;

    public bool Bold { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Break lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrink the font (down to half) when the text does not fit.</summary>
    public bool BestFit { get; set; }
}
