using Vexa.Engine;

using Vexa.Engine.Rendering;
namespace Vexa.Game.Modes.Plane;

/// <summary>A cube of the flight's field: its own colour, which the fog blends towards the sky.</summary>
public sealed class FieldCube : Component
{
    public Color baseColor = Color.White;

    public MeshRenderer? look;
}
