namespace Vexa.Game.Modes.Orbit.Levels;

/// <summary>
/// A bit on the circle from the start: degrees from the entry point the way the circle turns, and its size
/// against a queued bit (a bigger one takes more of the circle).
/// </summary>
public readonly record struct PlacedBit(float Angle, float Size = 1f);
