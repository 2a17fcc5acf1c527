using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Animation;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Flyer;

/// <summary>
/// The flapping flyer on a 2D body: each tap stops it and pushes it up, tilting it up while it rises; it levels
/// out as it falls. Any contact kills it, and from then on taps do nothing.
/// </summary>
public sealed class CVRiseFall : Behaviour
{
    public bool isDead;
    public float upForce = 200f;
    public Rigidbody2D? rb;
    public Animator? anim;
    public bool isFalling;

    private int seenPresses;

    protected override void Start()
    {
        rb ??= GetComponent<Rigidbody2D>();
        anim ??= GetComponent<Animator>();
        seenPresses = World.Input.Presses;
    }

    protected override void Update()
    {
        if (isDead || rb is null)
        {
            return;
        }

        // Every press counts, however short (the input keeps a running count); Space flaps too.
        var presses = World.Input.Presses;
        var tapped = presses != seenPresses || World.Input.GetKeyDown(Key.Space);
        seenPresses = presses;
        if (tapped)
        {
            Flap();
        }

        if (rb.Velocity.Y < -0.1f)
        {
            isFalling = true;
            var z = ZAngle();
            SetZAngle(z > 30f ? z - 10f : 0f);
        }
        else
        {
            isFalling = false;
        }
    }

    /// <summary>One flap, as a tap gives it (the built-in player calls it too).</summary>
    public void Flap()
    {
        if (isDead || rb is null)
        {
            return;
        }

        rb.Velocity = Vector2.Zero;
        rb.AddForce(new Vector2(0f, upForce));
        anim?.SetTrigger("Flap");
        if (!isFalling)
        {
            SetZAngle(ZAngle() + 10f);
        }
    }

    public override void OnCollisionEnter2D(Collision2D collision) => Die();

    public override void OnTriggerEnter2D(Collider2D other) => Die();

    private void Die()
    {
        if (isDead)
        {
            return;
        }

        isDead = true;
        anim?.SetTrigger("Die");
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
        }
    }

    /// <summary>The z angle from 0 to 360.</summary>
    private float ZAngle()
    {
        var z = MathUtil.ToEulerDegrees(Transform.LocalRotation).Z % 360f;
        return z < 0f ? z + 360f : z;
    }

    private void SetZAngle(float degrees)
    {
        var euler = MathUtil.ToEulerDegrees(Transform.LocalRotation);
        Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(euler.X, euler.Y, degrees));
    }
}
