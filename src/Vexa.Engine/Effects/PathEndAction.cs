namespace Vexa.Engine.Effects;

/// <summary>What a path follower does on reaching the end of its path.</summary>
public enum PathEndAction
{
    /// <summary>Stays on the end point and switches its movement off.</summary>
    Stop,

    /// <summary>Carries on from the start (from the last point back round to the first for a closed path).</summary>
    Loop,
}
