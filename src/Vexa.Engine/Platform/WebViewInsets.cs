namespace Vexa.Engine.Platform;

/// <summary>Margins between the screen edges and a web view, in points.</summary>
public readonly record struct WebViewInsets(int Top, int Left, int Right, int Bottom);
