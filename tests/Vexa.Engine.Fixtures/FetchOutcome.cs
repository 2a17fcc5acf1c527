namespace Vexa.Engine.Fixtures;

/// <summary>How a recorded remote-configuration fetch ends.</summary>
public enum FetchOutcome
{
    /// <summary>The service's values arrive.</summary>
    Success,

    /// <summary>The fetch fails with an error.</summary>
    Error,

    /// <summary>The service refuses: too many fetches.</summary>
    Throttled,

    /// <summary>The task ends but the information still says pending.</summary>
    Pending,

    /// <summary>The task is cancelled.</summary>
    Canceled,
}
