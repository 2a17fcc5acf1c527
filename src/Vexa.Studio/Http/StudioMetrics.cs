using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Vexa.Studio.Http;

/// <summary>
/// The service's counters, written in the Prometheus text format at /metrics: requests by route and status,
/// a latency histogram per route, what the boards and the events table were given, and the runtime's own figures
/// that explain slow answers the handlers do not see (collector pauses, a thread pool short of threads).
/// </summary>
public sealed class StudioMetrics
{
    private static readonly double[] Buckets = [0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5, 5, 10];

    private readonly ConcurrentDictionary<(string Route, int Status), Counter> requests = new();
    private readonly ConcurrentDictionary<string, Histogram> latency = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Counter> named = new(StringComparer.Ordinal);

    public void Request(string route, int status, double seconds)
    {
        requests.GetOrAdd((route, status), static _ => new Counter()).Add(1);
        latency.GetOrAdd(route, static _ => new Histogram()).Observe(seconds);
    }

    /// <summary>Adds to a named counter ("vexa_scores_improved_total").</summary>
    public void Count(string name, long amount = 1) => named.GetOrAdd(name, static _ => new Counter()).Add(amount);

    public string Render()
    {
        var text = new StringBuilder();
        text.Append("# HELP vexa_http_requests_total Requests answered, by route and status.\n# TYPE vexa_http_requests_total counter\n");
        foreach (var ((route, status), counter) in requests.OrderBy(static p => p.Key.Route, StringComparer.Ordinal).ThenBy(static p => p.Key.Status))
        {
            text.Append(CultureInfo.InvariantCulture, $"vexa_http_requests_total{{route=\"{route}\",status=\"{status}\"}} {counter.Value}\n");
        }

        text.Append("# HELP vexa_http_request_seconds Time to answer, by route.\n# TYPE vexa_http_request_seconds histogram\n");
        foreach (var (route, histogram) in latency.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            histogram.Render(text, route);
        }

        foreach (var (name, counter) in named.OrderBy(static p => p.Key, StringComparer.Ordinal))
        {
            text.Append(CultureInfo.InvariantCulture, $"# TYPE {name} counter\n{name} {counter.Value}\n");
        }

        text.Append("# HELP dotnet_gc_pause_seconds_total Time the garbage collector held the service's threads.\n# TYPE dotnet_gc_pause_seconds_total counter\n");
        text.Append(CultureInfo.InvariantCulture, $"dotnet_gc_pause_seconds_total {GC.GetTotalPauseDuration().TotalSeconds}\n");
        text.Append("# HELP dotnet_gc_allocated_bytes_total Bytes the service allocated.\n# TYPE dotnet_gc_allocated_bytes_total counter\n");
        text.Append(CultureInfo.InvariantCulture, $"dotnet_gc_allocated_bytes_total {GC.GetTotalAllocatedBytes()}\n");
        text.Append("# TYPE dotnet_gc_collections_total counter\n");
        for (var generation = 0; generation <= GC.MaxGeneration; generation++)
        {
            text.Append(CultureInfo.InvariantCulture, $"dotnet_gc_collections_total{{generation=\"{generation}\"}} {GC.CollectionCount(generation)}\n");
        }

        text.Append("# HELP dotnet_threadpool_threads Worker threads now.\n# TYPE dotnet_threadpool_threads gauge\n");
        text.Append(CultureInfo.InvariantCulture, $"dotnet_threadpool_threads {ThreadPool.ThreadCount}\n");
        text.Append("# HELP dotnet_threadpool_queue_length Work items waiting for a thread.\n# TYPE dotnet_threadpool_queue_length gauge\n");
        text.Append(CultureInfo.InvariantCulture, $"dotnet_threadpool_queue_length {ThreadPool.PendingWorkItemCount}\n");
        return text.ToString();
    }

    private sealed class Counter
    {
        private long value;

        public long Value => Interlocked.Read(ref value);

        public void Add(long amount) => Interlocked.Add(ref value, amount);
    }

    private sealed class Histogram
    {
        private readonly long[] counts = new long[Buckets.Length + 1];
        private long sumMicros;

        public void Observe(double seconds)
        {
            var i = 0;
            while (i < Buckets.Length && seconds > Buckets[i])
            {
                i++;
            }

            Interlocked.Increment(ref counts[i]);
            Interlocked.Add(ref sumMicros, (long)(seconds * 1e6));
        }

        public void Render(StringBuilder text, string route)
        {
            long cumulative = 0;
            for (var i = 0; i < Buckets.Length; i++)
            {
                cumulative += Interlocked.Read(ref counts[i]);
                text.Append(CultureInfo.InvariantCulture, $"vexa_http_request_seconds_bucket{{route=\"{route}\",le=\"{Buckets[i]}\"}} {cumulative}\n");
            }

            cumulative += Interlocked.Read(ref counts[^1]);
            text.Append(CultureInfo.InvariantCulture, $"vexa_http_request_seconds_bucket{{route=\"{route}\",le=\"+Inf\"}} {cumulative}\n");
            text.Append(CultureInfo.InvariantCulture, $"vexa_http_request_seconds_sum{{route=\"{route}\"}} {Interlocked.Read(ref sumMicros) / 1e6}\n");
            text.Append(CultureInfo.InvariantCulture, $"vexa_http_request_seconds_count{{route=\"{route}\"}} {cumulative}\n");
        }
    }
}
