using Vexa.Engine.Platform.Ads;

namespace Vexa.Engine.Fixtures;

public sealed class RecordingBannerAd(string adUnitId, AdSize size, AdPosition position) : RecordingAd(adUnitId), IBannerAd
{
    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public bool IsVisible { get; private set; } = true;

    public float WidthInPixels => Size.Width;

    public float HeightInPixels => Size.Height;

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;
}
