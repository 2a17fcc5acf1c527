using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Rendering;
using Vexa.Engine.Resources;
using Vexa.Engine.Timing;
using Vexa.Game.Framework.Audio;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Haptics;
using Vexa.Game.Framework.Keys;
using Vexa.Game.Modes.Common;
namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// The play field: the queue of bits, the taps that send them, the bits on their way to the entry point,
/// the queue closing up behind, and the pass and fail ends of the level.
/// </summary>
public sealed class BitHelper : FrameworkScript
{
    public const string BitTemplatePath = "CV/CVCore/Bit_Fab";
    public const float BitHeight = 2.25f;
    public const float PassHold = 0.15f;

    // Settings of the level.
    public int bitsInQueue;
    public float bitRadius;
    public float bitSpinSpeed;
    public float bitMoveInSpeed = 3.35f;
    public GameObject? queueStartObj;
    public GameObject? target;
    public Material? BaseColor;
    public Material? FailColor;
    public Material? PassColor;

    /// <summary>The rear wall's base look; the floor bar's (<see cref="BaseColor"/>) when none is set.</summary>
    public Material? WallColor;

    /// <summary>The target's look; the play scene's own when none is set.</summary>
    public Material? TargetColor;
    public bool GoLeft;
    public bool SpeedChangeOnTap;
    public float SpeedChangeOnTapValue;
    public bool DirChangeOnTap;

    /// <summary>How far the orbit speed swings either side of the bits' own speed, degrees per second (0: steady).</summary>
    public float SpinSwing;

    /// <summary>Seconds of one whole swing.</summary>
    public float SpinSwingPeriod;

    // State.
    public CVGameManager? CVGameManagerObj;
    public float queueInc = 0.25f;
    public Vector3 enterCircPos;

    /// <summary>Every bit not yet arrived in the circle, front first (bits on their way in included).</summary>
    public readonly List<RotateAroundCirc> bitQueueArray = [];

    /// <summary>Bits sent and not yet arrived, in sending order.</summary>
    public readonly List<RotateAroundCirc> bitCircEnteringArray = [];

    /// <summary>Bits that have arrived, in arrival order.</summary>
    public readonly List<RotateAroundCirc> bitCircArray = [];

    public GameObject? Ground;
    public GameObject? RearWall;
    public float StartC;
    public float CircC;
    public float TimeOK;
    public float SpeedChangeOnTapValueOriginal;
    public bool SpeedChanged;
    public bool movingBits;

    /// <summary>Game time at which the round started: the swing of the orbit speed starts from it.</summary>
    public double SwingStart;

    // Every orbit mover of the play field, gathered once the queue is built (direction and speed changes reach them all).
    private readonly List<RotateAroundCirc> allBits = [];
    private bool failReported;

    protected override void Start()
    {
        TakePreferences();
        CVGameManagerObj = FindObjectOfType<CVGameManager>();
        Ground = FindWithTag(Tags.Bar);
        RearWall = FindWithTag(Tags.RearWall);
        target ??= FindWithTag(Tags.CircCentreRef);
        queueStartObj ??= FindWithTag(Tags.QueueStart);

        SwingStart = Time.GameTime;
        Base();
        PlayFieldView.SetTargetLook(TargetColor, target);
        BuildQueue();
        if (bitQueueArray.Count > 0 && target is not null)
        {
            var t = target.Transform.Position;
            var d = MathUtil.SafeNormalize(bitQueueArray[0].Transform.Position - t);
            enterCircPos = new Vector3(t.X + (d.X * bitRadius), BitHeight, t.Z + (d.Z * bitRadius));
        }

        SpeedChangeOnTapValueOriginal = bitSpinSpeed;
        StartC = bitQueueArray.Count;
        FindObjectOfType<CVChicken>()?.EnterPlaying();
        RefreshEggCounter();
        allBits.AddRange(World.FindObjectsOfType<RotateAroundCirc>());
    }

