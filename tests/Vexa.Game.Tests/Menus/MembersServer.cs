using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vexa.Game.Tests.Menus;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 standing in for the mailing list's members resource: it keeps each
/// request as it arrived (request line, headers, body bytes) and gives the answer it is told, or none at all.
/// </summary>
public sealed class MembersServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentBag<TcpClient> held = [];

    /// <summary>Answers with <paramref name="status"/> and <paramref name="body"/>, or none without <paramref name="answer"/>, or with a body that never ends (spaces, until the client goes) with <paramref name="endless"/>.</summary>
    public MembersServer(int status, string body, bool answer = true, bool endless = false)
    {
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(() => ServeAsync(status, body, answer, endless));
    }

    public int Port { get; }

    public ConcurrentQueue<Received> Requests { get; } = new();

    /// <summary>A port on 127.0.0.1 where nothing listens (a connection there is refused).</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        foreach (var client in held)
        {
            client.Dispose();
        }

        stop.Dispose();
    }

    private async Task ServeAsync(int status, string body, bool answer, bool endless)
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

            held.Add(client);
            try
            {
                var stream = client.GetStream();
                Requests.Enqueue(await ReadAsync(stream));
                if (endless)
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status} OK\r\nContent-Type: application/json\r\nTransfer-Encoding: chunked\r\n\r\n"), stop.Token);
                    var chunk = Encoding.ASCII.GetBytes("10000\r\n" + new string(' ', 0x10000) + "\r\n");
                    while (true)
                    {
                        await stream.WriteAsync(chunk, stop.Token);
                    }
                }

                if (answer)
                {
                    var bytes = Encoding.UTF8.GetBytes(body);
                    var head = $"HTTP/1.1 {status} {(status < 400 ? "OK" : "Error")}\r\nContent-Type: application/json\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
                    await stream.WriteAsync(bytes, stop.Token);
                    client.Dispose();
                }
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
            {
                client.Dispose();
            }
        }
    }

    private async Task<Received> ReadAsync(NetworkStream stream)
    {
        var data = new List<byte>();
        var buffer = new byte[4096];
        int headEnd;
        while ((headEnd = IndexOfBlankLine(data)) < 0)
        {
            var n = await stream.ReadAsync(buffer, stop.Token);
            if (n == 0)
            {
                throw new IOException("the request ended before its headers");
            }

            data.AddRange(buffer.AsSpan(0, n).ToArray());
        }

        var lines = Encoding.ASCII.GetString(data.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon]] = line[(colon + 1)..].Trim();
        }

        var length = headers.TryGetValue("Content-Length", out var l) ? int.Parse(l, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var bodyStart = headEnd + 4;
        while (data.Count - bodyStart < length)
        {
            var n = await stream.ReadAsync(buffer, stop.Token);
            if (n == 0)
            {
                break;
            }

            data.AddRange(buffer.AsSpan(0, n).ToArray());
        }

        return new Received(lines[0], headers, data.GetRange(bodyStart, Math.Min(length, data.Count - bodyStart)).ToArray());
    }

    private static int IndexOfBlankLine(List<byte> data)
    {
        for (var i = 0; i + 3 < data.Count; i++)
        {
            if (data[i] == '\r' && data[i + 1] == '\n' && data[i + 2] == '\r' && data[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }

    public sealed record Received(string RequestLine, IReadOnlyDictionary<string, string> Headers, byte[] Body);
}
