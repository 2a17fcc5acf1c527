using Vexa.Engine.Rendering;

namespace Vexa.Engine.UI;

/// <summary>
/// A clickable element: press listeners run on a click (pointer down and up over it). While held, the
/// target graphic is tinted with <see cref="PressedTint"/>.
/// </summary>
public sealed class Button : Behaviour
{
    private Graphic? targetGraphic;

    public UiEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Interactable, and no canvas group above locks it.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Multiplied into the target graphic's colour while the button is held.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic that shows the button's state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        // Looked up late: the image may be added after the button.
        get => targetGraphic ??= GameObject.GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public bool IsPressed { get; internal set; }

    public bool IsHovered { get; internal set; }

    /// <summary>The tint the host multiplies into the target graphic now.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : Color.White;

    /// <summary>Clicks the button as the pointer does (also for keyboard and tests).</summary>
    public void Press()
    {
        if (IsInteractable && IsActiveAndEnabled)
        {
            OnClick.Invoke(Log);
        }
    }

    protected internal override void Awake() => targetGraphic ??= GameObject.GetComponent<Graphic>();

    public override void OnPointerDown(PointerEventData eventData) => IsPressed = IsInteractable;

    public override void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public override void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    public override void OnPointerExit(PointerEventData eventData)
    {
        IsHovered = false;
        IsPressed = false;
    }

    public override void OnPointerClick(PointerEventData eventData) => Press();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
    }
}
