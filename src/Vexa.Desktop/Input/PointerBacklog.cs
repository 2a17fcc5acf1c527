using System.Numerics;

namespace Vexa.Desktop.Input;

/// <summary>
/// The pointer's events in the order they happened, handed to the frames so that none is lost: a frame
/// takes events until one would change a button a second time, and that one waits for the next frame. So
/// a press and a release that both fell between two frames show as a frame with the button down and a
/// frame with it up, however short the click and however slow the frame rate. Wheel notches add up.
/// </summary>
public sealed class PointerBacklog
{
    public const int Capacity = 1024;

    private readonly PointerEvent[] ring = new PointerEvent[Capacity];
    private int head;
    private int count;

    /// <summary>The buttons held after the events handed out so far (bit 0 left, 1 right, 2 middle).</summary>
    public int Buttons { get; private set; }

    /// <summary>Events waiting for a later frame.</summary>
    public int Pending => count;

    public void Add(in PointerEvent e)
    {
        if (count == ring.Length)
        {
            // Full (a frame that never came for a long time): fold the oldest into the state rather than
            // lose it, so the buttons never stay wrongly held.
            Fold(ring[head]);
            head = (head + 1) % ring.Length;
            count--;
        }

        ring[(head + count) % ring.Length] = e;
        count++;
    }

    /// <summary>Hands this frame its events (see the class comment).</summary>
    public PointerShare Next()
    {
        var changed = 0;
        var scroll = Vector2.Zero;
        var wheelSeen = false;
        Vector2? pressAt = null;
        Vector2? lastAt = null;
        while (count > 0)
        {
            var e = ring[head];
            if (e.Kind != PointerEventKind.Wheel)
            {
                var bit = 1 << e.Button;
                var down = e.Kind == PointerEventKind.Press;
                if (((Buttons & bit) != 0) == down)
                {
                    // Already in that state (a release whose press was folded away): nothing to show.
                    Take();
                    continue;
                }

                if ((changed & bit) != 0)
                {
                    break;
                }

                changed |= bit;
                if (down)
                {
                    pressAt ??= e.Position;
                }
            }
            else
            {
                scroll += e.Wheel;
                wheelSeen = true;
            }

            Fold(e);
            lastAt = e.Position;
            Take();
        }

        // A press shows where it happened; otherwise the live position is the truth unless events still wait.
        var position = pressAt ?? (count > 0 ? lastAt : null);
        return new PointerShare(Buttons, scroll, position, wheelSeen);
    }

    private void Take()
    {
        head = (head + 1) % ring.Length;
        count--;
    }

    private void Fold(in PointerEvent e)
    {
        if (e.Kind == PointerEventKind.Press)
        {
            Buttons |= 1 << e.Button;
        }
        else if (e.Kind == PointerEventKind.Release)
        {
            Buttons &= ~(1 << e.Button);
        }
    }
}
