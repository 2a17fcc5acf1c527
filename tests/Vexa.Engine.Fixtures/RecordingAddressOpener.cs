using Vexa.Engine.Logging;

using Vexa.Engine.Platform;
namespace Vexa.Engine.Fixtures;

/// <summary>Applies the address policy as the desktop opener does, and records every call instead of opening.</summary>
public sealed class RecordingAddressOpener(Log? log = null) : IAddressOpener
{
    public List<AddressOpenCall> Calls { get; } = [];

    /// <summary>The addresses that would have been opened.</summary>
    public IEnumerable<string> Opened => Calls.Where(c => c.Allowed).Select(c => c.Url);

    /// <summary>What an allowed open reports (false: the system had no handler).</summary>
    public bool Succeeds { get; set; } = true;

    public bool Open(string url)
    {
        var allowed = AddressPolicy.IsAllowed(url, out var reason);
        Calls.Add(new AddressOpenCall(url, allowed, reason));
        if (!allowed)
        {
            log?.Warn(AddressPolicy.RefusalPrefix + reason);
            return false;
        }

        return Succeeds;
    }
}
