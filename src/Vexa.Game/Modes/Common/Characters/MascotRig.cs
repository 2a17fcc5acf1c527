using System.Numerics;
using Vexa.Engine;

namespace Vexa.Game.Modes.Common.Characters;

/// <summary>
/// The moving parts of a character built from primitives, with the pose each had when it was built, so
/// the procedural animations of its states can pose it relative to rest.
/// </summary>
public sealed class MascotRig : Component
{
    public Transform? Body;
    public Transform? Head;
    public Transform? WingL;
    public Transform? WingR;
    public Transform? LegL;
    public Transform? LegR;

    private Pose body;
    private Pose head;
    private Pose wingL;
    private Pose wingR;
    private Pose legL;
    private Pose legR;

    /// <summary>Takes the current local poses of the parts as their rest poses.</summary>
    public void CaptureRest()
    {
        body = Pose.Of(Body);
        head = Pose.Of(Head);
        wingL = Pose.Of(WingL);
        wingR = Pose.Of(WingR);
        legL = Pose.Of(LegL);
        legR = Pose.Of(LegR);
    }

    public void PoseBody(Vector3 offset, Vector3 eulerDegrees, float squash = 0f) => body.Apply(Body, offset, eulerDegrees, squash);

    public void PoseHead(Vector3 offset, Vector3 eulerDegrees) => head.Apply(Head, offset, eulerDegrees, 0f);

    /// <summary>Raises and spreads the wings; <paramref name="offset"/> moves them with a body that has sunk or risen.</summary>
    public void PoseWings(float lift, float spread, Vector3 offset = default)
    {
        wingL.Apply(WingL, offset, new Vector3(0f, 0f, lift + spread), 0f);
        wingR.Apply(WingR, offset, new Vector3(0f, 0f, -lift - spread), 0f);
    }

    /// <summary>Swings the legs forward and back by opposite angles (degrees about the hip's x axis).</summary>
    public void PoseLegs(float swing, Vector3 offset)
    {
        legL.Apply(LegL, offset, new Vector3(swing, 0f, 0f), 0f);
        legR.Apply(LegR, offset, new Vector3(-swing, 0f, 0f), 0f);
    }

    protected override void Awake() => CaptureRest();

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        public static Pose Of(Transform? t) => t is null ? default : new Pose(t.LocalPosition, t.LocalRotation, t.LocalScale);

        public void Apply(Transform? t, Vector3 offset, Vector3 eulerDegrees, float squash)
        {
            if (t is null)
            {
                return;
            }

            t.LocalPosition = Position + offset;
            t.LocalRotation = Quaternion.Concatenate(MathUtil.FromEulerDegrees(eulerDegrees), Rotation);
            t.LocalScale = Scale * new Vector3(1f + (squash * 0.5f), 1f - squash, 1f + (squash * 0.5f));
        }
    }
}
