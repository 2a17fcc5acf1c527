using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Logging;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.Timing;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Stack;

/// <summary>
/// Runs the block-stacking mode: the current bit sweeps beside or on top of the last one, a tap stops it,
/// the part overhanging the last bit is cut off and falls, and the next bit starts sweeping next to the kept
/// part. An overhang longer than the bit is a miss: the whole bit falls and the mode stops.
/// </summary>
public sealed class BitManager : FrameworkScript
{
    public const string BitBasePath = "CV/CVCore/BitBase";

    /// <summary>Half the sweep: the end markers sit this far either side of the last bit's centre.</summary>
    public const float EdgeOffset = 2f;

    public CVGameManager? CVGameManagerObj;

    /// <summary>Placement direction of the next bit: 1 in front, 2 left, 3 right, 4 on top.</summary>
    public int CurrentBitType = 2;

    public GameObject? LastBit;
    public GameObject? CurrentBit;
    public GameObject? BitCentre;
    public GameObject? BitLeftE;
    public GameObject? BitRightE;
    public GameObject? BitForwardE;
    public GameObject? BitBackE;
    public int LastBitType = 1;
    public int CameraLevel = 1;
    public int CameraRotate = 1;
    public GameObject? BitCamObj;
    public bool AnimateCam;
    public Vector3 CamPos;
    public bool AnimateBits = true;
    public bool AnimPulse;
    public float AnimSpeed = 1f;
    public Vector3 AnimPosA;
    public Vector3 AnimPosB;
    public bool UserTapped;

    /// <summary>Bits placed on the base this round (the stacked height).</summary>
    public int Placed { get; private set; }

    /// <summary>The last tap missed: the bit fell and the mode has stopped.</summary>
    public bool Missed { get; private set; }

    /// <summary>The last off-cut made (length 0 when the tap was exactly aligned).</summary>
    public GameObject? LastOffCut { get; private set; }

    /// <summary>
    /// Bits made with the round, parked out of sight until a cut needs one: a bit made at a tap would be a
    /// frame of play building an object, its material and its body. Enough for a tall stack; past them a cut
    /// makes its bits as it goes.
    /// </summary>
    public const int SpareBits = 40;

    // Where the spare bits wait: far below the play field, apart, hidden.
    private static readonly Vector3 ParkedAt = new(0f, -1000f, 0f);

    private readonly List<GameObject> spare = new(SpareBits);
    private readonly List<(GameObject Bit, double DueAt)> falling = new(SpareBits);
    private int parkedCount;

    protected override void Start()
    {
        TakePreferences();
        CVGameManagerObj = FindObjectOfType<CVGameManager>();
        if (World.Resources.Load<Template>(BitBasePath) is { } template)
        {
            for (var i = 0; i < SpareBits; i++)
            {
                var bit = Instantiate(template, Vector3.Zero, Quaternion.Identity);
                if (FindWithTag(Tags.LevelManager) is { } holder)
                {
                    bit.Transform.SetParent(holder.Transform, worldPositionStays: true);
                }

                Park(bit);
            }
        }

        CreateNewCurrentBit();
        SetEdgesToCurrentBit();
        GetAnimPosEdges();
    }

    /// <summary>Bound to the tap input.</summary>
    public void UserTap() => UserTapped = true;

    public void SelectBitType(int type)
    {
        CurrentBitType = type;
        SetEdgesToCurrentBit();
        GetAnimPosEdges();
    }

    protected override void Update()
    {
        RetireOffCuts();
        if (CVGameManagerObj is { } gm && (gm.GameOver || gm.GamePaused))
        {
            return;
        }

        var step = Time.DeltaTime * AnimSpeed;
        if (AnimateCam && BitCamObj is not null)
        {
            var pivot = BitCamObj.Transform;
            pivot.Position = MathUtil.MoveTowards(pivot.Position, CamPos, step);
            if (pivot.Position == CamPos)
            {
                AnimateCam = false;
            }
        }

        if (AnimateBits && CurrentBit is not null)
        {
            var target = AnimPulse ? AnimPosA : AnimPosB;
            var bit = CurrentBit.Transform;
            bit.Position = MathUtil.MoveTowards(bit.Position, target, step);
            if (bit.Position == target)
            {
                AnimPulse = !AnimPulse;
            }
        }

        if (UserTapped)
        {
            AnimateBits = false;
            UserTapped = false;
            Cut();
        }
    }

