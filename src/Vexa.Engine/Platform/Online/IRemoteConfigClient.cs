namespace Vexa.Engine.Platform.Online;

/// <summary>
/// Remote configuration: a fetch brings values from the service, an activation makes them the ones read.
/// Values are texts under keys; a key the service does not define reads as the empty text.
/// </summary>
public interface IRemoteConfigClient
{
    /// <summary>The outcome of the last fetch (see <see cref="ConfigInfo"/>).</summary>
    ConfigInfo Info { get; }

    /// <summary>
    /// Fetches the values. <paramref name="cacheExpiration"/> zero always asks the service. The task faults when
    /// the fetch fails; <see cref="Info"/> then says why.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones; true when they differed from the active ones.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active value of <paramref name="key"/> as text; empty when there is none.</summary>
    string GetString(string key);
}