    /// <summary>The tap: sends the front waiting bit to the entry point.</summary>
    public void UserTap()
    {
        try
        {
            if (IsRoundOver || bitQueueArray.Count == 0 || IsPromoShowing() || StartC - CircC <= 0f)
            {
                return;
            }

            FindObjectOfType<CVVibrationManager>()?.LightVibrate();
            FindObjectOfType<CVAudioManager>()?.PlayGameSound();
            CircC += 1f;
            Prefs.SetInt(PrefKeys.EggCounter, MathUtil.Increment(Prefs.GetInt(PrefKeys.EggCounter)));
            Prefs.Save();
            RefreshEggCounter();
            movingBits = true;

            // The waiting bits behind the one sent now take the slots 0, 1, 2, ... from the front.
            var e = bitCircEnteringArray.Count;
            var qs = QueueStart;
            for (var a = 1; a < bitQueueArray.Count; a++)
            {
                var bit = bitQueueArray[a];
                if (bit is null || bit.IsDestroyed)
                {
                    continue;
                }

                bit.NextQueuePos = new Vector3(qs.X, bit.Transform.Position.Y, qs.Z - (queueInc * Math.Max(0, a - 1 - e)));
            }

            bitCircEnteringArray.Add(bitQueueArray[e]);
        }
        catch (Exception ex)
        {
            DebugException(ex);
        }
    }

    protected override void Update()
    {
        if (IsRoundOver)
        {
            return;
        }

        var dt = Time.DeltaTime;
        MoveEnteringBits(dt);
        RemoveArrivals();
        CloseUpQueue(dt);

        if (bitQueueArray.Count == 0)
        {
            TimeOK += dt;
            if (TimeOK > PassHold)
            {
                if (CVGameManagerObj is not null)
                {
                    CVGameManagerObj.GameOver = true;
                }

                var chicken = FindObjectOfType<CVChicken>();
                chicken?.ExitAll();
                chicken?.EnterSitting();
                Passed();
            }
        }
    }

    public void Passed()
    {
        SetLook(PassColor);
        if (CVGameManagerObj is null)
        {
            return;
        }

        CVGameManagerObj.LevelPassed = true;
        CVGameManagerObj.LevelPassedF(RoundDelays.Pass(FindObjectOfType<CVLevelManager>()?.CurrentL ?? 0));
    }

    public void Failed()
    {
        SetLook(FailColor);
        var delay = RoundDelays.Fail(StartC, CircC);
        FindObjectOfType<CVChicken>()?.EnterChecking();
        CVGameManagerObj?.LevelFailedF(delay);
    }

    /// <summary>Puts the base look back on the floor bar and the rear wall.</summary>
    public void Base()
    {
        SetLook(BaseColor);
        PlayFieldView.SetLook(WallColor, null, RearWall);
    }

    /// <summary>What the swing adds to the orbit speed at game time <paramref name="gameTime"/>, degrees per second.</summary>
    public float SwingAt(double gameTime) =>
        SpinSwing == 0f || SpinSwingPeriod <= 0f ? 0f : SpinSwing * MathF.Sin((float)((gameTime - SwingStart) * Math.Tau / SpinSwingPeriod));

    /// <summary>The degrees the swing adds to an orbit over <paramref name="seconds"/> from game time <paramref name="gameTime"/>.</summary>
    public float SwingDegrees(double gameTime, float seconds)
    {
        if (SpinSwing == 0f || SpinSwingPeriod <= 0f)
        {
            return 0f;
        }

        var w = Math.Tau / SpinSwingPeriod;
        var from = (gameTime - SwingStart) * w;
        return (float)(SpinSwing / w * (Math.Cos(from) - Math.Cos(from + (seconds * w))));
    }

    /// <summary>
    /// The fail event: a sent bit, on its way or just arrived, touched a bit already on the circle. Ends the
    /// round at most once, and never once the round is over.
    /// </summary>
    public void BitsTouched(BitContact a, BitContact b)
    {
        if (failReported || IsRoundOver || a.Bit is null || b.Bit is null
            || !BitContact.IsFailingContact(PhaseOf(a.Bit), a.ArrivedAt, PhaseOf(b.Bit), b.ArrivedAt, Time.GameTime))
        {
            return;
        }

        failReported = true;
        Failed();
    }

    public BitPhase PhaseOf(RotateAroundCirc bit)
    {
        if (bitCircArray.Contains(bit))
        {
            return BitPhase.Arrived;
        }

        if (bitCircEnteringArray.Contains(bit))
        {
            return BitPhase.Sent;
        }

        if (bitQueueArray.Contains(bit))
        {
            return BitPhase.Queued;
        }

        return bit.RotateEnabled ? BitPhase.Placed : BitPhase.None;
    }

