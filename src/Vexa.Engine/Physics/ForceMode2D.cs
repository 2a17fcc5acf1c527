namespace Vexa.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce(System.Numerics.Vector2, ForceMode2D)"/> reads its vector.</summary>
public enum ForceMode2D
{
    /// <summary>A force applied over the next fixed step.</summary>
    Force,

    /// <summary>An instant impulse.</summary>
    Impulse,
}
