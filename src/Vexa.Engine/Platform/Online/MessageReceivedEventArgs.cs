namespace Vexa.Engine.Platform.Online;

/// <summary>A push message arrived from <see cref="From"/>.</summary>
public sealed class MessageReceivedEventArgs(string from, IReadOnlyDictionary<string, string>? data = null) : EventArgs
{
    public string From { get; } = from;

    public IReadOnlyDictionary<string, string> Data { get; } = data ?? new Dictionary<string, string>();
}
