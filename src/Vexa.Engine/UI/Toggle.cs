/*
 * Every change of state, from a click, from code or from the silent setter, goes through one
 * private method that stores it, updates the check mark and then, if asked, tells listeners.
 */
namespace Vexa.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; the check mark graphic shows while on.</summary>
public sealed class Toggle : Behaviour
{
    private bool isOn;
    private Graphic? graphic;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public bool Interactable { get; set; } = true;

    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>The check mark: enabled while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            // Syncs a newly assigned mark at once, because setting an unchanged state returns
            // early and would not touch it.
            ShowState();
        }
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public override void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable)
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        // A listener that writes the same value back ends here, so it cannot loop.
        if (isOn == value)
        {
            return;
        }

        isOn = value;
        ShowState();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowState()
    {
        if (graphic is not null)
        {
            graphic.Enabled = isOn;
        }
    }
}
