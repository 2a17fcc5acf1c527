using System.Globalization;

namespace Vexa.StudioBench;

/// <summary>The bench's flags; every run is bounded in time and stays on 127.0.0.1.</summary>
internal sealed record BenchOptions
{
    public int Players { get; init; } = 2000;

    /// <summary>Seconds counted, after the warm-up.</summary>
    public double Seconds { get; init; } = 60;

    /// <summary>Seconds the players play before anything is counted: the service compiles its code, the client opens its connections.</summary>
    public double Warmup { get; init; } = 5;

    /// <summary>"embedded" or "servers" (Redis and PostgreSQL from VEXA_STUDIO_TEST_REDIS / VEXA_STUDIO_TEST_POSTGRES).</summary>
    public string Engine { get; init; } = "servers";

    /// <summary>Counted seconds into the run at which the service is killed (SIGKILL) and started again; 0: never.</summary>
    public double KillAt { get; init; } = 30;

    /// <summary>One event batch per this many score posts of a player.</summary>
    public int BatchEvery { get; init; } = 5;

    public int EventsPerBatch { get; init; } = 10;

    /// <summary>
    /// Score posts a second offered by all players together: each player posts every players / rate seconds on
    /// average (0.33 s for 2,000 players at 6,000/s), whatever the service answers; 0: each player posts again as
    /// soon as answered (a closed loop, a measure of the most it takes, not of its answer times).
    /// </summary>
    public double Rate { get; init; } = 6000;

    /// <summary>
    /// Connections the simulated players share. Paced, about rate x answer time requests are in flight (tens);
    /// the pool only needs room for the bursts after a restart, when every player sends what it owes.
    /// </summary>
    public int Connections { get; init; } = 256;

    public static BenchOptions Parse(string[] args)
    {
        var options = new BenchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
            options = args[i] switch
            {
                "--players" => options with { Players = Math.Clamp(int.Parse(Next(), CultureInfo.InvariantCulture), 1, 20_000) },
                "--seconds" => options with { Seconds = Math.Clamp(double.Parse(Next(), CultureInfo.InvariantCulture), 1, 300) },
                "--warmup" => options with { Warmup = Math.Clamp(double.Parse(Next(), CultureInfo.InvariantCulture), 0, 60) },
                "--engine" => options with { Engine = EngineNamed(Next()) },
                "--kill-at" => options with { KillAt = double.Parse(Next(), CultureInfo.InvariantCulture) },
                "--batch-every" => options with { BatchEvery = Math.Max(1, int.Parse(Next(), CultureInfo.InvariantCulture)) },
                "--events" => options with { EventsPerBatch = Math.Clamp(int.Parse(Next(), CultureInfo.InvariantCulture), 1, 500) },
                "--rate" => options with { Rate = Math.Max(0, double.Parse(Next(), CultureInfo.InvariantCulture)) },
                "--connections" => options with { Connections = Math.Clamp(int.Parse(Next(), CultureInfo.InvariantCulture), 1, 4096) },
                _ => throw new ArgumentException("unknown flag " + args[i]),
            };
        }

        return options;
    }

    private static string EngineNamed(string name) => name is "embedded" or "servers" ? name : throw new ArgumentException("--engine embedded|servers");

    public const string Usage = """
        usage: dotnet run -c Release --project bench/Vexa.StudioBench -- [--engine servers|embedded] [--players N] [--seconds S] [--warmup S]
               [--kill-at S (0: no kill)] [--rate N (0: as fast as answered)] [--batch-every N] [--events N] [--connections N]
        """;
}
