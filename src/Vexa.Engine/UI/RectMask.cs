namespace Vexa.Engine.UI;

/// <summary>
/// Clips the subtree to this element's rectangle (a scroll view's viewport): the renderer cuts drawing
/// there, and the pointer cannot hit the parts outside it.
/// </summary>
public sealed class RectMask : Component
{
    public bool Enabled { get; set; } = true;
}
