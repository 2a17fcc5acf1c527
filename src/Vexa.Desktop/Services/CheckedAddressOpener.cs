using Vexa.Engine.Logging;
using Vexa.Engine.Platform;

namespace Vexa.Desktop.Services;

/// <summary>
/// The headless run's opener: an address is checked against the address policy as the desktop opener checks it,
/// a refusal is logged, and nothing is ever opened.
/// </summary>
public sealed class CheckedAddressOpener(Log log) : IAddressOpener
{
    public bool Open(string url)
    {
        if (!AddressPolicy.IsAllowed(url, out var reason))
        {
            log.Warn(AddressPolicy.RefusalPrefix + reason);
            return false;
        }

        return true;
    }
}
