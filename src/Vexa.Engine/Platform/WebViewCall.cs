namespace Vexa.Engine.Platform;

/// <summary>One page a web view was asked to open: its address, title and style.</summary>
public sealed record WebViewCall(string Url, string Title, WebViewStyle Style);
