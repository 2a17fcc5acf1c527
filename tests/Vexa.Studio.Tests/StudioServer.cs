using System.Net.Http.Headers;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Vexa.Studio.Contracts;

namespace Vexa.Studio.Tests;

/// <summary>
/// The studio service on 127.0.0.1 at a port Kestrel picked, on the embedded database (a temporary data folder)
/// or on Redis and PostgreSQL (a fresh database each), with a known secret and admin key.
/// </summary>
public sealed class StudioServer : IAsyncDisposable
{
    public const string AdminKey = "admin-key-for-the-tests";
    public const string Secret = "a-secret-for-the-tests-only-0123456789";

    private readonly WebApplication app;
    private readonly Func<Task> cleanUp;

    private StudioServer(WebApplication app, Uri address, string engines, Func<Task> cleanUp)
    {
        this.app = app;
        this.cleanUp = cleanUp;
        Address = address;
        Engines = engines;
        Http = new HttpClient { BaseAddress = address };
    }

    public Uri Address { get; }

    /// <summary>"embedded" or "redis+postgres".</summary>
    public string Engines { get; }

    public HttpClient Http { get; }

    /// <summary>Settings every test server has: the boards the tests use, and limits they can reach on purpose.</summary>
    public static Dictionary<string, string?> BaseSettings(string dataFolder) => new()
    {
        ["urls"] = "http://127.0.0.1:0",
        ["Logging:LogLevel:Default"] = "Warning",
        ["Studio:DataFolder"] = dataFolder,
        ["Studio:TokenSecret"] = Secret,
        ["Studio:AdminKey"] = AdminKey,
        ["Studio:RemoteValuesCacheSeconds"] = "0",
        ["Studio:Boards:progress:Min"] = "1",
        ["Studio:Boards:progress:Max"] = "1000",
        ["Studio:Boards:runner:Min"] = "0",
        ["Studio:Boards:runner:Max"] = "100000",
        ["Studio:Limits:PlayerRequestsPerSecond"] = "5",
        ["Studio:Limits:PlayerBurst"] = "30",
        ["Studio:Limits:AddressRequestsPerSecond"] = "1000",
        ["Studio:Limits:AddressBurst"] = "1000",
        ["Studio:Limits:MaxEventsPerBatch"] = "50",
    };

    public static async Task<StudioServer> StartAsync(bool onServers, IReadOnlyDictionary<string, string?>? extra = null)
    {
        var folder = Directory.CreateTempSubdirectory("vexa-studio-test-").FullName;
        var settings = BaseSettings(folder);
        Func<Task> drop = () => Task.CompletedTask;
        if (onServers)
        {
            var (servers, dropServers) = await StudioEngines.FreshServersAsync();
            drop = dropServers;
            foreach (var (key, value) in servers)
            {
                settings[key] = value;
            }
        }

        foreach (var (key, value) in extra ?? new Dictionary<string, string?>())
        {
            settings[key] = value;
        }

        var app = await StudioApp.CreateAsync([.. settings.Where(static s => s.Value is not null).Select(static s => $"--{s.Key}={s.Value}")]);
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var engines = app.Services.GetRequiredService<Storage.IStudioStorage>().Engines;
        return new StudioServer(app, new Uri(address), engines, async () =>
        {
            await drop();
            Directory.Delete(folder, recursive: true);
        });
    }

    /// <summary>Signs a new player in and answers the session.</summary>
    public async Task<PlayerSession> SignInAsync(string name)
    {
        using var response = await Http.PostAsJsonAsync("/v1/players", new PlayerName(name), StudioJson.Default.PlayerName);
        Assert.Equal(System.Net.HttpStatusCode.Created, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync(StudioJson.Default.PlayerSession))!;
    }

    public static HttpRequestMessage Request(HttpMethod method, string path, string? token, string? json = null, string contentType = "application/json")
    {
        var request = new HttpRequestMessage(method, path);
        if (token is not null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }

        if (json is not null)
        {
            request.Content = new StringContent(json);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(contentType);
        }

        return request;
    }

    public async Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, string? token, string? json = null, string contentType = "application/json")
    {
        using var request = Request(method, path, token, json, contentType);
        return await Http.SendAsync(request);
    }

    public async Task<ScoreResult> PostScoreAsync(string token, string board, long score)
    {
        using var response = await SendAsync(HttpMethod.Post, $"/v1/boards/{board}/scores", token, $"{{\"score\":{score}}}");
        Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
        return (await response.Content.ReadFromJsonAsync(StudioJson.Default.ScoreResult))!;
    }

    public async Task<BoardView> ReadBoardAsync(string token, string board, int top = 10, int around = 2)
    {
        using var response = await SendAsync(HttpMethod.Get, $"/v1/boards/{board}?top={top}&around={around}", token);
        Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
        return (await response.Content.ReadFromJsonAsync(StudioJson.Default.BoardView))!;
    }

    public async Task<System.Text.Json.JsonElement> FiguresAsync()
    {
        using var request = Request(HttpMethod.Get, "/v1/admin/figures", null);
        request.Headers.Add("X-Admin-Key", AdminKey);
        using var response = await Http.SendAsync(request);
        Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode}: {await response.Content.ReadAsStringAsync()}");
        using var document = System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return document.RootElement.Clone();
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        await cleanUp();
    }
}
