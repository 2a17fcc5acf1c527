namespace Vexa.Studio.Tests.Service;

/// <summary>One service for a class's tests, on the embedded database or on the servers.</summary>
public abstract class ServerFixture(bool onServers) : IAsyncLifetime
{
    private StudioServer? server;

    public StudioServer Server => server ?? throw new InvalidOperationException("the service did not start: " + StudioEngines.Unreachable);

    public async Task InitializeAsync()
    {
        // Skipped tests still get their class's fixture: without the servers there is nothing to start.
        if (!onServers || StudioEngines.Unreachable is null)
        {
            server = await StudioServer.StartAsync(onServers);
        }
    }

    public async Task DisposeAsync()
    {
        if (server is not null)
        {
            await server.DisposeAsync();
        }
    }
}

public sealed class EmbeddedFixture() : ServerFixture(onServers: false);

public sealed class ServersFixture() : ServerFixture(onServers: true);
