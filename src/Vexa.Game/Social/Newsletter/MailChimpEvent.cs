namespace Vexa.Game.Social.Newsletter;

/// <summary>A subscription notice carrying the address (or nothing, when there was none to read).</summary>
public sealed class MailChimpEvent
{
    private readonly List<Action<string?>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<string?> listener) => listeners.Add(listener);

    public void RemoveListener(Action<string?> listener) => listeners.Remove(listener);

    public void Invoke(string? email)
    {
        foreach (var listener in listeners.ToArray())
        {
            listener(email);
        }
    }
}
