namespace Vexa.Engine.Physics;

/// <summary>Which contact or trigger callback a behaviour receives.</summary>
internal enum CallbackKind
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}
