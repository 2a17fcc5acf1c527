namespace Vexa.Engine.Platform.Ads;

/// <summary>A banner size in density-independent units; <see cref="FullWidth"/> asks for the screen's width.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public const int FullWidth = -1;

    /// <summary>The fixed smart-banner size of older SDKs.</summary>
    public static AdSize SmartBanner => new(FullWidth, 50);
}
