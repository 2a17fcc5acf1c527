namespace Vexa.Engine.Platform.Online;

/// <summary>Push messaging: the notification permission, the registration token and incoming messages.</summary>
public interface IMessagingClient
{
    /// <summary>Raised when the device's registration token arrives or changes.</summary>
    event EventHandler<TokenReceivedEventArgs>? TokenReceived;

    /// <summary>Raised when a message arrives.</summary>
    event EventHandler<MessageReceivedEventArgs>? MessageReceived;

    /// <summary>Asks the player for permission to show notifications.</summary>
    Task RequestPermissionAsync();
}
