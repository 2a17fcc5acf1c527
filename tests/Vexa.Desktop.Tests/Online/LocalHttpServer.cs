using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vexa.Desktop.Tests.Online;

/// <summary>
/// A real HTTP/1.1 server on 127.0.0.1, answering each request with the handler's reply and keeping every
/// request body. It listens on a port the system picks when it binds (port 0), once: no other process can
/// take the port between choosing it and listening on it. Each answer closes its connection. Disposing it
/// releases handlers that are still waiting (the "slow server") and waits for them to end.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private static readonly TimeSpan DisposeWait = TimeSpan.FromSeconds(10);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource closing = new();
    private readonly Func<int, string, CancellationToken, Task<(int Status, string Body)>> handler;
    private readonly ConcurrentDictionary<int, Task> connections = new();
    private readonly Task loop;
    private int count;
    private int connectionIds;

    /// <summary><paramref name="handler"/> gets the request's number (from 1), its body, and a token cancelled when the server closes.</summary>
    public LocalHttpServer(Func<int, string, CancellationToken, Task<(int Status, string Body)>> handler)
    {
        this.handler = handler;
        listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/");
        loop = Task.Run(AcceptAsync);
    }

    public LocalHttpServer(int status, string body)
        : this((_, _, _) => Task.FromResult((status, body)))
    {
    }

    public Uri Address { get; }

    public ConcurrentQueue<string> Bodies { get; } = new();

    public int Requests => Volatile.Read(ref count);

    public void Dispose()
    {
        closing.Cancel();
        listener.Stop();
        Task.WaitAll([loop, .. connections.Values], DisposeWait);
        closing.Dispose();
    }

    private async Task AcceptAsync()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(closing.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }

            var id = Interlocked.Increment(ref connectionIds);
            connections[id] = Task.Run(async () =>
            {
                await ServeAsync(client).ConfigureAwait(false);
                connections.TryRemove(id, out _);
            });
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var body = await new RequestReader(stream).ReadBodyAsync(closing.Token).ConfigureAwait(false);
                if (body is null)
                {
                    return;
                }

                var n = Interlocked.Increment(ref count);
                Bodies.Enqueue(body);
                var (status, reply) = await handler(n, body, closing.Token).ConfigureAwait(false);
                var content = Encoding.UTF8.GetBytes(reply);
                var head = string.Create(CultureInfo.InvariantCulture,
                    $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: application/json\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), closing.Token).ConfigureAwait(false);
                await stream.WriteAsync(content, closing.Token).ConfigureAwait(false);
                await stream.FlushAsync(closing.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException or InvalidDataException)
            {
                // The client gave up, sent something that is not HTTP, or the server is closing.
            }
        }
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        202 => "Accepted",
        404 => "Not Found",
        429 => "Too Many Requests",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };

    /// <summary>Reads one request from a connection: its head, then a body sized by Content-Length or sent in chunks.</summary>
    private sealed class RequestReader(Stream stream)
    {
        private readonly byte[] buffer = new byte[16 * 1024];
        private int start;
        private int end;

        /// <summary>The request's body as text, or null when the connection closed before a whole request came.</summary>
        public async Task<string?> ReadBodyAsync(CancellationToken cancel)
        {
            var requestLine = await ReadLineAsync(cancel).ConfigureAwait(false);
            if (string.IsNullOrEmpty(requestLine))
            {
                return null;
            }

            long length = 0;
            var chunked = false;
            for (var line = await ReadLineAsync(cancel).ConfigureAwait(false); !string.IsNullOrEmpty(line); line = await ReadLineAsync(cancel).ConfigureAwait(false))
            {
                var colon = line.IndexOf(':', StringComparison.Ordinal);
                if (colon <= 0)
                {
                    throw new InvalidDataException("a header line without a name: " + line);
                }

                var name = line[..colon].Trim();
                var value = line[(colon + 1)..].Trim();
                if (name.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                {
                    length = long.Parse(value, NumberStyles.None, CultureInfo.InvariantCulture);
                }
                else if (name.Equals("Transfer-Encoding", StringComparison.OrdinalIgnoreCase))
                {
                    chunked = value.Contains("chunked", StringComparison.OrdinalIgnoreCase);
                }
            }

            using var body = new MemoryStream();
            if (!chunked)
            {
                await CopyAsync(body, length, cancel).ConfigureAwait(false);
            }
            else
            {
                while (true)
                {
                    var size = await ReadLineAsync(cancel).ConfigureAwait(false) ?? throw new EndOfStreamException();
                    var chunk = long.Parse(size.Split(';')[0].Trim(), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
                    if (chunk == 0)
                    {
                        // Trailers, up to the empty line.
                        while (!string.IsNullOrEmpty(await ReadLineAsync(cancel).ConfigureAwait(false)))
                        {
                        }

                        break;
                    }

                    await CopyAsync(body, chunk, cancel).ConfigureAwait(false);
                    _ = await ReadLineAsync(cancel).ConfigureAwait(false);
                }
            }

            return Encoding.UTF8.GetString(body.GetBuffer(), 0, (int)body.Length);
        }

        // A line without its CRLF; null at the end of the stream.
        private async Task<string?> ReadLineAsync(CancellationToken cancel)
        {
            while (true)
            {
                var at = Array.IndexOf(buffer, (byte)'\n', start, end - start);
                if (at >= 0)
                {
                    var line = Encoding.ASCII.GetString(buffer, start, at - start).TrimEnd('\r');
                    start = at + 1;
                    return line;
                }

                if (!await FillAsync(cancel).ConfigureAwait(false))
                {
                    return null;
                }
            }
        }

        private async Task CopyAsync(Stream to, long bytes, CancellationToken cancel)
        {
            while (bytes > 0)
            {
                if (start == end && !await FillAsync(cancel).ConfigureAwait(false))
                {
                    throw new EndOfStreamException();
                }

                var take = (int)Math.Min(bytes, end - start);
                to.Write(buffer, start, take);
                start += take;
                bytes -= take;
            }
        }

        private async Task<bool> FillAsync(CancellationToken cancel)
        {
            if (start > 0)
            {
                Buffer.BlockCopy(buffer, start, buffer, 0, end - start);
                end -= start;
                start = 0;
            }

            if (end == buffer.Length)
            {
                throw new InvalidDataException("a request line or header longer than the buffer");
            }

            var read = await stream.ReadAsync(buffer.AsMemory(end), cancel).ConfigureAwait(false);
            end += read;
            return read > 0;
        }
    }
}
