namespace Vexa.Desktop.Recording;

/// <summary>
/// What one event of a recorded frame says. The numbers are written in recordings, so they never change; a new
/// kind takes a new number and a new format version.
/// </summary>
public enum InputEventKind : byte
{
    /// <summary>The pointer moved to (X, Y), screen pixels.</summary>
    Mouse = 1,

    /// <summary>The mouse buttons held became A (bit 0 left, 1 right, 2 middle).</summary>
    Buttons = 2,

    /// <summary>The wheel moved by (X, Y) in this frame.</summary>
    Scroll = 3,

    /// <summary>Text was typed in this frame.</summary>
    Text = 4,

    /// <summary>Key A went down (B = 1) or up (B = 0).</summary>
    Key = 5,

    /// <summary>The device gives real touch points (A = 1) or not.</summary>
    TouchScreen = 6,

    /// <summary>The touch points of the frame are gone; the Finger events that follow are the new ones.</summary>
    FingersCleared = 7,

    /// <summary>Touch point A at (X, Y).</summary>
    Finger = 8,

    /// <summary>The window got (A = 1) or lost its focus.</summary>
    Focus = 9,

    /// <summary>The application was paused (A = 1, the window minimised) or resumed.</summary>
    Pause = 10,

    /// <summary>The drawing area became A × B pixels at X dots per inch.</summary>
    Screen = 11,

    /// <summary>Full screen went on (A = 1) or off.</summary>
    FullScreen = 12,

    /// <summary>An answer from outside: the network's reachability, A.</summary>
    Reachability = 20,

    /// <summary>An answer from outside: the address was handed to the system (A = 1) or not.</summary>
    AddressOpened = 21,

    /// <summary>An answer from outside: the share sheet closed with status A and the location in the text.</summary>
    Shared = 22,
}
