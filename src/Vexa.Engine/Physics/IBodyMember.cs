namespace Vexa.Engine.Physics;

/// <summary>A rigidbody or collider as the body registry sees it: joined or not, and the solver body it rides on.</summary>
internal interface IBodyMember<TBody>
    where TBody : class
{
    bool Registered { get; set; }

    TBody? Body { get; set; }
}
