using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Roll;

/// <summary>Keeps a body's centre of mass on a marker object, every frame.</summary>
public sealed class CVCenterOfMass : Behaviour
{
    public Rigidbody? rb;
    public GameObject? ctrMass;

    protected override void Update()
    {
        if (rb is null || ctrMass is null || rb.IsDestroyed || ctrMass.IsDestroyed)
        {
            return;
        }

        // The body takes its centre of mass in its own axes: the marker's world position is brought into them,
        // so the centre sits on the marker wherever the body is.
        rb.CenterOfMass = rb.Transform.InverseTransformPoint(ctrMass.Transform.Position);
    }
}
