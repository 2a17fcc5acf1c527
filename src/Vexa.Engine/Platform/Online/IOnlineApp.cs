namespace Vexa.Engine.Platform.Online;

/// <summary>
/// The online client libraries' entry: the dependency check that must pass before any of them is used, their
/// log level and the default app.
/// </summary>
public interface IOnlineApp
{
    OnlineLogLevel LogLevel { get; set; }

    /// <summary>The default app; meaningful once the dependency check reported <see cref="DependencyStatus.Available"/>.</summary>
    OnlineApp DefaultInstance { get; }

    /// <summary>Checks (and where it can, repairs) what the libraries need. Continue with <see cref="Timing.MainThreadTasks"/>.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
}
