namespace Vexa.Engine.UI;

/// <summary>
/// An element that can hold the event system's selection (an input field with the keyboard focus).
/// Pressing it selects it; pressing anything else, or empty space, deselects it.
/// </summary>
public interface ISelectHandler
{
    /// <summary>False while the element is switched off or not interactable.</summary>
    bool CanBeSelected { get; }

    void OnSelected();

    void OnDeselected();
}
