using Vexa.Engine;
using Vexa.Engine.Physics;

namespace Vexa.Game.Modes.Orbit;

/// <summary>
/// On every bit: turns the physics touch of two bits' trigger spheres into the level's fail event. Bits
/// are moved by the game; their kinematic bodies only report overlaps.
/// </summary>
public sealed class BitContact : Behaviour
{
    /// <summary>How long after joining the circle a bit still counts as just arrived (a few fixed steps).</summary>
    public const double JustArrivedWindow = 0.1;

    /// <summary>Game time at which the bit joined the circle; placed bits have been there for ever.</summary>
    public double ArrivedAt { get; private set; } = double.NegativeInfinity;

    public RotateAroundCirc? Bit { get; private set; }

    private BitHelper? helper;

    public void MarkArrived(double gameTime) => ArrivedAt = gameTime;

    /// <summary>
    /// A touch fails the level when a sent bit meets a bit on the circle, or a bit that has just joined the
    /// circle meets one that was there. Bits waiting in the queue never count; two orbiting bits move
    /// together, so an old pair touching is no event.
    /// </summary>
    public static bool IsFailingContact(BitPhase a, double arrivedA, BitPhase b, double arrivedB, double now)
    {
        var onA = a is BitPhase.Arrived or BitPhase.Placed;
        var onB = b is BitPhase.Arrived or BitPhase.Placed;
        if ((a == BitPhase.Sent && onB) || (b == BitPhase.Sent && onA))
        {
            return true;
        }

        return onA && onB && (now - arrivedA <= JustArrivedWindow || now - arrivedB <= JustArrivedWindow);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BitContact>() is { } touched && touched != this)
        {
            Touched(touched);
        }
    }

    /// <summary>Reports a touch with another bit to the play field.</summary>
    public void Touched(BitContact other)
    {
        if (helper is null || helper.IsDestroyed)
        {
            helper = FindObjectOfType<BitHelper>();
        }

        helper?.BitsTouched(this, other);
    }

    protected override void Awake() => Bit = GetComponent<RotateAroundCirc>();
}
