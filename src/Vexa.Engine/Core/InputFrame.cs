using System.Numerics;

namespace Vexa.Engine;

/// <summary>
/// What the host saw of the devices for one frame: the raw state, before edges are worked out.
/// Positions are screen pixels, origin bottom left, y up. Reused frame to frame, so it allocates nothing.
/// </summary>
public sealed class InputFrame
{
    internal readonly HashSet<Key> KeysHeld = [];
    internal readonly List<(int Id, Vector2 Position)> Fingers = [];

    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse buttons held: bit 0 left, 1 right, 2 middle.</summary>
    public int MouseButtons { get; set; }

    public Vector2 Scroll { get; set; }

    public string Text { get; set; } = string.Empty;

    /// <summary>True when the device gives real touch points; then the mouse does not act as touch 0.</summary>
    public bool HasTouchScreen { get; set; }

    /// <summary>Whether the key is held in this frame's state (what a recording of the frame reads back).</summary>
    public bool IsKeyHeld(Key key) => KeysHeld.Contains(key);

    /// <summary>Touch points given this frame.</summary>
    public int FingerCount => Fingers.Count;

    public (int Id, Vector2 Position) FingerAt(int index) => Fingers[index];

    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            KeysHeld.Add(key);
        }
        else
        {
            KeysHeld.Remove(key);
        }
    }

    public void SetFinger(int id, Vector2 position)
    {
        for (var i = 0; i < Fingers.Count; i++)
        {
            if (Fingers[i].Id == id)
            {
                Fingers[i] = (id, position);
                return;
            }
        }

        Fingers.Add((id, position));
    }

    public void ClearFingers() => Fingers.Clear();

    /// <summary>Ends the frame's one-shot parts (scroll and typed text).</summary>
    public void ClearTransient()
    {
        Scroll = Vector2.Zero;
        Text = string.Empty;
    }
}
