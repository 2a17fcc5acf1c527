using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http.Timeouts;
using Vexa.Studio.Boards;
using Vexa.Studio.Events;
using Vexa.Studio.Figures;
using Vexa.Studio.Http;
using Vexa.Studio.Players;
using Vexa.Studio.RemoteValues;
using Vexa.Studio.Settings;
using Vexa.Studio.Storage;
using Vexa.Studio.Storage.Postgres;
using Vexa.Studio.Storage.Sqlite;

namespace Vexa.Studio;

/// <summary>
/// The studio's service: players and their tokens, leaderboards, analytics, remote values, the studio page,
/// health and metrics. With no connection strings it keeps everything in one SQLite file of its data folder;
/// with <c>ConnectionStrings:Redis</c> and <c>ConnectionStrings:Postgres</c> it runs on those servers.
/// </summary>
public static class StudioApp
{
    public const string EnvironmentPrefix = "VEXA_STUDIO_";

    /// <summary>Reads the settings, connects the storage and maps every call; the caller starts it.</summary>
    public static async Task<WebApplication> CreateAsync(string[] args)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        // Our own variables, then the command line again, so that a flag still wins over a variable.
        builder.Configuration.AddEnvironmentVariables(EnvironmentPrefix).AddCommandLine(args);
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole(o =>
        {
            o.TimestampFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
            o.UseUtcTimestamp = true;
        });

