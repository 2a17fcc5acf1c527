using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vexa.Desktop.Tests.Online;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port, answering each request with the handler's reply and keeping
/// every request body. Disposing it releases handlers that are still waiting (the "slow server").
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource closing = new();
    private readonly Func<int, string, CancellationToken, Task<(int Status, string Body)>> handler;
    private readonly Task loop;
    private int count;

    /// <summary><paramref name="handler"/> gets the request's number (from 1), its body, and a token cancelled when the server closes.</summary>
    public LocalHttpServer(Func<int, string, CancellationToken, Task<(int Status, string Body)>> handler)
    {
        this.handler = handler;
        for (var attempt = 0; ; attempt++)
        {
            var port = FreePort();
            Address = new Uri($"http://127.0.0.1:{port}/");
            listener.Prefixes.Clear();
            listener.Prefixes.Add(Address.ToString());
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // The port was taken in between; try another.
            }
        }

        loop = Task.Run(ServeAsync);
    }

    public LocalHttpServer(int status, string body)
        : this((_, _, _) => Task.FromResult((status, body)))
    {
    }

    public Uri Address { get; private set; } = null!;

    public ConcurrentQueue<string> Bodies { get; } = new();

    public int Requests => Volatile.Read(ref count);

    public void Dispose()
    {
        closing.Cancel();
        listener.Close();
        try
        {
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The listener was closed under the loop.
        }

        closing.Dispose();
    }

    private async Task ServeAsync()
    {
        while (!closing.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync().ConfigureAwait(false);
            var n = Interlocked.Increment(ref count);
            Bodies.Enqueue(body);
            var (status, reply) = await handler(n, body, closing.Token).ConfigureAwait(false);
            var bytes = Encoding.UTF8.GetBytes(reply);
            context.Response.StatusCode = status;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
            context.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            // The client gave up or the server is closing.
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
