using System.Numerics;
using Vexa.Engine;
using Vexa.Engine.Platform;

namespace Vexa.Desktop.Recording;

/// <summary>
/// Turns what the host gives the engine each frame into events: only what changed since the last frame (the
/// pointer, the buttons, each key, the touch points, the drawing area), plus the frame's one-shot parts (wheel,
/// typed text). It starts from what a new world holds, so a replay that starts from a new world and applies
/// the events ends with the same input. Allocates nothing.
/// </summary>
public sealed class InputCapture
{
    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(static k => k != Key.None)];
    private readonly bool[] held = new bool[512];
    private readonly (int Id, Vector2 Position)[] fingers = new (int, Vector2)[32];
    private int fingerCount;
    private Vector2 mouse;
    private int buttons;
    private bool touchScreen;
    private int width;
    private int height;
    private float dpi;

    public InputCapture()
    {
        var fresh = new Screen();
        width = fresh.Width;
        height = fresh.Height;
        dpi = fresh.Dpi;
    }

    /// <summary>Writes the frame's events into the record being built.</summary>
    public void Capture(InputFrame input, Screen screen, RecordBuffer into)
    {
        if (screen.Width != width || screen.Height != height || BitConverter.SingleToInt32Bits(screen.Dpi) != BitConverter.SingleToInt32Bits(dpi))
        {
            (width, height, dpi) = (screen.Width, screen.Height, screen.Dpi);
            into.Event(new InputEvent(InputEventKind.Screen, width, height, dpi));
        }

        if (Differs(input.MousePosition, mouse))
        {
            mouse = input.MousePosition;
            into.Event(new InputEvent(InputEventKind.Mouse, X: mouse.X, Y: mouse.Y));
        }

        if (input.MouseButtons != buttons)
        {
            buttons = input.MouseButtons;
            into.Event(new InputEvent(InputEventKind.Buttons, buttons));
        }

        if (Differs(input.Scroll, Vector2.Zero))
        {
            into.Event(new InputEvent(InputEventKind.Scroll, X: input.Scroll.X, Y: input.Scroll.Y));
        }

        if (input.Text.Length > 0)
        {
            into.Event(new InputEvent(InputEventKind.Text, Text: input.Text));
        }

        foreach (var key in Keys)
        {
            var i = (int)key;
            var now = input.IsKeyHeld(key);
            if (now != held[i])
            {
                held[i] = now;
                into.Event(new InputEvent(InputEventKind.Key, i, now ? 1 : 0));
            }
        }

        if (input.HasTouchScreen != touchScreen)
        {
            touchScreen = input.HasTouchScreen;
            into.Event(new InputEvent(InputEventKind.TouchScreen, touchScreen ? 1 : 0));
        }

        if (FingersChanged(input))
        {
            into.Event(new InputEvent(InputEventKind.FingersCleared));
            fingerCount = Math.Min(input.FingerCount, fingers.Length);
            for (var i = 0; i < input.FingerCount; i++)
            {
                var (id, at) = input.FingerAt(i);
                if (i < fingers.Length)
                {
                    fingers[i] = (id, at);
                }

                into.Event(new InputEvent(InputEventKind.Finger, id, X: at.X, Y: at.Y));
            }
        }
    }

    /// <summary>Applies one recorded input event to the frame the replay gives the engine.</summary>
    public static void Apply(in InputEvent e, InputFrame input, Screen screen)
    {
        switch (e.Kind)
        {
            case InputEventKind.Mouse:
                input.MousePosition = new Vector2(e.X, e.Y);
                break;
            case InputEventKind.Buttons:
                input.MouseButtons = e.A;
                break;
            case InputEventKind.Scroll:
                input.Scroll = new Vector2(e.X, e.Y);
                break;
            case InputEventKind.Text:
                input.Text = e.Text ?? "";
                break;
            case InputEventKind.Key:
                input.SetKey((Key)e.A, e.B != 0);
                break;
            case InputEventKind.TouchScreen:
                input.HasTouchScreen = e.A != 0;
                break;
            case InputEventKind.FingersCleared:
                input.ClearFingers();
                break;
            case InputEventKind.Finger:
                input.SetFinger(e.A, new Vector2(e.X, e.Y));
                break;
            case InputEventKind.Screen:
                screen.Width = e.A;
                screen.Height = e.B;
                screen.Dpi = e.X;
                break;
            case InputEventKind.FullScreen:
                screen.FullScreen = e.A != 0;
                break;
            default:
                break;
        }
    }

    // Bit for bit, so that -0 and 0 (equal as numbers) are not taken for one position.
    private static bool Differs(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) != BitConverter.SingleToInt32Bits(b.X) || BitConverter.SingleToInt32Bits(a.Y) != BitConverter.SingleToInt32Bits(b.Y);

    private bool FingersChanged(InputFrame input)
    {
        if (input.FingerCount != fingerCount)
        {
            return true;
        }

        for (var i = 0; i < fingerCount; i++)
        {
            var (id, at) = input.FingerAt(i);
            if (id != fingers[i].Id || Differs(at, fingers[i].Position))
            {
                return true;
            }
        }

        return false;
    }
}
