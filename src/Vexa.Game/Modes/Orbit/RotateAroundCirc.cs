using System.Numerics;
using Vexa.Engine;

using Vexa.Engine.Timing;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// On every bit: holds the bit at its orbit radius round the target and turns it about the target while
/// orbiting is on. After a fail the circle freezes; after a pass it keeps turning.
/// </summary>
public sealed class RotateAroundCirc : Behaviour
{

    public CVGameManager? CVGameManagerObj;

    /// <summary>The centre of the circle, found by its tag at start.</summary>
    public GameObject? target;

    /// <summary>The axis of the orbit (set on the bit's template).</summary>
    public Vector3 axis = Vector3.UnitY;

    public float radius = 40f;

    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 40f;

    public bool RotateEnabled;

    /// <summary>The queue slot this bit moves to while it waits.</summary>
    public Vector3 NextQueuePos;

    /// <summary>Orbit about the reversed axis.</summary>
    public bool GoLeft;

    // The play field, whose speed swing every bit follows in step.
    private BitHelper? field;

    /// <summary>Orbiting and the round still running (or passed, when the circle keeps turning).</summary>
    private bool Turning => RotateEnabled && (CVGameManagerObj is null || !CVGameManagerObj.GameOver || CVGameManagerObj.LevelPassed);

    protected override void Start()
    {
        CVGameManagerObj = FindObjectOfType<CVGameManager>();
        target = FindWithTag(Tags.CircCentreRef);
        var helper = FindObjectOfType<BitHelper>();
        field = helper;
        if (helper is not null && helper.bitQueueArray.Contains(this))
        {
            return;
        }

        // A bit the level placed on the circle: put it on its orbit at once.
        if (target is not null)
        {
            var p = Transform.Position;
            Transform.Position = OrbitPoint(target.Transform.Position, p);
        }
    }

    protected override void Update()
    {
        if (!Turning || target is null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        var centre = target.Transform.Position;
        Transform.Position = MathUtil.MoveTowards(Transform.Position, OrbitPoint(centre, Transform.Position), dt);
        var swing = field is null || field.IsDestroyed ? 0f : field.SwingAt(Time.GameTime);
        Transform.RotateAround(centre, GoLeft ? -axis : axis, (rotationSpeed + swing) * dt);
    }

    public void ChangeDir()
    {
        if (Turning)
        {
            GoLeft = !GoLeft;
        }
    }

    public void ChangeSpeed(float newSpeed)
    {
        if (Turning)
        {
            rotationSpeed = newSpeed;
        }
    }

    // The direction is normalised in three dimensions, so a height difference shortens the horizontal part.
    private Vector3 OrbitPoint(Vector3 centre, Vector3 p)
    {
        var d = MathUtil.SafeNormalize(p - centre);
        return new Vector3(centre.X + (d.X * radius), p.Y, centre.Z + (d.Z * radius));
    }
}
