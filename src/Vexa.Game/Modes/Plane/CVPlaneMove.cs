using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;

using Vexa.Engine.Resources;
using Vexa.Engine.Timing;
namespace Vexa.Game.Modes.Plane;

/// <summary>
/// Free flight: the plane flies forward at a constant speed through a field of random cubes, one new cube a
/// frame around it, and a drag on the screen steers it. Steering that would put the nose more than 80
/// degrees up or down (or into a clamp band, while those are on) is refused for that frame.
/// </summary>
public sealed class CVPlaneMove : Behaviour
{
    /// <summary>Pixels of drag that make one unit of steering input.</summary>
    public const float PixelsPerUnit = 300f;

    /// <summary>How far, on each axis, a new cube may land from the plane.</summary>
    public const float CubeSpread = 55f;

    public const float MinCubeSize = 0.025f;
    public const float MaxCubeSize = 1f;

    public CharacterController? controller;
    public float fowardSpeed = 10f;
    public float rotSpeedX = 3f;
    public float rotSpeedY = 1.5f;
    public float clampedXLowestValue;
    public float clampedXHighestValue;
    public float clampedYLowestValue;
    public float clampedYHighestValue;
    public bool clampOn;
    public Dictionary<int, Vector2> activeTouches = [];
    public Template? cubePrefab;

    /// <summary>A built-in player's steering, used in place of the touches while it is set and no finger is down.</summary>
    public Vector2? pilot;

    /// <summary>
    /// Where the cubes come from. The field of the flight would otherwise grow by a cube a frame for as long
    /// as the flight lasts; the pool hands back cubes left far behind, so a long flight stays the same size.
    /// </summary>
    public CubePool Cubes { get; } = new();

    /// <summary>The velocity of the last frame (the steered direction, or straight ahead when refused).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The steering input of the last frame.</summary>
    public Vector3 LastInput { get; private set; }

    /// <summary>True when the last frame's steering was refused.</summary>
    public bool Refused { get; private set; }

    protected override void Start() => controller = GetComponent<CharacterController>();

    // The scene is going: its cubes wait for the next flight (when the pool keeps a stock).
    protected override void OnDestroy() => Cubes.ReturnAll();

    protected override void Update()
    {
        SpawnCube();
        var input = GetPlayerInput();
        LastInput = input;
        var t = Time.DeltaTime;
        var transform = Transform;
        var f = transform.Forward * fowardSpeed;
        var d = f + (input.X * transform.Right * rotSpeedX * t) + (input.Y * transform.Up * rotSpeedY * t);

        Refused = !TryHeading(d, out var rotation);
        if (Refused)
        {
            Velocity = f;
        }
        else
        {
            transform.Rotation = rotation;
            Velocity = d;
        }

        if (controller is { IsDestroyed: false })
        {
            controller.Move(Velocity * t);
        }
        else
        {
            transform.Position += Velocity * t;
        }
    }

    /// <summary>
    /// The steering input of this frame: how far the finger has moved from where it first touched, in units
    /// of 300 pixels (x to the right, y upwards), or zero when no finger is down.
    /// </summary>
    public Vector3 GetPlayerInput() =>
        pilot is { } steer && Input.TouchCount == 0 ? new Vector3(steer, 0f) : GetPlayerInput(Input.Touches);

    /// <summary>The steering input from a list of touches, as <see cref="GetPlayerInput()"/> reads the frame's.</summary>
    public Vector3 GetPlayerInput(IReadOnlyList<Touch> touches)
    {
        ArgumentNullException.ThrowIfNull(touches);
        var result = Vector2.Zero;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    activeTouches.TryAdd(touch.FingerId, touch.Position);
                    break;
                case TouchPhase.Ended:
                    activeTouches.Remove(touch.FingerId);
                    break;
                default:
                    // A finger whose start was never seen has nothing to measure from: it gives no input.
                    if (activeTouches.Count > 0 && activeTouches.TryGetValue(touch.FingerId, out var start))
                    {
                        result = (touch.Position - start) / PixelsPerUnit;
                    }

                    break;
            }
        }

        return new Vector3(result.X, result.Y, 0f);
    }

    /// <summary>The rotation that looks along <paramref name="d"/>, unless the rules refuse it.</summary>
    private bool TryHeading(Vector3 d, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        var length = d.Length();
        if (length < 1e-6f || MathF.Abs(d.Y / length) > 0.9999f)
        {
            // No direction, or straight up or down: nothing to look along (and far past the 80-degree rule).
            return false;
        }

        rotation = MathUtil.LookRotation(d / length, Vector3.UnitY);
        var euler = MathUtil.ToEulerDegrees(rotation);
        var p = euler.X;
        var w = euler.Y;
        if (clampOn && clampedXLowestValue < p && p < clampedXHighestValue)
        {
            return false;
        }

        if (clampOn && clampedYLowestValue < w && w < clampedYHighestValue)
        {
            return false;
        }

        return !(p > 80f && p < 280f);
    }

    private void SpawnCube()
    {
        if (cubePrefab is null)
        {
            return;
        }

        var random = World.Random;
        var offset = new Vector3(random.Range(-CubeSpread, CubeSpread), random.Range(-CubeSpread, CubeSpread), random.Range(-CubeSpread, CubeSpread));
        var cube = Cubes.Take(World, cubePrefab, Transform.Position, Transform.Forward);
        var t = cube.Transform;
        t.Position = Transform.Position + offset;
        t.Rotation = Quaternion.Identity;
        var size = random.Range(MinCubeSize, MaxCubeSize);
        t.LocalScale = new Vector3(size);
        t.Rotate(new Vector3(0f, random.Range(0, 360), 0f));
        Cubes.Placed(cube, Time.FrameCount);
    }
}
