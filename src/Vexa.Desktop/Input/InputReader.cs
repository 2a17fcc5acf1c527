using System.Numerics;
using Raylib_cs;
using Vexa.Desktop.Input.X11;
using Vexa.Desktop.Rendering;
using Vexa.Engine;

namespace Vexa.Desktop.Input;

/// <summary>
/// Reads the window's devices into the engine's input frame: mouse (position in the game view's pixels,
/// origin bottom left), buttons, wheel, every key the engine names (raylib's key codes are the same
/// numbers), typed characters, and real touch points when the system gives them. The engine works out
/// presses, releases and touch phases from these raw states.
///
/// raylib reads the mouse's buttons once a frame, so a click whose press and release both fall between two
/// frames (a touchpad's tap) never shows. Where the X server can tell every press and release (a second
/// connection, <see cref="X11Session"/>), the buttons and the wheel come from its events through a
/// <see cref="PointerBacklog"/> instead; elsewhere (other systems, an X server without XInput 2.1) raylib's
/// once-a-frame state is used as before.
/// </summary>
public sealed class InputReader : IDisposable
{
    private static readonly string[] Ascii = MakeAscii();
    private readonly Key[] keys = Enum.GetValues<Key>();
    private readonly char[] typed = new char[64];
    private readonly bool[] pressed = new bool[512];
    private readonly X11Session? x11;
    private readonly PointerBacklog queue = new();

    internal InputReader(X11Session? x11 = null)
    {
        if (x11 is not null && x11.Watch())
        {
            this.x11 = x11;
        }
        else
        {
            x11?.Dispose();
        }
    }

    /// <summary>True when every press and release comes from the system's event stream (see the class comment).</summary>
    public bool EveryClick => x11 is not null;

    /// <summary>Pointer events read from the system that later frames have still to hand out.</summary>
    public int PendingPointerEvents => queue.Pending;

    public void Dispose() => x11?.Dispose();

    /// <summary>
    /// Takes the keys pressed since the last frame from the window's queue. A key pressed and released
    /// between two frames is not down at either, so the queue is what still shows it; it counts as held
    /// for this one frame.
    /// </summary>
    public void CollectPressed()
    {
        Array.Clear(pressed);
        for (var k = Raylib.GetKeyPressed(); k > 0; k = Raylib.GetKeyPressed())
        {
            if (k < pressed.Length)
            {
                pressed[k] = true;
            }
        }
    }

    /// <summary>Whether the key went down since the last frame (however briefly).</summary>
    public bool WasPressed(KeyboardKey key) => (int)key is var k && k > 0 && k < pressed.Length && pressed[k];

    public void Read(InputFrame frame, GameViewport viewport, Vector2 windowToPixels)
    {
        var live = Raylib.GetMousePosition();
        var polled = 0;
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            polled |= 1;
        }

        if (Raylib.IsMouseButtonDown(MouseButton.Right))
        {
            polled |= 2;
        }

        if (Raylib.IsMouseButtonDown(MouseButton.Middle))
        {
            polled |= 4;
        }

        var buttons = polled;
        var scroll = Raylib.GetMouseWheelMoveV();
        var at = live;
        if (x11 is not null)
        {
            x11.Poll(queue);
            var share = queue.Next();
            buttons = share.Buttons;
            at = share.Position ?? live;
            if (share.WheelSeen)
            {
                scroll = share.Scroll;
            }
        }

        var mouse = at * windowToPixels;
        frame.MousePosition = viewport.ToScreen(mouse);
        frame.MouseButtons = buttons;
        frame.Scroll = scroll;

        foreach (var key in keys)
        {
            if (key != Key.None)
            {
                var code = (int)key;
                frame.SetKey(key, Raylib.IsKeyDown((KeyboardKey)code) || (code < pressed.Length && pressed[code]));
            }
        }

        frame.Text = ReadTyped();
        ReadTouches(frame, viewport, windowToPixels, (polled & 1) != 0, live * windowToPixels);
    }

    private string ReadTyped()
    {
        var n = 0;
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            if (n + 2 > typed.Length)
            {
                continue;
            }

            if (c < 0x10000)
            {
                typed[n++] = (char)c;
            }
            else
            {
                var rune = new System.Text.Rune(c);
                n += rune.EncodeToUtf16(typed.AsSpan(n));
            }
        }

        // One plain letter a frame is the usual case: give it without making a string.
        return n switch
        {
            0 => string.Empty,
            1 when typed[0] < 128 => Ascii[typed[0]],
            _ => new string(typed, 0, n),
        };
    }

    private static void ReadTouches(InputFrame frame, GameViewport viewport, Vector2 windowToPixels, bool leftDown, Vector2 mouse)
    {
        frame.ClearFingers();
        var count = Raylib.GetTouchPointCount();
        // The desktop backend reports the left button as one touch at the mouse, still in the frame it is let go
        // (a finger that would begin there and tap what the click has just uncovered): that is the mouse, not a screen.
        var first = count > 0 ? Raylib.GetTouchPosition(0) * windowToPixels : Vector2.Zero;
        var mouseEcho = count == 1 && Vector2.DistanceSquared(first, mouse) < 1f;
        frame.HasTouchScreen = count > 0 && !mouseEcho;
        if (!frame.HasTouchScreen)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var point = Raylib.GetTouchPosition(i) * windowToPixels;
            frame.SetFinger(Raylib.GetTouchPointId(i), viewport.ToScreen(point));
        }
    }

    private static string[] MakeAscii()
    {
        var table = new string[128];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = ((char)i).ToString();
        }

        return table;
    }
}
