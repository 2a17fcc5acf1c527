using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Physics;
using Vexa.Engine.UI;

namespace Vexa.Game.Modes.Launcher;

/// <summary>
/// An on-screen joystick: the knob follows a drag within the base circle and reports its offset from the rest
/// point as <see cref="H"/> and <see cref="V"/> (screen pixels, at most ±500); the end of the drag puts it back.
/// The first drag lets gravity act on the player's body. One joystick per world: a second one removes itself.
/// Sits on the base, whose child is the knob.
/// </summary>
public sealed class CVJoystickMove : Behaviour
{
    public const float AxisLimit = 500f;

    public float _r;
    public Vector2 centerPos;
    public float _h;
    public float _v;
    public GameObject? BodyCircle;
    public GameObject? PlayerBody;
    public float BodyCircleR;
    public bool startedGravity;
    public float _speed = 6f;
    public float R = 300f;

    /// <summary>The knob (the base's first child unless set).</summary>
    public RectTransform? knob;

    /// <summary>The joystick of this world (this one, unless it is a second one on its way out).</summary>
    public CVJoystickMove? instance => Of(World);

    public float H => _h;

    public float V => _v;

    /// <summary>The joystick of <paramref name="world"/>, or null when it has none.</summary>
    public static CVJoystickMove? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.State.TryGet<Slot>(out var slot) && slot.Current is { IsDestroyed: false } current ? current : null;
    }

    protected override void Awake()
    {
        if (instance is { } other && other != this)
        {
            Destroy(GameObject);
            return;
        }

        World.State.Get<Slot>().Current = this;
    }

    protected override void Start()
    {
        BodyCircle ??= GameObject;
        knob ??= BodyCircle.Transform.GetChild(0) as RectTransform;
        _r = World.Screen.Width * 0.6f;
        var scale = UiSpace.ScaleOf(BodyCircle);
        var width = BodyCircle.RectTransform is { } rect ? rect.CanvasRect.Width * scale : 0f;
        _r = width / 2f;
        centerPos = knob is not null ? UiSpace.ScreenCentre(knob) : Vector2.Zero;
        BodyCircleR = width;
    }

    protected override void OnDestroy()
    {
        if (World.State.TryGet<Slot>(out var slot) && slot.Current == this)
        {
            slot.Current = null;
        }
    }

    public override void OnDrag(PointerEventData eventData)
    {
        if (!startedGravity)
        {
            startedGravity = true;
            if (PlayerBody?.GetComponent<Rigidbody>() is { } body)
            {
                body.UseGravity = true;
            }
        }

        Place(eventData.Position - new Vector2(2f, 2f));
    }

    public override void OnEndDrag(PointerEventData eventData) => Place(centerPos);

    /// <summary>Puts the knob at screen point <paramref name="p"/>, kept within the circle of radius <see cref="_r"/>.</summary>
    public void Place(Vector2 p)
    {
        var offset = p - centerPos;
        if (offset.Length() > _r)
        {
            offset = _r > 0f ? Vector2.Normalize(offset) * _r : Vector2.Zero;
        }

        if (knob is not null)
        {
            knob.AnchoredPosition = offset / UiSpace.ScaleOf(knob.GameObject);
        }

        _h = Math.Clamp(offset.X, -AxisLimit, AxisLimit);
        _v = Math.Clamp(offset.Y, -AxisLimit, AxisLimit);
    }

    /// <summary>Where a world keeps its joystick.</summary>
    private sealed class Slot
    {
        public CVJoystickMove? Current;
    }
}
