namespace Vexa.Engine.UI;

/// <summary>
/// A horizontal slider: pressing or dragging on its rectangle sets <see cref="Value"/> from where the pointer
/// is across it, between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers only, when set). The
/// fill image shows the share up to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Behaviour
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The image filled from the left up to the value.</summary>
    public Image? Fill { get; set; }

    /// <summary>The knob moved along the track; anchored at the track's left edge.</summary>
    public RectTransform? Handle { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEventData eventData) => Follow(eventData);

    public override void OnDrag(PointerEventData eventData) => Follow(eventData);

    protected internal override void Start() => Show();

    private void Follow(PointerEventData eventData)
    {
        if (!Interactable || !CanvasGroup.AllowsInteraction(GameObject) || GameObject.RectTransform is not { } rect)
        {
            return;
        }

        var r = rect.CanvasRect;
        var x = UiSpace.ToCanvas(GameObject, eventData.Position).X;
        var share = r.Width > 0f ? MathUtil.Clamp01((x - r.X) / r.Width) : 0f;
        Value = MinValue + ((MaxValue - MinValue) * share);
    }

    private void Set(float v, bool notify)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(float.IsFinite(v) ? v : lo, lo, hi);
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == value)
        {
            return;
        }

        value = v;
        Show();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void Show()
    {
        var share = NormalizedValue;
        if (Fill is not null)
        {
            Fill.FillAmount = share;
        }

        if (Handle is not null && GameObject.RectTransform is { } rect)
        {
            var p = Handle.AnchoredPosition;
            Handle.AnchoredPosition = new System.Numerics.Vector2(rect.Size.X * share, p.Y);
        }
    }
}
