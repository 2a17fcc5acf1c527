using Vexa.Engine.Rendering;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Ball;

/// <summary>
/// The course's colours. The track drifts from one pale floor to another, and the deadly blocks are a deep
/// crimson that no floor comes near: dark on light, so a block stands out from the floor under it at every
/// moment of the drift, whichever two floors it is passing between.
/// </summary>
public static class BallColours
{
    /// <summary>The least contrast a deadly block keeps against the floor (what a shape needs to be told apart).</summary>
    public const double KillerContrast = 3.0;

    public static readonly Color Killer = Palette.Hex(0x9E1030);

    /// <summary>Pale sky, mint, lilac, aqua, sage and mist: cool and green hues, none near red or the items' gold.</summary>
    public static readonly Color[] Floors =
    [
        Palette.Hex(0xCFE6F7), Palette.Hex(0xCDEFD9), Palette.Hex(0xDCD6F2),
        Palette.Hex(0xC7ECEC), Palette.Hex(0xDDE8C8), Palette.Hex(0xD9E1EA),
    ];
}
