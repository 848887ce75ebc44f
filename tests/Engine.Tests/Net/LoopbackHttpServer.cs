/*
 * Gives tests a real HTTP endpoint. The constructor binds a listener to a free port and starts
 * Serve in the background, which takes one request at a time, records it, passes it to the handler
 * and sends the Answer it returns. The request list is shared by that loop and the test's thread,
 * so both lock it. Recording comes before answering, so a client that has its answer can rely on
 * its request being in Requests. Disposing closes the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Tarnwick.Engine.Tests.Net;

/// <summary>An HTTP server on 127.0.0.1 and a free port that answers every request through a handler and records it.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly Func<ReceivedRequest, Answer> _handler;
    private readonly List<ReceivedRequest> _requests = [];
    private readonly Task _loop;

    public LoopbackHttpServer(Func<ReceivedRequest, Answer> handler)
    {
        _handler = handler;
        (_listener, Port) = StartOnFreePort();
        // Started last, because Serve reads the listener and handler fields.
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public IReadOnlyList<ReceivedRequest> Requests
    {
        get
        {
            lock (_requests)
            {
                // Returns a copy, so a test can enumerate it while the loop adds more.
                return _requests.ToArray();
            }
        }
    }

    /// <summary>A port on 127.0.0.1 that nothing listens on, so connecting is refused.</summary>
    public static int ClosedPort()
    {
        // Port 0 lets the system choose a free port, which is known only after Start.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _listener.Close();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends by the listener being closed under it.
        }
    }

    private static (HttpListener Listener, int Port) StartOnFreePort()
    {
        // ClosedPort frees the port before the listener claims it, so another process can take it
        // in between; a failed start then tries a new port. Attempts 0 to 9 are retried, and an
        // eleventh failure reaches the caller.
        for (var attempt = 0; ; attempt++)
        {
            var port = ClosedPort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 10)
            {
                listener.Close();
            }
        }
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Closing the listener makes the pending wait throw, and which exception comes
                // depends on timing, so all three count as a normal end.
                return;
            }

            using var body = new MemoryStream();
            await context.Request.InputStream.CopyToAsync(body);
            var request = new ReceivedRequest(
                context.Request.HttpMethod,
                context.Request.Url!.PathAndQuery,
                context.Request.Headers.AllKeys.ToDictionary(k => k!, k => context.Request.Headers[k]!, StringComparer.OrdinalIgnoreCase),
                body.ToArray());
            lock (_requests)
            {
                _requests.Add(request);
            }

            var answer = _handler(request);
            context.Response.StatusCode = answer.Status;
            if (answer.ContentType is not null)
            {
                context.Response.ContentType = answer.ContentType;
            }

            foreach (var (name, value) in answer.Headers ?? new Dictionary<string, string>())
            {
                context.Response.Headers[name] = value;
            }

            // Sends a Content-Length header, which lets a client judge the size before reading the
            // body.
            context.Response.ContentLength64 = answer.Body.Length;
            await context.Response.OutputStream.WriteAsync(answer.Body);
            context.Response.Close();
        }
    }

    public sealed record ReceivedRequest(string Method, string PathAndQuery, IReadOnlyDictionary<string, string> Headers, byte[] Body);

    public sealed record Answer(int Status, byte[] Body, string? ContentType = null, IReadOnlyDictionary<string, string>? Headers = null)
    {
        public static Answer Redirect(int status, string location) =>
            new(status, [], Headers: new Dictionary<string, string> { ["Location"] = location });
    }
}
