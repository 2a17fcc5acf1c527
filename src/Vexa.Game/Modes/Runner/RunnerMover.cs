using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;

using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Runner;

/// <summary>
/// What moves the cube: it runs forward on its own, faster the further it gets, and the player steers it
/// left and right by dragging across the screen or with the arrow keys or A/D. It stays on the lane.
/// </summary>
public sealed class RunnerMover : Behaviour
{
    public const float LaneHalfWidth = 4.2f;

    public float startSpeed = 9f;
    public float topSpeed = 20f;

    /// <summary>Speed gained per unit run.</summary>
    public float speedUp = 0.012f;

    /// <summary>Sideways speed with a key held, units per second.</summary>
    public float steerSpeed = 9f;

    /// <summary>Lane units per screen width of drag.</summary>
    public float dragScale = 12f;

    /// <summary>The built-in player's steer, −1 (screen left) to 1 (screen right); 0 leaves it to the keys and the pointer.</summary>
    public float autoSteer;

    private PlayerLogic? logic;
    private Rigidbody? body;
    private bool dragging;
    private Vector2 lastPointer;
    private float pendingDrag;

    public float Speed => MathF.Min(topSpeed, startSpeed + (MathF.Max(0f, Transform.Position.Z) * speedUp));

    protected override void Start()
    {
        logic = GetComponent<PlayerLogic>();
        body = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        // Drags are read per frame (the pointer moves between frames); the body moves in the physics step.
        var pointerDown = Input.GetMouseButton(0) || Input.TouchCount > 0;
        var at = Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;
        if (pointerDown && dragging)
        {
            pendingDrag += (at.X - lastPointer.X) / MathF.Max(1f, World.Screen.Width) * dragScale;
        }

        dragging = pointerDown;
        lastPointer = at;
    }

    protected override void FixedUpdate()
    {
        if (logic is null || body is null)
        {
            return;
        }

        if (logic.stopMoving)
        {
            body.Velocity = Vector3.Zero;
            pendingDrag = 0f;
            return;
        }

        var keys = (Input.GetKey(Key.Right) || Input.GetKey(Key.D) ? 1f : 0f) - (Input.GetKey(Key.Left) || Input.GetKey(Key.A) ? 1f : 0f);
        var steer = Math.Clamp(keys + autoSteer, -1f, 1f) * steerSpeed;
        var dt = Time.FixedDeltaTime;
        var drag = pendingDrag / dt;
        pendingDrag = 0f;

        // The camera looks along the run, so screen right is world −x.
        var sideways = -(steer + drag);
        var x = Transform.Position.X;
        if ((x <= -LaneHalfWidth && sideways < 0f) || (x >= LaneHalfWidth && sideways > 0f))
        {
            sideways = 0f;
        }

        body.Velocity = new Vector3(sideways, 0f, Speed);
    }

    protected override void LateUpdate()
    {
        var p = Transform.Position;
        if (MathF.Abs(p.X) > LaneHalfWidth)
        {
            Transform.Position = p with { X = Math.Clamp(p.X, -LaneHalfWidth, LaneHalfWidth) };
        }
    }
}
