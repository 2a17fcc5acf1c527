using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vexa.Desktop.Tests.Runs;

/// <summary>
/// An HTTP/1.1 server on 127.0.0.1 at a port the system picks, that answers in raw bytes: what no well-behaved
/// server sends (an endless body, a redirect to another site). It keeps each request's line and body.
/// </summary>
internal sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<string, Stream, CancellationToken, Task> answer;

    /// <summary><paramref name="answer"/> gets the request line and writes the whole answer to the connection; it is closed afterwards.</summary>
    public RawHttpServer(Func<string, Stream, CancellationToken, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/events");
        _ = Task.Run(ServeAsync);
    }

    public Uri Address { get; }

    /// <summary>Request line and body of each request, in order.</summary>
    public ConcurrentQueue<(string Line, string Body)> Requests { get; } = new();

    /// <summary>A 200 whose chunked body never ends: 64 KiB chunks as fast as the client takes them.</summary>
    public static RawHttpServer Endless() => new(async (_, stream, cancel) =>
    {
        await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nTransfer-Encoding: chunked\r\n\r\n"u8.ToArray(), cancel);
        var chunk = Encoding.ASCII.GetBytes("10000\r\n" + new string(' ', 0x10000) + "\r\n");
        while (!cancel.IsCancellationRequested)
        {
            await stream.WriteAsync(chunk, cancel);
        }
    });

    /// <summary>A request for "/moved" is answered with <paramref name="body"/>; any other is sent to <paramref name="to"/> with <paramref name="status"/>.</summary>
    public static RawHttpServer Redirect(int status, string to, string body = "") => new(async (line, stream, cancel) =>
        await stream.WriteAsync(
            Encoding.ASCII.GetBytes(line.Contains(" /moved ", StringComparison.Ordinal)
                ? $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}"
                : $"HTTP/1.1 {status} Moved\r\nLocation: {to}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"),
            cancel));

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            _ = Task.Run(async () =>
            {
                using (client)
                {
                    try
                    {
                        var stream = client.GetStream();
                        var request = await ReadRequestAsync(stream);
                        Requests.Enqueue(request);
                        await answer(request.Line, stream, stop.Token);
                    }
                    catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
                    {
                        // The client went away: an endless answer ends here.
                    }
                }
            });
        }
    }

    private static async Task<(string Line, string Body)> ReadRequestAsync(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 65536 && !(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one) == 0)
            {
                break;
            }

            head.Add(one[0]);
        }

        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n");
        var length = 0;
        foreach (var line in lines)
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                length = int.Parse(line.AsSpan(15).Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        var body = new byte[length];
        await stream.ReadExactlyAsync(body);
        return (lines[0], Encoding.UTF8.GetString(body));
    }
}
