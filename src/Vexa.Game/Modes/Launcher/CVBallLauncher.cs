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
/// rest, and one second after it has, <see cref="Landed"/> puts the ball back for the next throw.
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

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        restPosition = Transform.Position;
    }

    protected override void Start() => TakePreferences();

    protected override void Update()
    {
        if (isReady && Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began && !EventSystem.IsPointerOverUi(World, touch.Position))
            {
                startTouchPos = new Vector3(touch.Position, 0f);
                firstTouch = true;
            }
            else if (touch.Phase == TouchPhase.Ended && firstTouch)
            {
                firstTouch = false;
                Release(new Vector3(touch.Position, 0f));
            }
        }

    }

    // The rest watch compares the ball from one physics step to the next: between two steps the ball does not
    // move, so at a frame rate above the physics rate two frames in a row would always look still.
    protected override void FixedUpdate()
    {
        if (jump && rb is not null)
        {
            pos2 = rb.Position;
            samePos = pos2 == pos1 ? samePos + 1 : 0;
            pos1 = pos2;
            if (samePos >= 2)
            {
                jump = false;
                samePos = 0;
                DebugLog("Controller - Landed");
                Invoke(nameof(Landed), 1f);
            }
        }
    }

    /// <summary>Lets go at screen point <paramref name="e"/> (pixels): a throw when the drag from the press was long enough.</summary>
    public void Release(Vector3 e)
    {
        var d = new Vector3(e.X - startTouchPos.X, e.Y - startTouchPos.Y, 0f);
        var m = d.Length();
        if (m < minMagnitude || rb is null)
        {
            return;
        }

        isReady = false;
        var n = Vector3.Normalize(new Vector3(d.X, d.Y, d.Y));
        var s = MathF.Min(maxMagnitude, m / (1.85f - sensitivity));
        force = new Vector3(s * n.X, s * angleY, s * n.Z);

        Throws++;
        if (World.State.TryGet<Listeners>(out var listeners))
        {
            listeners.OnJump?.Invoke(rb);
        }

        // The force reads across, up and away from the player: along the launcher's right, up and forward.
        var right = aim?.Right ?? Vector3.UnitX;
        var up = aim?.Up ?? Vector3.UnitY;
        var away = aim?.Forward ?? -Vector3.UnitZ;
        rb.AddForce((right * force.X) + (up * force.Y) + (away * force.Z));
        Invoke(nameof(StartWatch), WatchAfter);
        FindObjectOfType<CVVibrationManager>()?.HeavyVibrate();
    }

    /// <summary>The ball has come to rest: it goes back where it waits, and the launcher takes a drag again.</summary>
    public void Landed()
    {
        CancelInvoke(nameof(StartWatch));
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
