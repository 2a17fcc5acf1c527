namespace Vexa.Desktop.Rendering;

/// <summary>Draws a blurred copy of what the view shows so far behind a panel; false when the view cannot (not drawn off-screen).</summary>
public interface IBackdrop
{
    bool DrawBlurred(in ViewTarget view, float x, float y, float width, float height, float cornerRadius, float strength);
}
