using System.Globalization;
using Vexa.Engine.UI;

using Vexa.Game.Framework.Base;
namespace Vexa.Game.Framework.Loading;

/// <summary>The loading scene's bar: its horizontal scale follows the load's progress plus a per-frame factor.</summary>
public sealed class CVProgressBar : FrameworkScript
{
    public Image? image;
    public float progress = 0.05f;
    public float progressFactor;
    public CVLoading? loading;

    protected override void Start()
    {
        TakePreferences();
        DebugLog("Start");
        image = GetComponent<Image>();
        SetWidth(progress);
        loading = FindObjectOfType<CVLoading>();
    }

    protected override void Update()
    {
        // Grows per frame, not per second; the sum is left unclamped, as the bar may overshoot before the scene closes.
        progressFactor = MathF.Min(progressFactor + 0.01f, 0.6f);
        if (loading is not null && loading.progessUpdates)
        {
            progress = loading.GetLoadingProgress() + progressFactor;
            DebugLog("Progress: " + progress.ToString(CultureInfo.InvariantCulture));
            SetWidth(progress);
        }
    }

    public void Reset()
    {
        DebugLog("Reset");
        progress = 0.05f;
        progressFactor = 0f;
        SetWidth(progress);
    }

    private void SetWidth(float x)
    {
        var target = image is not null ? image.Transform : Transform;
        var s = target.LocalScale;
        target.LocalScale = new System.Numerics.Vector3(x, s.Y, s.Z);
    }

}
