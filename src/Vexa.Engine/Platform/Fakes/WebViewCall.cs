namespace Vexa.Engine;

/// <summary>One page opened in a recording web view.</summary>
public sealed record WebViewCall(string Url, string Title, WebViewStyle Style);
