using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.Rendering;
using Vexa.Engine.UI;
using Vexa.Game.Framework.Base;
using Vexa.Game.Framework.Haptics;
namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// A slingshot: drag across the screen and let go, and the ball is thrown with a force that follows the drag
/// (its vertical part stands for both height and depth); then the launcher watches for the ball coming to
/// rest, and <see cref="landDelay"/> after it has, <see cref="Landed"/> puts the ball back for the next throw.
/// Drags are read in interface units (the view <see cref="Vexa.Engine.Platform.Screen.ReferenceWidth"/> wide),
/// so one gesture throws the same in a window of any size.
/// </summary>
public sealed class CVBallLauncher : FrameworkScript
{
    /// <summary>Seconds from the throw to the start of the rest watch.</summary>
    public const float WatchAfter = 0.25f;

    public float angleY = 1.5f;
    public float maxMagnitude = 2500f;
    public float minMagnitude = 200f;
    public float sensitivity = 1.25f;
    public Rigidbody? rb;
    public Vector3 startTouchPos;
    public Vector3 force;
    public bool isReady = true;
    public bool jump;
    public Vector3 pos1;
    public Vector3 pos2;
    public int samePos;

    /// <summary>Seconds from the ball coming to rest to its return.</summary>
    public float landDelay = 1f;

    /// <summary>A watched ball slower than this (units a second) counts as still; 0 counts only a ball that does not move.</summary>
    public float settleSpeed;

    /// <summary>Seconds after a throw when the ball comes back however it lies; 0 waits for it to rest.</summary>
    public float maxAway;

    // Kept for scenes that set them; the launcher itself does not read them.
    public bool isTouching;
    public bool firstTouch;
    public int tagID = 5;
    public Material? LandMaterial;
    public GameObject? CollidedBall;

    /// <summary>The axes the throw is read in (the arena's); world axes when unset, away from the player being −z.</summary>
    public Transform? aim;

    /// <summary>Where the ball waits for a throw; taken when the launcher wakes.</summary>
    public Vector3 restPosition;

    private bool pressed;
    private float away;

    /// <summary>
    /// Raised with the thrown ball at every throw of any launcher of this world: the listeners are the world's,
    /// shared by all its launchers, so listening through one launcher hears them all.
    /// </summary>
    public event Action<Rigidbody>? OnJump
    {
        add => World.State.Get<Listeners>().OnJump += value;
        remove => World.State.Get<Listeners>().OnJump -= value;
    }

    /// <summary>Throws counted since the round began.</summary>
    public int Throws { get; private set; }

    /// <summary>A drag is under way on a ready ball: <see cref="Drag"/> is what letting go now would throw.</summary>
    public bool Aiming => pressed && isReady && Enabled;

    /// <summary>The drag so far, in interface units (zero while not aiming).</summary>
    public Vector2 Drag { get; private set; }

