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
    CollisionEnter2D,
    CollisionExit2D,
    TriggerEnter2D,
    TriggerExit2D,
}
