namespace Vexa.Studio.Storage;

/// <summary>The players the service has signed in.</summary>
public interface IPlayerStore
{
    Task CreateAsync(string id, string name, DateTimeOffset at, CancellationToken cancel);

    /// <summary>False when no such player is kept.</summary>
    Task<bool> RenameAsync(string id, string name, CancellationToken cancel);

    Task<long> CountAsync(CancellationToken cancel);
}
