namespace Vexa.Game.Modes.Orbit;

/// <summary>Where a bit is in its life, as the fail event tells bits apart.</summary>
public enum BitPhase
{
    /// <summary>Not a bit of this play field.</summary>
    None,

    /// <summary>Waiting in the queue (also while closing up).</summary>
    Queued,

    /// <summary>Sent and on its way to the entry point.</summary>
    Sent,

    /// <summary>Arrived in the circle, orbiting.</summary>
    Arrived,

    /// <summary>Placed on the circle by the level.</summary>
    Placed,
}
