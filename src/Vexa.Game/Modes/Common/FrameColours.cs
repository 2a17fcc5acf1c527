using Vexa.Engine.Rendering;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Common;

/// <summary>
/// The round frame's colours, chosen in pairs that read at 4.5:1 or better: light texts on the dark band and on a
/// new best's card, dark texts on the light card.
/// </summary>
public static class FrameColours
{
    /// <summary>The band behind the score and the buttons, and the face of a new best's card.</summary>
    public static readonly Color Band = Palette.Navy;

    public static readonly Color OnBand = Palette.White;

    /// <summary>The best, and a new best's figure: bright on the band (9.2:1).</summary>
    public static readonly Color Highlight = Palette.Yolk;

    /// <summary>The face of the card of any other result.</summary>
    public static readonly Color Card = Palette.Cream;

    public static readonly Color OnCard = Palette.Navy;

    /// <summary>The card's best line: quieter than its figure, still 5.7:1 on the card.</summary>
    public static readonly Color OnCardQuiet = Palette.Slate;

    /// <summary>A short cue over the play field (a near miss): dark text on a bright chip (9.2:1).</summary>
    public static readonly Color Cue = Palette.Yolk;

    public static readonly Color OnCue = Palette.Navy;
}