    private void CreateNewCurrentBit()
    {
        if (NewBit() is not { } bit)
        {
            CurrentBit = null;
            return;
        }

        bit.Name = "Bit";
        BitBaseTemplate.Tint(bit, BitBaseTemplate.ColourAt(Placed + 1));
        CurrentBit = bit;
    }

    /// <summary>A spare bit brought back into play, or a new one when none is left (null without the resource).</summary>
    private GameObject? NewBit()
    {
        if (World.Resources.Load<Template>(BitBasePath) is not { } template)
        {
            AlwaysLog("no resource " + BitBasePath);
            return null;
        }

        if (spare.Count > 0)
        {
            var kept = spare[^1];
            spare.RemoveAt(spare.Count - 1);
            if (kept.GetComponent<MeshRenderer>() is { } shown)
            {
                shown.Enabled = true;
            }

            kept.Transform.Rotation = Quaternion.Identity;
            return kept;
        }

        var bit = Instantiate(template, Vector3.Zero, Quaternion.Identity);
        if (FindWithTag(Tags.LevelManager) is { } holder)
        {
            bit.Transform.SetParent(holder.Transform, worldPositionStays: true);
        }

        return bit;
    }

    /// <summary>Holds a bit still and out of sight, ready to be used again.</summary>
    private void Park(GameObject bit)
    {
        bit.Name = "SpareBit";
        if (bit.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeAll;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        if (bit.GetComponent<MeshRenderer>() is { } shown)
        {
            shown.Enabled = false;
        }

        // Each in a place of its own, so that parked bits never touch.
        bit.Transform.Rotation = Quaternion.Identity;
        var slot = parkedCount++;
        bit.Transform.Position = ParkedAt + new Vector3(10f * (slot % 64), 0f, 10f * (slot / 64));
        spare.Add(bit);
    }

    // Off-cuts fall out of sight for a while, then go back to the spares.
    private void RetireOffCuts()
    {
        var now = Time.GameTime;
        for (var i = falling.Count - 1; i >= 0; i--)
        {
            var (bit, due) = falling[i];
            if (now < due)
            {
                continue;
            }

            falling.RemoveAt(i);
            if (!bit.IsDestroyed)
            {
                if (ReferenceEquals(LastOffCut, bit))
                {
                    LastOffCut = null;
                }

                Park(bit);
            }
        }
    }

    private void SetEdgesToCurrentBit()
    {
        if (LastBit is null || BitCentre is null)
        {
            return;
        }

        var centre = LastBit.Transform.Position;
        BitCentre.Transform.Position = centre;
        Place(BitLeftE, centre - new Vector3(EdgeOffset, 0f, 0f));
        Place(BitRightE, centre + new Vector3(EdgeOffset, 0f, 0f));
        Place(BitForwardE, centre + new Vector3(0f, 0f, EdgeOffset));
        Place(BitBackE, centre - new Vector3(0f, 0f, EdgeOffset));
    }

    private void GetAnimPosEdges()
    {
        if (LastBit is null || BitLeftE is null || BitRightE is null || BitForwardE is null || BitBackE is null)
        {
            return;
        }

        var l = LastBit.Transform.Position;
        var s = LastBit.Transform.LocalScale;
        var left = BitLeftE.Transform.Position;
        switch (CurrentBitType)
        {
            case 1:
                AnimPosA = new Vector3(left.X, l.Y, left.Z + s.Z);
                AnimPosB = AnimPosA with { X = BitRightE.Transform.Position.X };
                break;
            case 2:
                AnimPosA = new Vector3(l.X - s.X, l.Y, BitForwardE.Transform.Position.Z);
                AnimPosB = AnimPosA with { Z = BitBackE.Transform.Position.Z };
                break;
            case 3:
                AnimPosA = new Vector3(l.X + s.X, l.Y, BitForwardE.Transform.Position.Z);
                AnimPosB = AnimPosA with { Z = BitBackE.Transform.Position.Z };
                break;
            case 4:
                AnimPosA = new Vector3(left.X, l.Y + s.Y, left.Z);
                AnimPosB = AnimPosA with { X = BitRightE.Transform.Position.X };
                break;
            default:
                return;
        }

        if (CurrentBit is not null)
        {
            CurrentBit.Transform.LocalScale = s;
            CurrentBit.Transform.Position = AnimPosA;
        }

        AnimPulse = false;
    }

    private void Cut()
    {
        if (CurrentBit is null || LastBit is null || CurrentBitType is < 1 or > 4)
        {
            return;
        }

        var axis = CurrentBitType is 1 or 4 ? 0 : 2;
        var c = CurrentBit.Transform;
        var l = LastBit.Transform;
        var cPos = c.LocalPosition;
        var lPos = l.LocalPosition;
        var lSize = Get(l.LocalScale, axis);
        var s = Get(c.LocalScale, axis);
        var ca = Get(cPos, axis);
        var la = Get(lPos, axis);

        var dNeg = Vector3.Distance(cPos, With(lPos, axis, la - (lSize / 2f)));
        var dPos = Vector3.Distance(cPos, With(lPos, axis, la + (lSize / 2f)));
        var o = MathF.Abs(ca - la);
        if (o > s)
        {
            // The whole line is a constant: the miss comes in a frame of play.
            Log.Info(nameof(BitManager) + " - MISSED");
            Release(CurrentBit);
            Missed = true;
            return;
        }

        // A bit already cut to nothing keeps nothing (and 0/0 must not turn its size into NaN).
        var kept = s > 0f ? (1f - (o / s)) * s : 0f;
        c.LocalScale = With(c.LocalScale, axis, kept);
        var negative = dNeg < dPos;
        c.LocalPosition = With(cPos, axis, negative ? la - (lSize / 2f) + (kept / 2f) : la + (lSize / 2f) - (kept / 2f));

        MakeOffCut(c, axis, o, negative ? la - (lSize / 2f) - (o / 2f) : la + (lSize / 2f) + (o / 2f));

        LastBit = CurrentBit;
        Placed++;
        CamPos = c.Position;
        AnimateCam = true;
        CreateNewCurrentBit();
        SetEdgesToCurrentBit();
        GetAnimPosEdges();
        AnimateBits = true;
    }

    private void MakeOffCut(Transform c, int axis, float length, float at)
    {
        if (NewBit() is not { } offCut)
        {
            return;
        }

        offCut.Name = "OffCut";
        BitBaseTemplate.Tint(offCut, BitBaseTemplate.ColourAt(Placed + 1));
        offCut.Transform.LocalScale = With(c.LocalScale, axis, length);
        offCut.Transform.LocalPosition = With(c.LocalPosition, axis, at);
        Release(offCut);
        LastOffCut = offCut;

        // Off-cuts fall out of sight; they are taken back so a long stack keeps its cost.
        falling.Add((offCut, Time.GameTime + OffCutLifetime));
    }

    /// <summary>Seconds an off-cut falls before it is taken back.</summary>
    public const float OffCutLifetime = 6f;

    /// <summary>Lets a bit fall: gravity on, every movement constraint off.</summary>
    public static void Release(GameObject bit)
    {
        if (bit.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = true;
            body.Constraints = RigidbodyConstraints.None;
        }
    }

    private static void Place(GameObject? marker, Vector3 position)
    {
        if (marker is not null)
        {
            marker.Transform.Position = position;
        }
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : v.Z;

    private static Vector3 With(Vector3 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Z = value };
}
