using Vexa.Engine.Rendering;
using Vexa.Game.Framework.Theming;
namespace Vexa.Game.Modes.Orbit.Levels;

/// <summary>What changes from level to level, as a level file gives it.</summary>
public sealed class LevelData
{
    public int BitsInQueue { get; init; }

    /// <summary>Orbit radius in world units.</summary>
    public float BitRadius { get; init; }

    /// <summary>Orbit speed in degrees per second.</summary>
    public float BitSpinSpeed { get; init; }

    /// <summary>Speed of a sent bit in units per second.</summary>
    public float BitMoveInSpeed { get; init; } = 3.35f;

    public bool GoLeft { get; init; }

    public bool DirChangeOnTap { get; init; }

    public bool SpeedChangeOnTap { get; init; }

    /// <summary>The second orbit speed that arrivals switch to and back from.</summary>
    public float SpeedChangeOnTapValue { get; init; }

    /// <summary>How far the orbit speed swings either side of its speed, in degrees per second (0: steady).</summary>
    public float BitSpinSwing { get; init; }

    /// <summary>Seconds of one whole swing of the orbit speed.</summary>
    public float BitSpinSwingPeriod { get; init; }

    /// <summary>Bits on the circle from the start.</summary>
    public IReadOnlyList<PlacedBit> PlacedBits { get; init; } = [];

    /// <summary>The floor bar's look (and the rear wall's, unless <see cref="WallColour"/> differs).</summary>
    public Color BaseColour { get; init; } = Palette.BarBase;

    public Color WallColour { get; init; } = Palette.BarBase;

    public Color TargetColour { get; init; } = Palette.Sun;

    public Color PassColour { get; init; } = Palette.Pass;

    public Color FailColour { get; init; } = Palette.Coral;
}
