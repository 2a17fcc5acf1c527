
using Vexa.Engine.Platform.Online;
namespace Vexa.Desktop.Online;

/// <summary>On a desktop every client is part of the executable, so the dependency check always passes.</summary>
public sealed class DesktopOnlineApp : IOnlineApp
{
    public OnlineLogLevel LogLevel { get; set; } = OnlineLogLevel.Info;

    public OnlineApp DefaultInstance { get; } = new("[DEFAULT]", "vexa-desktop");

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);
}
