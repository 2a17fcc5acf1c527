using Vexa.Engine;

namespace Vexa.Game.Modes.Flyer;

/// <summary>The chick's moving part, found once when it is built rather than by name every frame.</summary>
public sealed class FlyerRig : Component
{
    public Transform? wing;
}
