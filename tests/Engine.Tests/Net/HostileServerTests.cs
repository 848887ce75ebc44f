/*
 * Runs SimpleHttpClient against local servers that misbehave and checks where it stops: at a
 * number of redirects, at a forbidden target or at a response size. Most tests script a
 * LoopbackHttpServer with a handler, then compare the client's result with that handler's answers
 * or the requests the server recorded. The endless-body test writes raw HTTP through a TcpListener
 * instead, because LoopbackHttpServer announces a length with each answer. A refusal comes back as
 * a result with Success false and an error text, not as an exception.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tarnwick.Engine.Net;
using static Tarnwick.Engine.Tests.Net.LoopbackHttpServer;

namespace Tarnwick.Engine.Tests.Net;

/// <summary>Servers that redirect without end, point at link-local addresses or send more than asked for.</summary>
public sealed class HostileServerTests : IDisposable
{
    private readonly SimpleHttpClient _client = new(TimeSpan.FromSeconds(10));

    public void Dispose() => _client.Dispose();

    /// <summary>
    /// Tests both sides of the limit: with five allowed, the fifth redirect still arrives and a
    /// sixth does not. The chain of 1000 must stop at the same place as the chain of six.
    /// </summary>
    public static TheoryData<int, bool> RedirectChains => new()
    {
        { 1, true }, { SimpleHttpClient.MaxRedirects, true }, { SimpleHttpClient.MaxRedirects + 1, false }, { 1000, false },
    };

    [Theory]
    [MemberData(nameof(RedirectChains))]
    public async Task A_request_follows_at_most_five_redirects(int redirects, bool arrives)
    {
        using var server = new LoopbackHttpServer(request =>
        {
            // The path carries the hop number, so the handler needs no state. With redirects = 1,
            // "/hop/0" redirects to "/hop/1", which answers "arrived".
            var hop = int.Parse(request.PathAndQuery.Split('/')[^1], System.Globalization.CultureInfo.InvariantCulture);
            return hop < redirects ? Answer.Redirect(302, $"/hop/{hop + 1}") : new Answer(200, "arrived"u8.ToArray(), "text/plain");
        });

        var result = await _client.GetText(server.Url("/hop/0"));

        Assert.Equal(arrives, result.Success);
        Assert.Equal(arrives ? "arrived" : "", result.Text);
        // The first request counts too: one redirect makes 2 requests, while 6 or 1000 redirects
        // make 5 + 1 = 6, as the sixth redirect is received but not followed.
        Assert.Equal(Math.Min(redirects, SimpleHttpClient.MaxRedirects) + 1, server.Requests.Count);
        if (!arrives)
        {
            // The error names the URL first asked for, not the hop where the client gave up.
            Assert.Equal($"The request to '{server.Url("/hop/0")}' failed: it was redirected more than 5 times.", result.Error);
        }
    }

    public static TheoryData<string, string> RefusedRedirects => new()
    {
        { "http://169.254.169.254/latest/meta-data/", "'169.254.169.254' is a link-local address, which is never contacted." },
        { "http://[fe80::1]/latest/meta-data/", "'[fe80::1]' is a link-local address, which is never contacted." },
        { "file:///etc/passwd", "is not an http or https URL." },
        { "ftp://127.0.0.1/list.json", "is not an http or https URL." },
    };

    [Theory]
    [MemberData(nameof(RefusedRedirects))]
    public async Task A_redirect_leads_only_to_http_and_https_and_never_to_a_link_local_address(string location, string reason)
    {
        using var server = new LoopbackHttpServer(_ => Answer.Redirect(301, location));

        var result = await _client.GetBytes(server.Url("/promo/Images/app.jpg"));

        Assert.False(result.Success);
        Assert.EndsWith(reason, result.Error);
        // One recorded request means the client did not ask the server again after refusing the
        // target.
        Assert.Single(server.Requests);
    }

    [Fact]
    public async Task A_post_redirected_with_303_continues_as_a_get_and_one_redirected_with_307_is_sent_again()
    {
        using var server = new LoopbackHttpServer(request => request.PathAndQuery switch
        {
            "/see-other" => Answer.Redirect(303, "/temporary"),
            "/temporary" when request.Method == "GET" => Answer.Redirect(307, "/stored"),
            _ => new Answer(200, Encoding.UTF8.GetBytes($"{request.Method} {request.PathAndQuery}"), "text/plain"),
        });

        var seeOther = await _client.Post(server.Url("/see-other"), "{}"u8.ToArray(), "Content-Type", "application/json");
        var temporary = await _client.Post(server.Url("/temporary?x"), "{}"u8.ToArray(), "Content-Type", "application/json");

        // The 303 turns the POST into GET /temporary; the 307 that answers it keeps the method, so
        // GET /stored arrives and is echoed.
        Assert.Equal("GET /stored", seeOther.Text);
        Assert.Equal("POST /temporary?x", temporary.Text);
    }

    public static TheoryData<string, bool> Addresses => new()
    {
        { "169.254.0.1", true }, { "169.254.169.254", true }, { "169.254.255.255", true },
        { "169.253.255.255", false }, { "169.255.0.0", false }, { "127.0.0.1", false }, { "10.0.0.1", false },
        { "fe80::1", true }, { "febf:ffff::1", true }, { "fec0::1", false }, { "::1", false },
        { "::ffff:169.254.1.1", true }, { "::ffff:127.0.0.1", false },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void Link_local_addresses_are_169_254_0_0_16_and_fe80_10(string address, bool isLinkLocal) =>
        Assert.Equal(isLinkLocal, SimpleHttpClient.IsLinkLocal(IPAddress.Parse(address)));

    [Fact]
    public async Task An_answer_announced_larger_than_the_limit_is_refused_before_its_body_is_read()
    {
        using var server = new LoopbackHttpServer(_ => new Answer(200, new byte[20_000], "image/jpeg"));

        var result = await _client.GetBytes(server.Url("/promo/Images/big.jpg"), maxBytes: 4096);

        Assert.False(result.Success);
        Assert.EndsWith("the answer is larger than 4096 bytes and was refused.", result.Error);
        // The limit is inclusive: 20,000 bytes pass with a maximum of 20,000.
        Assert.Equal(new byte[100], (await _client.GetBytes(server.Url("/promo/Images/big.jpg"), maxBytes: 20_000)).Bytes[..100]);
    }

    [Fact]
    public async Task An_endless_body_without_a_length_is_refused_as_soon_as_it_passes_the_limit()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var url = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/promo/list.json";
        var sending = Task.Run(async () =>
        {
            using var connection = await listener.AcceptTcpClientAsync();
            await using var stream = connection.GetStream();
            // With no Content-Length, the body lasts until the connection closes, so the client
            // can find its size only by counting what it reads.
            await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n"u8.ToArray());
            var chunk = new byte[64 * 1024];
            try
            {
                while (true)
                {
                    await stream.WriteAsync(chunk);
                }
            }
            catch (IOException)
            {
                // The client hung up: what this test waits for.
            }
        });

        var result = await _client.GetText(url);
        listener.Stop();
        // The write loop ends only when the client drops the connection. The time limit turns a
        // connection left open into a failed test instead of a hang.
        await sending.WaitAsync(TimeSpan.FromSeconds(5));

        Assert.False(result.Success);
        Assert.EndsWith($"the answer is larger than {SimpleHttpClient.DefaultMaxResponseBytes} bytes and was refused.", result.Error);
    }
}
