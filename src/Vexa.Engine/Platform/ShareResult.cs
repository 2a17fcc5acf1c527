namespace Vexa.Engine.Platform;

/// <summary>What a share sheet reports when it closes: the outcome and the target the player chose (may be empty).</summary>
public readonly record struct ShareResult(ShareStatus Status, string Target = "");
