using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Roll;

/// <summary>Keeps a body's centre of mass on a marker object, every frame.</summary>
public sealed class CVCenterOfMass : Behaviour
{
    public Rigidbody? rb;
    public GameObject? ctrMass;

    // Set once at the load as well: the first setting rebuilds the body's shapes (later ones only shift them),
    // and that belongs to the load, not to a frame of play.
    protected override void Start() => Place();

    protected override void Update() => Place();

    private void Place()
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