    /// <summary>Presses made while the ball was away: they throw nothing, and the player is told so.</summary>
    public int EarlyPresses { get; private set; }

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        restPosition = Transform.Position;
    }

    protected override void Start() => TakePreferences();

    protected override void Update()
    {
        if (Input.TouchCount == 0)
        {
            // The pointer went without an end (the window lost it): the drag is given up, not thrown.
            pressed = false;
            Drag = Vector2.Zero;
            return;
        }

        var touch = Input.GetTouch(0);
        var at = World.Screen.ToUnits(touch.Position);
        if (touch.Phase == TouchPhase.Began)
        {
            if (EventSystem.IsPointerOverUi(World, touch.Position))
            {
                return;
            }

            if (isReady)
            {
                startTouchPos = new Vector3(at, 0f);
                pressed = true;
                Drag = Vector2.Zero;
            }
            else
            {
                EarlyPresses++;
            }
        }
        else if (pressed && touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            pressed = false;
            Drag = Vector2.Zero;
            if (isReady && touch.Phase == TouchPhase.Ended)
            {
                Release(new Vector3(at, 0f));
            }
        }
        else if (pressed)
        {
            Drag = at - new Vector2(startTouchPos.X, startTouchPos.Y);
        }
    }

    // The rest watch compares the ball from one physics step to the next: between two steps the ball does not
    // move, so at a frame rate above the physics rate two frames in a row would always look still.
    protected override void FixedUpdate()
    {
        if (jump && rb is not null)
        {
            pos2 = rb.Position;
            var still = pos2 == pos1 || (settleSpeed > 0f && rb.Velocity.LengthSquared() < settleSpeed * settleSpeed);
            samePos = still ? samePos + 1 : 0;
            pos1 = pos2;
            if (samePos >= 2)
            {
                jump = false;
                samePos = 0;
                DebugLog("Controller - Landed");
                Invoke(nameof(Landed), landDelay);
            }
        }

        if (!isReady && maxAway > 0f)
        {
            away += Time.FixedDeltaTime;
            if (away >= maxAway && !IsInvoking(nameof(Landed)))
            {
                Landed();
            }
        }
    }

    /// <summary>
    /// The force a drag of <paramref name="drag"/> (interface units) throws with, along the launcher's right, up
    /// and away; false (and zero) when the drag is shorter than <see cref="minMagnitude"/>. Its strength is
    /// capped at <see cref="maxMagnitude"/>.
    /// </summary>
    public bool TryForce(Vector2 drag, out Vector3 result)
    {
        var m = drag.Length();
        if (m < minMagnitude)
        {
            result = Vector3.Zero;
            return false;
        }

        var n = Vector3.Normalize(new Vector3(drag.X, drag.Y, drag.Y));
        var s = MathF.Min(maxMagnitude, m / (1.85f - sensitivity));
        result = new Vector3(s * n.X, s * angleY, s * n.Z);
        return true;
    }

    /// <summary>The share of the largest strength a drag throws with: 1 from where the strength is capped.</summary>
    public float PowerOf(Vector2 drag) => MathUtil.Clamp01(drag.Length() / (1.85f - sensitivity) / maxMagnitude);

    /// <summary>A force in the launcher's axes (right, up, away), in the world's.</summary>
    public Vector3 ToWorld(Vector3 local)
    {
        var right = aim?.Right ?? Vector3.UnitX;
        var up = aim?.Up ?? Vector3.UnitY;
        var ahead = aim?.Forward ?? -Vector3.UnitZ;
        return (right * local.X) + (up * local.Y) + (ahead * local.Z);
    }

    /// <summary>The ball's speed as it leaves under <paramref name="local"/>: the force acts for one physics step.</summary>
    public Vector3 LaunchVelocity(Vector3 local) =>
        rb is null ? Vector3.Zero : ToWorld(local) * (Time.FixedDeltaTime / MathF.Max(1e-4f, rb.Mass));

    /// <summary>Lets go at screen point <paramref name="e"/> (interface units): a throw when the drag from the press was long enough.</summary>
    public void Release(Vector3 e)
    {
        if (rb is null || !TryForce(new Vector2(e.X - startTouchPos.X, e.Y - startTouchPos.Y), out var thrown))
        {
            return;
        }

        isReady = false;
        away = 0f;
        force = thrown;

        Throws++;
        if (World.State.TryGet<Listeners>(out var listeners))
        {
            listeners.OnJump?.Invoke(rb);
        }

        rb.AddForce(ToWorld(force));
        Invoke(nameof(StartWatch), WatchAfter);
        FindObjectOfType<CVVibrationManager>()?.HeavyVibrate();
    }

    /// <summary>The ball has come to rest: it goes back where it waits, and the launcher takes a drag again.</summary>
    public void Landed()
    {
        CancelInvoke(nameof(StartWatch));
        CancelInvoke(nameof(Landed));
        jump = false;
        samePos = 0;
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.Position = restPosition;
            rb.Rotation = Quaternion.Identity;
        }

        isReady = true;
    }

    private void StartWatch()
    {
        pos1 = rb?.Position ?? Vector3.Zero;
        samePos = 0;
        jump = true;
    }

    /// <summary>The throw listeners of one world.</summary>
    private sealed class Listeners
    {
        public Action<Rigidbody>? OnJump;
    }
}
