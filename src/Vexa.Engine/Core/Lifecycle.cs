namespace Vexa.Engine;

/// <summary>Where a component is in its life. Each transition is guarded by this state.</summary>
public enum Lifecycle
{
    /// <summary>Created; its awake step has not run (its object was never active yet, or a build is under way).</summary>
    Created,

    /// <summary>Awake has run; start is due at the next frame's start point.</summary>
    Awake,

    /// <summary>Start has run; the component takes part in the frame steps.</summary>
    Started,

    /// <summary>Destroyed: no further step of any kind.</summary>
    Destroyed,
}
