using Vexa.Engine;

namespace Vexa.Desktop.Online;

/// <summary>On a desktop every client is part of the executable, so the dependency check always passes.</summary>
public sealed class DesktopFirebaseApp : IFirebaseApp
{
    public FirebaseLogLevel LogLevel { get; set; } = FirebaseLogLevel.Info;

    public FirebaseApp DefaultInstance { get; } = new("[DEFAULT]", "vexa-desktop");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
}
