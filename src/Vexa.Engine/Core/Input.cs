using System.Numerics;

namespace Vexa.Engine;

/// <summary>
/// The input snapshot of the current frame: touches with phases, keys and mouse buttons down, held and up,
/// the mouse position and wheel, and the text typed. The left mouse button is touch 0.
/// </summary>
public sealed class Input
{
    private readonly bool[] keysNow = new bool[512];
    private readonly bool[] keysBefore = new bool[512];
    private readonly List<Touch> touches = [];
    private readonly List<(int Id, Vector2 Position)> previousFingers = [];
    private int buttonsNow;
    private int buttonsBefore;
    private Vector2 previousMouse;

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    public string InputString { get; private set; } = string.Empty;

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    public bool TouchSupported { get; private set; }

    public bool AnyKeyDown { get; private set; }

    /// <summary>Touches begun since the start (the left mouse button is touch 0): the taps the game was given.</summary>
    public int Presses { get; private set; }

    public Touch GetTouch(int index) => touches[index];

    public bool GetKey(Key key) => Index(key) is var i && i >= 0 && keysNow[i];

    public bool GetKeyDown(Key key) => Index(key) is var i && i >= 0 && keysNow[i] && !keysBefore[i];

    public bool GetKeyUp(Key key) => Index(key) is var i && i >= 0 && !keysNow[i] && keysBefore[i];

    public bool GetMouseButton(int button) => (buttonsNow & (1 << button)) != 0;

    public bool GetMouseButtonDown(int button) => (buttonsNow & (1 << button)) != 0 && (buttonsBefore & (1 << button)) == 0;

    public bool GetMouseButtonUp(int button) => (buttonsNow & (1 << button)) == 0 && (buttonsBefore & (1 << button)) != 0;

    /// <summary>Takes the host's raw state for the new frame and works out the edges and touch phases.</summary>
    public void Apply(InputFrame frame)
    {
        Array.Copy(keysNow, keysBefore, keysNow.Length);
        Array.Clear(keysNow);
        AnyKeyDown = false;
        foreach (var key in frame.KeysHeld)
        {
            var i = Index(key);
            if (i >= 0)
            {
                keysNow[i] = true;
                AnyKeyDown |= !keysBefore[i];
            }
        }

        buttonsBefore = buttonsNow;
        buttonsNow = frame.MouseButtons;
        previousMouse = MousePosition;
        MousePosition = frame.MousePosition;
        MouseScrollDelta = frame.Scroll;
        InputString = frame.Text;
        TouchSupported = frame.HasTouchScreen;
        BuildTouches(frame);
        foreach (var touch in touches)
        {
            if (touch.Phase == TouchPhase.Began && Presses < int.MaxValue)
            {
                Presses++;
            }
        }
    }

    private void BuildTouches(InputFrame frame)
    {
        touches.Clear();
        if (frame.HasTouchScreen)
        {
            foreach (var (id, position) in frame.Fingers)
            {
                var before = FindPrevious(id);
                touches.Add(before is { } p
                    ? new Touch(id, p == position ? TouchPhase.Stationary : TouchPhase.Moved, position, position - p)
                    : new Touch(id, TouchPhase.Began, position, Vector2.Zero));
            }

            foreach (var (id, position) in previousFingers)
            {
                if (!frame.Fingers.Exists(f => f.Id == id))
                {
                    touches.Add(new Touch(id, TouchPhase.Ended, position, Vector2.Zero));
                }
            }

            previousFingers.Clear();
            previousFingers.AddRange(frame.Fingers);
            return;
        }

        var down = GetMouseButtonDown(0);
        var held = GetMouseButton(0);
        var up = GetMouseButtonUp(0);
        if (down)
        {
            touches.Add(new Touch(0, TouchPhase.Began, MousePosition, Vector2.Zero));
        }
        else if (held)
        {
            var delta = MousePosition - previousMouse;
            touches.Add(new Touch(0, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, MousePosition, delta));
        }
        else if (up)
        {
            touches.Add(new Touch(0, TouchPhase.Ended, MousePosition, MousePosition - previousMouse));
        }
    }

    private Vector2? FindPrevious(int id)
    {
        foreach (var (pid, position) in previousFingers)
        {
            if (pid == id)
            {
                return position;
            }
        }

        return null;
    }

    private static int Index(Key key) => (int)key is var i && i > 0 && i < 512 ? i : -1;
}
