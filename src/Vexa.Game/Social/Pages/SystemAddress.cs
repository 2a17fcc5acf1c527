using Vexa.Engine;

using Vexa.Engine.Platform;
namespace Vexa.Game.Social.Pages;

/// <summary>
/// Opens an address with the system (the browser, or the service's own app); the game keeps running.
/// Every address is handed over as it is, an empty one too: the opener refuses what it must, with its
/// own log line, and the game shows nothing of its own.
/// </summary>
public static class SystemAddress
{
    public static void Open(Component from, string? address)
    {
        var opener = from.World.Services.Get<IAddressOpener>();
        if (opener is null)
        {
            // A host without an opener is a wiring fault, not the player's; say so whatever the debug switch.
            from.Log.Warn(from.GetType().Name + " - no address opener installed");
            return;
        }

        opener.Open(address ?? string.Empty);
    }
}
