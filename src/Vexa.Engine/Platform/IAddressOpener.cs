namespace Vexa.Engine.Platform;

/// <summary>
/// Hands an address to the system (the browser, the store app, the mail app). Only addresses that
/// <see cref="AddressPolicy"/> allows are opened; others are refused with one log line.
/// </summary>
public interface IAddressOpener
{
    /// <summary>True when the address was handed over.</summary>
    bool Open(string url);
}
