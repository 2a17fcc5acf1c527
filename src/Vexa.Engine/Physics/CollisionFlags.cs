using System.Diagnostics.CodeAnalysis;

namespace Vexa.Engine.Physics;

/// <summary>Where a <see cref="CharacterController"/> touched something during its last move.</summary>
[Flags]
[SuppressMessage("Naming", "CA1711", Justification = "The engine's documented name for a character controller's contact flags.")]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
