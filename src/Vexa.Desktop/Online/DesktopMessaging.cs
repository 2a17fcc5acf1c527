using Vexa.Engine.Logging;

using Vexa.Engine.Platform.Online;
namespace Vexa.Desktop.Online;

/// <summary>
/// Push messaging on a desktop: there is no push service, so no token or message ever arrives; the permission
/// request is recorded (and shown in the log) so that the set-up can be seen to have happened.
/// </summary>
public sealed class DesktopMessaging(Log log) : IMessagingClient
{
    public event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add { }
        remove { }
    }

    public event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add { }
        remove { }
    }

    public int PermissionRequests { get; private set; }

    public Task RequestPermissionAsync()
    {
        PermissionRequests++;
        log.Info("Messaging - notification permission requested (no push service on a desktop)");
        return Task.CompletedTask;
    }
}
