namespace Vexa.Engine;

/// <summary>Which frame steps a behaviour class overrides; the loop skips the others.</summary>
[Flags]
public enum BehaviourSteps
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}
