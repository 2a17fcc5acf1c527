using Vexa.Engine.Physics;

namespace Vexa.Engine.Tests.Physics;

/// <summary>Counts the contact and trigger callbacks its object receives and keeps the last ones.</summary>
public sealed class ContactLog : Behaviour
{
    public int CollisionEnters { get; private set; }

    public int CollisionStays { get; private set; }

    public int CollisionExits { get; private set; }

    public int TriggerEnters { get; private set; }

    public int TriggerStays { get; private set; }

    public int TriggerExits { get; private set; }

    public int CollisionEnters2D { get; private set; }

    public int CollisionExits2D { get; private set; }

    public int TriggerEnters2D { get; private set; }

    public int TriggerExits2D { get; private set; }

    public GameObject? LastOther { get; private set; }

    public System.Numerics.Vector3 LastNormal { get; private set; }

    public System.Numerics.Vector3 LastRelativeVelocity { get; private set; }

    public override void OnCollisionEnter(Collision collision)
    {
        CollisionEnters++;
        LastOther = collision.GameObject;
        LastNormal = collision.Normal;
        LastRelativeVelocity = collision.RelativeVelocity;
    }

    public override void OnCollisionStay(Collision collision) => CollisionStays++;

    public override void OnCollisionExit(Collision collision) => CollisionExits++;

    public override void OnTriggerEnter(Collider other)
    {
        TriggerEnters++;
        LastOther = other.GameObject;
    }

    public override void OnTriggerStay(Collider other) => TriggerStays++;

    public override void OnTriggerExit(Collider other) => TriggerExits++;

    public override void OnCollisionEnter2D(Collision2D collision)
    {
        CollisionEnters2D++;
        LastOther = collision.GameObject;
        LastNormal = new System.Numerics.Vector3(collision.Normal, 0f);
    }

    public override void OnCollisionExit2D(Collision2D collision) => CollisionExits2D++;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        TriggerEnters2D++;
        LastOther = other.GameObject;
    }

    public override void OnTriggerExit2D(Collider2D other) => TriggerExits2D++;
}
