/*
 * Checks SimpleHttpClient against servers on the local machine, and the Http facade that sends
 * through it. Failures come back as an HttpResult with an Error text instead of an exception, and
 * the tests pin that text in full or by its start. LoopbackHttpServer gives real answers, while
 * SilentServer never replies and so serves the time-out and cancellation tests. xUnit creates the
 * class anew for each test, so each one gets its own _client and disposes it; tests that need
 * other limits make a second client.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Net;
using static Tarnwick.Engine.Tests.Net.LoopbackHttpServer;

namespace Tarnwick.Engine.Tests.Net;

public sealed class SimpleHttpClientTests : IDisposable
{
    private readonly SimpleHttpClient _client = new(TimeSpan.FromSeconds(10));

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// Opens a bare TCP listener that takes connections but never writes an answer, so a request
    /// hangs until the client gives up. The caller has to stop the listener.
    /// </summary>
    private static (TcpListener Listener, string Url) SilentServer(string path)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return (listener, $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}");
    }

    [Fact]
    public async Task Getting_text_decodes_the_body_by_its_charset()
    {
        // The ö and the ß take two bytes each in UTF-8, so decoding with a single-byte charset
        // would change the text and fail the comparison.
        const string catalogue = """{"apps":[{"prob":2,"bundleId":"com.example.größe"}]}""";
        using var server = new LoopbackHttpServer(_ =>
            new Answer(200, Encoding.UTF8.GetBytes(catalogue), "application/json; charset=utf-8"));

        var result = await _client.GetText(server.Url("/promo/list.json"));

        Assert.True(result.Success, result.Error);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal(catalogue, result.Text);
        Assert.Null(result.Error);
        Assert.Equal("GET /promo/list.json", $"{server.Requests[0].Method} {server.Requests[0].PathAndQuery}");
    }

    [Fact]
    public async Task Getting_bytes_keeps_every_byte()
    {
        // Since 7 and 256 share no factor, the product cut to a byte runs through all 256 values:
        // i = 36 gives 252, i = 37 gives 259 - 256 = 3. Bytes that are not valid text are covered
        // that way.
        var image = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7)).ToArray();
        using var server = new LoopbackHttpServer(_ => new Answer(200, image, "image/png"));

        var result = await _client.GetBytes(server.Url("/promo/Icons/icon.png"));

        Assert.True(result.Success, result.Error);
        Assert.Equal(image, result.Bytes);
    }

    /// <summary>
    /// Content-Type belongs to the content headers in .NET and X-App-Key to the request headers, so
    /// the two cases cover both places a header can go.
    /// </summary>
    [Theory]
    [InlineData("Content-Type", "application/json")]
    [InlineData("X-App-Key", "k3y with spaces")]
    public async Task Posting_sends_the_body_and_the_one_header(string headerName, string headerValue)
    {
        var document = Encoding.UTF8.GetBytes("""{"event":"House Ads","data":{}}""");
        using var server = new LoopbackHttpServer(_ => new Answer(200, "stored"u8.ToArray(), "text/plain"));

        var result = await _client.Post(server.Url("/analytics/newevent.php"), document, headerName, headerValue);

        Assert.True(result.Success, result.Error);
        Assert.Equal("stored", result.Text);
        Assert.Equal("stored"u8.ToArray(), result.Bytes);
        var received = Assert.Single(server.Requests);
        Assert.Equal("POST", received.Method);
        Assert.Equal(document, received.Body);
        Assert.Equal(headerValue, received.Headers[headerName]);
    }

    [Fact]
    public async Task An_error_status_is_a_failed_result_with_the_status_and_body()
    {
        using var server = new LoopbackHttpServer(_ => new Answer(404, "no such page"u8.ToArray(), "text/plain"));

        var result = await _client.GetText(server.Url("/promo/missing.json"));

        Assert.False(result.Success);
        // An error status is still an answer, so status and body are kept beside the error text.
        // When no answer arrives, as in the tests below, StatusCode is null.
        Assert.Equal(404, result.StatusCode);
        Assert.Equal("The server answered 404 Not Found.", result.Error);
        Assert.Equal("no such page", result.Text);
    }

    [Fact]
    public async Task A_server_that_never_answers_times_out_as_a_failed_result()
    {
        var (silent, url) = SilentServer("/slow");
        using var client = new SimpleHttpClient(TimeSpan.FromMilliseconds(300));

        var pending = client.GetText(url);
        // The request is started first and awaited later, so the connection can be accepted in
        // between; the time-out then falls in the wait for an answer.
        using var accepted = await silent.AcceptSocketAsync();
        var result = await pending;

        silent.Stop();
        Assert.False(result.Success);
        Assert.Null(result.StatusCode);
        // The message gives the limit in seconds, so 300 ms reads as 0.3 s.
        Assert.Equal($"The request to '{url}' timed out after 0.3 s.", result.Error);
    }

    [Fact]
    public async Task Disposing_the_client_during_a_request_ends_it_with_a_failed_result()
    {
        var (silent, url) = SilentServer("/slow");
        var client = new SimpleHttpClient(TimeSpan.FromSeconds(30));

        var pending = client.GetText(url);
        using var accepted = await silent.AcceptSocketAsync();
        // The accepted connection shows that the request is under way, so Dispose cuts it off in
        // flight. The limit of 30 s keeps a time-out from being the cause.
        client.Dispose();
        var result = await pending;

        silent.Stop();
        Assert.False(result.Success);
        Assert.Null(result.StatusCode);
        Assert.Equal($"The request to '{url}' was cancelled.", result.Error);
    }

    [Fact]
    public async Task A_refused_connection_is_a_failed_result()
    {
        var url = $"http://127.0.0.1:{ClosedPort()}/promo/list.json";

        var result = await _client.GetBytes(url);

        Assert.False(result.Success);
        Assert.Null(result.StatusCode);
        // Only the start is compared, because the rest describes the connection error and can
        // differ between systems.
        Assert.StartsWith($"The request to '{url}' failed: ", result.Error);
        // Bytes is empty and not null after a failure.
        Assert.Empty(result.Bytes);
    }

    /// <summary>
    /// The ftp, file and javascript cases parse as absolute URLs and are refused for their scheme,
    /// so their message differs from the one for text that is no URL.
    /// </summary>
    [Theory]
    [InlineData("", "The URL is empty.")]
    [InlineData("not a url", "'not a url' is not a valid URL.")]
    [InlineData("ftp://example.com/list.json", "'ftp://example.com/list.json' is not an http or https URL.")]
    [InlineData("file:///etc/passwd", "'file:///etc/passwd' is not an http or https URL.")]
    [InlineData("javascript:alert(1)", "'javascript:alert(1)' is not an http or https URL.")]
    public async Task Only_http_and_https_urls_are_requested(string url, string error)
    {
        // The three methods must refuse a URL with the same text. Post also gets an empty header
        // name here, and the URL error must still be the one reported.
        var results = new[] { await _client.GetText(url), await _client.GetBytes(url), await _client.Post(url, [1], "", "") };

        Assert.All(results, result => Assert.Equal(error, result.Error));
        Assert.All(results, result => Assert.False(result.Success));
    }

    /// <summary>
    /// A line break inside a value would begin a new header line in the request. The second name
    /// fails because a header name can contain neither a space nor a colon.
    /// </summary>
    [Theory]
    [InlineData("X-Key", "value\r\nX-Injected: yes", "The value of header 'X-Key' contains a line break.")]
    [InlineData("Bad Header:", "v", "'Bad Header:' cannot be sent as a header.")]
    public async Task A_header_that_cannot_be_sent_safely_fails_before_anything_is_sent(string name, string value, string error)
    {
        using var server = new LoopbackHttpServer(_ => new Answer(200, []));

        var result = await _client.Post(server.Url("/analytics/newevent.php"), [1, 2], name, value);

        Assert.False(result.Success);
        Assert.Equal(error, result.Error);
        // The server is running and records what it receives, so an empty list shows that the
        // header was refused before sending.
        Assert.Empty(server.Requests);
    }

    [Fact]
    public async Task An_answer_larger_than_the_limit_is_refused()
    {
        // The body of 5000 bytes exceeds the limit of 1000 and is dropped as a whole, not cut to
        // its first 1000 bytes.
        using var server = new LoopbackHttpServer(_ => new Answer(200, new byte[5000]));
        using var client = new SimpleHttpClient(maxResponseBytes: 1000);

        var result = await client.GetBytes(server.Url("/huge"));

        Assert.False(result.Success);
        Assert.Empty(result.Bytes);
        Assert.StartsWith($"The request to '{server.Url("/huge")}' failed: ", result.Error);
    }

    [Fact]
    public async Task The_facade_sends_through_the_installed_client()
    {
        using var server = new LoopbackHttpServer(_ => new Answer(200, "hi"u8.ToArray(), "text/plain"));
        // The facades work on the current player, so one is created before Http.Use.
        _ = new Player();
        Http.Use(_client);

        var result = await Http.GetText(server.Url("/"));

        Assert.Same(_client, Http.Client);
        Assert.Equal("hi", result.Text);
    }

    [Fact]
    public async Task The_time_out_setting_installs_a_client_whose_requests_give_up_after_it()
    {
        var (silent, url) = SilentServer("/hangs");
        _ = new Player();
        // UseTimeout installs a client other than _client, which the Dispose method of this class
        // does not reach. The finally block therefore disposes it and stops the listener, even
        // when an assertion fails.
        try
        {
            Http.UseTimeout(TimeSpan.FromSeconds(0.3));

            var result = await Http.GetText(url);

            Assert.Equal(TimeSpan.FromSeconds(0.3), Assert.IsType<SimpleHttpClient>(Http.Client).Timeout);
            Assert.Equal($"The request to '{url}' timed out after 0.3 s.", result.Error);
        }
        finally
        {
            (Http.Client as IDisposable)?.Dispose();
            silent.Stop();
        }
    }
}
