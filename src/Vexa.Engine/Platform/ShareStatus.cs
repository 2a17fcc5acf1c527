namespace Vexa.Engine.Platform;

/// <summary>How a share sheet closed.</summary>
public enum ShareStatus
{
    /// <summary>The player sent the message somewhere.</summary>
    Shared,

    /// <summary>The player closed the sheet without sharing.</summary>
    Cancelled,

    /// <summary>The sheet could not share (or cannot tell what happened).</summary>
    Failed,
}
