namespace Vexa.Engine.Platform;

/// <summary>The device's local notifications of this app.</summary>
public interface INotifications
{
    /// <summary>Removes every pending and shown notification of the app.</summary>
    void CancelAll();
}
