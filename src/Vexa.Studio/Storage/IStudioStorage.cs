namespace Vexa.Studio.Storage;

/// <summary>The engines the service runs on, as one: what each kind of data is kept in, and a health probe.</summary>
public interface IStudioStorage : IAsyncDisposable
{
    /// <summary>"embedded", or the engines in use ("redis+postgres").</summary>
    string Engines { get; }

    IPlayerStore Players { get; }

    IBoardStore Boards { get; }

    IEventStore Events { get; }

    IRemoteValuesStore RemoteValues { get; }

    /// <summary>Creates what is missing (tables, indexes); safe to run at every start.</summary>
    Task PrepareAsync(CancellationToken cancel);

    /// <summary>Null when every engine answers, else what does not.</summary>
    Task<string?> ProbeAsync(CancellationToken cancel);
}
