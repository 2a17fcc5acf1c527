using System.Numerics;

namespace Vexa.Engine.UI;

/// <summary>
/// One on-screen stick of the joystick package, on a touch zone (its own rectangle). The base jumps to where a
/// finger goes down in the zone and the knob follows the finger within <see cref="Radius"/>; <see cref="Value"/>
/// is the knob's offset as a share of the radius (each axis −1 to 1) times <see cref="Sensitivity"/>.
/// Settings: <see cref="MovementThreshold"/> (pixels the finger must travel before the stick counts),
/// <see cref="MoveBaseOnDrag"/> (past the rim, the base is pulled along), <see cref="Sticky"/> (on release the
/// knob stays where it was and keeps its value until the next touch). <see cref="Reinitialise"/> puts it back at
/// rest, as a change of settings does.
/// </summary>
public sealed class VirtualJoystick : Behaviour
{
    private Vector2 restBase;
    private Vector2 pressed;
    private bool held;
    private bool started;

    /// <summary>The ring the knob moves in, anchored at the zone's centre; moved to the press point.</summary>
    public RectTransform? Base { get; set; }

    public RectTransform? Knob { get; set; }

    /// <summary>How far the knob travels from the base's centre, in canvas units.</summary>
    public float Radius { get; set; } = 140f;

    public bool Sticky { get; set; }

    public bool MoveBaseOnDrag { get; set; }

    /// <summary>Screen pixels of travel before the stick gives a value.</summary>
    public int MovementThreshold { get; set; }

    public float Sensitivity { get; set; } = 1f;

    public Vector2 Value { get; private set; }

    /// <summary>The stick's direction in degrees, anticlockwise from the right (0 while it rests in the middle).</summary>
    public float Angle => Value == Vector2.Zero ? 0f : MathF.Atan2(Value.Y, Value.X) * (180f / MathF.PI);

    /// <summary>True while a finger holds the stick.</summary>
    public bool Held => held;

    public override void OnPointerDown(PointerEventData eventData)
    {
        Rest();
        held = true;
        pressed = UiSpace.ToCanvas(GameObject, eventData.Position);
        if (Base is not null)
        {
            Base.AnchoredPosition = pressed - ZoneCentre();
        }

        Follow(eventData);
    }

    public override void OnDrag(PointerEventData eventData) => Follow(eventData);

    public override void OnPointerUp(PointerEventData eventData)
    {
        held = false;
        if (!Sticky)
        {
            Reinitialise();
        }
    }

    /// <summary>Back at rest: the base where it was built, the knob centred, no value.</summary>
    public void Reinitialise()
    {
        held = false;
        Rest();
        Value = Vector2.Zero;
        if (Knob is not null)
        {
            Knob.AnchoredPosition = Vector2.Zero;
        }
    }

    protected internal override void Start()
    {
        restBase = Base?.AnchoredPosition ?? Vector2.Zero;
        started = true;
    }

    private void Rest()
    {
        if (Base is not null && started)
        {
            Base.AnchoredPosition = restBase;
        }
    }

    private void Follow(PointerEventData eventData)
    {
        if (!held)
        {
            return;
        }

        var scale = UiSpace.ScaleOf(GameObject);
        var finger = UiSpace.ToCanvas(GameObject, eventData.Position);
        var centre = BaseCentre();
        var offset = finger - centre;
        var length = offset.Length();
        var radius = MathF.Max(Radius, 1e-3f);
        if (length > radius)
        {
            if (MoveBaseOnDrag && Base is not null)
            {
                // The base slides after the finger so that the knob stays on its rim.
                Base.AnchoredPosition += offset * (1f - (radius / length));
            }

            offset *= radius / length;
        }

        if (Knob is not null)
        {
            Knob.AnchoredPosition = offset;
        }

        var travelled = Vector2.Distance(finger, pressed) * scale;
        Value = travelled < MovementThreshold ? Vector2.Zero : offset / radius * Sensitivity;
    }

    private Vector2 ZoneCentre() => GameObject.RectTransform is { } rect ? rect.CanvasRect.Center : Vector2.Zero;

    private Vector2 BaseCentre() => Base?.CanvasRect.Center ?? ZoneCentre();
}