    /// <summary>Every orbit mover of the play field (the queue's bits and the placed ones).</summary>
    internal IReadOnlyList<RotateAroundCirc> OrbitMovers => allBits;

    private bool IsRoundOver => CVGameManagerObj is not null && CVGameManagerObj.GameOver;

    private Vector3 QueueStart => queueStartObj?.Transform.Position ?? Vector3.Zero;

    private bool IsPromoShowing() => FindObjectOfType<CVTouchManager>() is { ShowPromo: true };

    private void BuildQueue()
    {
        // Room for every bit of the round now, while the scene is built: no list grows during play.
        bitCircEnteringArray.EnsureCapacity(bitsInQueue);
        bitCircArray.EnsureCapacity(bitsInQueue);

        var bits = FindWithTag(Tags.Bits)?.Transform;
        var qs = QueueStart;
        for (var i = 0; i < bitsInQueue; i++)
        {
            if (World.Resources.Load<Template>(BitTemplatePath) is not { } template)
            {
                continue;
            }

            var go = Instantiate(template, new Vector3(0f, BitHeight, 0f), Quaternion.Identity, bits);
            var position = new Vector3(qs.X, BitHeight, qs.Z - (queueInc * i));
            go.Transform.Position = position;
            if (go.GetComponent<RotateAroundCirc>() is not { } bit)
            {
                Destroy(go);
                continue;
            }

            bit.NextQueuePos = position;
            bit.RotateEnabled = false;
            bit.radius = bitRadius;
            bit.rotationSpeed = bitSpinSpeed;
            bit.GoLeft = GoLeft;
            go.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
            bitQueueArray.Add(bit);
        }
    }

    private void MoveEnteringBits(float dt)
    {
        for (var i = 0; i < bitCircEnteringArray.Count; i++)
        {
            var bit = bitCircEnteringArray[i];
            if (bitCircArray.Contains(bit))
            {
                continue;
            }

            var p = MathUtil.MoveTowards(bit.Transform.Position, enterCircPos, bitMoveInSpeed * dt);
            bit.Transform.Position = p;
            if (p == enterCircPos)
            {
                Arrive(bit);
            }
        }
    }

    private void Arrive(RotateAroundCirc bit)
    {
        bitCircArray.Add(bit);
        bit.RotateEnabled = true;
        bit.GoLeft = GoLeft;
        bit.GetComponent<BitContact>()?.MarkArrived(Time.GameTime);
        if (DirChangeOnTap)
        {
            GoLeft = !GoLeft;
            foreach (var r in allBits)
            {
                if (!r.IsDestroyed)
                {
                    r.ChangeDir();
                }
            }
        }

        if (SpeedChangeOnTap)
        {
            var speed = SpeedChanged ? SpeedChangeOnTapValueOriginal : SpeedChangeOnTapValue;
            SpeedChanged = !SpeedChanged;
            foreach (var r in allBits)
            {
                if (!r.IsDestroyed)
                {
                    r.ChangeSpeed(speed);
                }
            }
        }
    }

    private void RemoveArrivals()
    {
        for (var i = bitCircEnteringArray.Count - 1; i >= 0; i--)
        {
            var bit = bitCircEnteringArray[i];
            if (bitCircArray.Contains(bit))
            {
                bitCircEnteringArray.RemoveAt(i);
                bitQueueArray.Remove(bit);
            }
        }
    }

    private void CloseUpQueue(float dt)
    {
        if (!movingBits)
        {
            return;
        }

        var anyMoved = false;
        var step = 1.5f * bitMoveInSpeed * dt;
        for (var i = 0; i < bitQueueArray.Count; i++)
        {
            var bit = bitQueueArray[i];
            if (bitCircEnteringArray.Contains(bit))
            {
                continue;
            }

            var p = bit.Transform.Position;
            anyMoved |= p != bit.NextQueuePos;
            bit.Transform.Position = MathUtil.MoveTowards(p, bit.NextQueuePos, step);
        }

        movingBits = anyMoved;
    }

    private void SetLook(Material? look) => PlayFieldView.SetLook(look, Ground, RearWall);

    private void RefreshEggCounter() => PlayFieldView.ShowEggCounter(World, Prefs.GetInt(PrefKeys.EggCounter));
}
