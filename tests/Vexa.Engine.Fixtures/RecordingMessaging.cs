using Vexa.Engine.Platform.Online;

namespace Vexa.Engine.Fixtures;

/// <summary>Records permission requests and lets the test deliver tokens and messages to the subscribers.</summary>
public sealed class RecordingMessaging : IMessagingClient
{
    private EventHandler<TokenReceivedEventArgs>? tokenReceived;
    private EventHandler<MessageReceivedEventArgs>? messageReceived;

    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            tokenReceived += value;
            TokenSubscribers++;
        }

        remove
        {
            tokenReceived -= value;
            TokenSubscribers--;
        }
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            messageReceived += value;
            MessageSubscribers++;
        }

        remove
        {
            messageReceived -= value;
            MessageSubscribers--;
        }
    }

    public int PermissionRequests { get; private set; }

    public int TokenSubscribers { get; private set; }

    public int MessageSubscribers { get; private set; }

    public Task RequestPermissionAsync()
    {
        PermissionRequests++;
        return Task.CompletedTask;
    }

    public void DeliverToken(string token) => tokenReceived?.Invoke(this, new TokenReceivedEventArgs(token));

    public void DeliverMessage(string from) => messageReceived?.Invoke(this, new MessageReceivedEventArgs(from));
}
