namespace Vexa.Desktop.Recording;

/// <summary>One event of a recorded frame; which fields count is told by its <see cref="InputEventKind"/>.</summary>
public readonly record struct InputEvent(InputEventKind Kind, int A = 0, int B = 0, float X = 0, float Y = 0, string? Text = null)
{
    /// <summary>True for the answers of outside services (read by the game during the frame, not before it).</summary>
    public bool IsAnswer => Kind >= InputEventKind.Reachability;
}
