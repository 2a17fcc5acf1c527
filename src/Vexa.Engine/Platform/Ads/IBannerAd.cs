namespace Vexa.Engine.Platform.Ads;

/// <summary>A banner view at a fixed place of the screen.</summary>
public interface IBannerAd : IAd
{
    bool IsVisible { get; }

    float WidthInPixels { get; }

    float HeightInPixels { get; }

    void Show();

    void Hide();
}