        var settings = builder.Configuration.GetSection(StudioSettings.Section).Get<StudioSettings>() ?? new StudioSettings();
        var options = StudioOptions.From(settings, builder.Configuration.GetConnectionString("Redis"), builder.Configuration.GetConnectionString("Postgres"));
        var limits = options.Limits;
        var timeout = TimeSpan.FromSeconds(limits.RequestSeconds);

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Twice the largest body a call takes: a body a little over its call's limit is read to the end and
            // answered 413 on a connection that stays usable; a far larger one is cut off.
            kestrel.Limits.MaxRequestBodySize = 2L * Math.Max(limits.MaxEventsBodyBytes, limits.MaxTemplateBytes);
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(Math.Min(10, limits.RequestSeconds));
            kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(60);
        });
        builder.Services.AddRequestTimeouts(o => o.DefaultPolicy = new RequestTimeoutPolicy
        {
            Timeout = timeout,
            WriteTimeoutResponse = async context =>
            {
                context.Response.StatusCode = StatusCodes.Status504GatewayTimeout;
                await Refusals.Of(StatusCodes.Status504GatewayTimeout, "timeout", "the request took too long").ExecuteAsync(context).ConfigureAwait(false);
            },
        });
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = async (rejected, cancel) =>
            {
                rejected.HttpContext.Response.Headers.RetryAfter = "1";
                await Refusals.Of(StatusCodes.Status429TooManyRequests, "too_many_requests", "slow down").ExecuteAsync(rejected.HttpContext).ConfigureAwait(false);
            };
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context => RequestLimit(context, limits));
        });

        IStudioStorage storage = options is { Redis: { } redis, Postgres: { } postgres }
            ? await ServerStorage.ConnectAsync(redis, postgres, timeout).ConfigureAwait(false)
            : options.Redis is null && options.Postgres is null
                ? new SqliteStorage(options.DataFolder)
                : throw new InvalidOperationException("ConnectionStrings: set both Redis and Postgres, or neither (the embedded database)");
        builder.Services.AddSingleton(storage);

        var app = builder.Build();
        var log = app.Logger;
        using (var preparing = new CancellationTokenSource(TimeSpan.FromSeconds(60)))
        {
            await storage.PrepareAsync(preparing.Token).ConfigureAwait(false);
        }

        if (options.SecretGenerated)
        {
            StudioLog.SecretGenerated(log);
        }

        StudioLog.Started(
            log,
            storage.Engines,
            storage is SqliteStorage sqlite ? " at " + sqlite.Path : "",
            string.Join(", ", options.Settings.Boards.Keys));
        if (options.AdminKeyDigest is null)
        {
            StudioLog.NoAdminKey(log);
        }

        var metrics = new StudioMetrics();
        var tokens = new PlayerTokens(options.Secret);
        var clock = TimeProvider.System;
        app.Use((context, next) => Measured(context, next, metrics, log));
        app.UseRouting();
        app.UseRequestTimeouts();
        app.UsePlayerTokens(tokens);
        app.UseRateLimiter();

        PlayerEndpoints.Map(app, options, storage, tokens, clock);
        BoardEndpoints.Map(app, options, storage, metrics);
        EventEndpoints.Map(app, options, storage, metrics, clock);
        RemoteValuesEndpoints.Map(app, options, storage, clock);
        FigureEndpoints.Map(app, options, storage, clock);
        StudioPage.Map(app);
        app.MapGet("/health", async (CancellationToken cancel) =>
            await storage.ProbeAsync(cancel).ConfigureAwait(false) is { } problem
                ? Results.Json(new Health("unavailable", storage.Engines, problem), HealthJson.Default.Health, statusCode: StatusCodes.Status503ServiceUnavailable)
                : Results.Json(new Health("ok", storage.Engines, null), HealthJson.Default.Health));
        app.MapGet("/metrics", () => Results.Text(metrics.Render(), "text/plain; version=0.0.4"));
        app.Lifetime.ApplicationStopped.Register(() => storage.DisposeAsync().AsTask().GetAwaiter().GetResult());
        return app;
    }

    // Per player for calls with a valid token, else per client address; health and metrics are never limited.
    private static RateLimitPartition<string> RequestLimit(HttpContext context, LimitSettings limits)
    {
        if (context.Request.Path.StartsWithSegments("/health") || context.Request.Path.StartsWithSegments("/metrics"))
        {
            return RateLimitPartition.GetNoLimiter("operations");
        }

        var player = context.Player();
        var (key, rate, burst) = player is null
            ? ("address:" + context.Connection.RemoteIpAddress, limits.AddressRequestsPerSecond, limits.AddressBurst)
            : ("player:" + player.Id, limits.PlayerRequestsPerSecond, limits.PlayerBurst);
        return RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = burst,
            TokensPerPeriod = Math.Max(1, (int)Math.Ceiling(rate / 10)),
            ReplenishmentPeriod = TimeSpan.FromSeconds(Math.Max(1, (int)Math.Ceiling(rate / 10)) / rate),
            QueueLimit = 0,
            AutoReplenishment = true,
        });
    }

    // Counts every answer by route and status, and turns a storage engine that fails into 503 (the client tries
    // again later) instead of a 500 with a stack trace.
    private static async Task Measured(HttpContext context, RequestDelegate next, StudioMetrics metrics, ILogger log)
    {
        var start = TimeProvider.System.GetTimestamp();
        try
        {
            await next(context).ConfigureAwait(false);
        }
        catch (Exception e) when (IsStorageFault(e) && !context.Response.HasStarted)
        {
            StudioLog.StorageFailed(log, context.Request.Path.Value, e.Message);
            metrics.Count("vexa_storage_failures_total");
            context.Response.Clear();
            context.Response.Headers.RetryAfter = "5";
            await Refusals.Of(StatusCodes.Status503ServiceUnavailable, "unavailable", "storage is unavailable; try again later").ExecuteAsync(context).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client went away.
            context.Response.StatusCode = 499;
        }
        finally
        {
            var route = (context.GetEndpoint() as RouteEndpoint)?.RoutePattern.RawText ?? "unmatched";
            metrics.Request(route, context.Response.StatusCode, TimeProvider.System.GetElapsedTime(start).TotalSeconds);
        }
    }

    private static bool IsStorageFault(Exception e) =>
        e is StackExchange.Redis.RedisException or Npgsql.NpgsqlException or Microsoft.Data.Sqlite.SqliteException or TimeoutException;
}
