using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;

namespace Tarnwick.Engine.Net;

/// <summary>
/// <see cref="IHttpClient"/> over <see cref="HttpClient"/>. Each request, body and redirects included, must
/// finish within the time-out. At most <see cref="MaxRedirects"/> redirects are followed, only to http and
/// https addresses, and no connection is ever made to a link-local address (169.254.0.0/16, fe80::/10, where
/// cloud metadata services answer), whatever name leads there. An answer is refused as soon as its body
/// passes the size limit while it arrives, so it is never held whole. Thread-safe; dispose it when the game ends.
/// </summary>
public sealed class SimpleHttpClient : IHttpClient, IDisposable
{
    /// <summary>The time-out used when none is given.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The largest answer body accepted when no limit is given: 32 MiB.</summary>
    public const long DefaultMaxResponseBytes = 32L * 1024 * 1024;

    /// <summary>The most redirects one request follows; the whole chain is one request to its caller.</summary>
    public const int MaxRedirects = 5;

    private readonly HttpClient _client;
    private readonly long _maxResponseBytes;

    /// <summary>Creates a client; <paramref name="timeout"/> defaults to 10 seconds.</summary>
    public SimpleHttpClient(TimeSpan? timeout = null, long maxResponseBytes = DefaultMaxResponseBytes)
    {
        Timeout = timeout ?? DefaultTimeout;
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(Timeout, TimeSpan.Zero, nameof(timeout));
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(maxResponseBytes, 0);

        _maxResponseBytes = maxResponseBytes;

        // Redirects are followed here, one checked hop at a time; every connection goes through the address check.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectCallback = ConnectToAllowedAddress,
        };

        // The time-out is applied per request by a cancellation token, which also covers reading the body.
        _client = new HttpClient(handler)
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>How long a request may take, body included.</summary>
    public TimeSpan Timeout { get; }

    public Task<HttpResult> GetText(string url) => Send(HttpMethod.Get, url, null, null, ResponseBody.Text);

    public Task<HttpResult> GetBytes(string url) => GetBytes(url, _maxResponseBytes);

    public Task<HttpResult> GetBytes(string url, long maxBytes) =>
        Send(HttpMethod.Get, url, null, null, ResponseBody.Bytes, Math.Min(maxBytes, _maxResponseBytes));

    public Task<HttpResult> Post(string url, byte[] body, string headerName, string headerValue)
    {
        var header = string.IsNullOrEmpty(headerName) ? null : new Header(headerName, headerValue ?? "");
        return Send(HttpMethod.Post, url, body ?? [], header, ResponseBody.TextAndBytes);
    }

    /// <summary>Whether <paramref name="address"/> lies in 169.254.0.0/16 or fe80::/10, also written as an IPv4-mapped IPv6 address.</summary>
    public static bool IsLinkLocal(IPAddress address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.IsIPv4MappedToIPv6)
        {
            address = address.MapToIPv4();
        }

        if (address.AddressFamily == AddressFamily.InterNetwork)
        {
            var bytes = address.GetAddressBytes();
            return bytes[0] == 169 && bytes[1] == 254;
        }

        return address.IsIPv6LinkLocal;
    }

    public void Dispose() => _client.Dispose();

    private Task<HttpResult> Send(HttpMethod method, string url, byte[]? body, Header? header, ResponseBody kind) =>
        Send(method, url, body, header, kind, _maxResponseBytes);

    private async Task<HttpResult> Send(HttpMethod method, string url, byte[]? body, Header? header, ResponseBody kind, long maxBytes)
    {
        if (!HttpUrl.TryParse(url, out var uri, out var urlError))
        {
            return HttpResult.Failed(urlError);
        }

        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            for (var redirects = 0; ; redirects++)
            {
                if (IsLinkLocalLiteral(uri))
                {
                    return HttpResult.Failed($"The request to '{url}' failed: '{uri.Host}' is a link-local address, which is never contacted.");
                }

                using var request = new HttpRequestMessage(method, uri);
                if (body is not null)
                {
                    request.Content = new ByteArrayContent(body);
                }

                if (header is not null && !header.TryAddTo(request, out var headerError))
                {
                    return HttpResult.Failed(headerError);
                }

                using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode) && response.Headers.Location is { } location)
                {
                    if (redirects == MaxRedirects)
                    {
                        return HttpResult.Failed($"The request to '{url}' failed: it was redirected more than {MaxRedirects} times.");
                    }

                    var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!HttpUrl.TryParse(next.OriginalString, out uri, out var redirectError))
                    {
                        return HttpResult.Failed($"The request to '{url}' failed: it was redirected to a refused address. {redirectError}");
                    }

                    // Only 307 and 308 ask for the same request again; the others continue as a GET.
                    if (response.StatusCode is not (HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect))
                    {
                        method = HttpMethod.Get;
                        body = null;
                        header = null;
                    }

                    continue;
                }

                var bytes = await ReadLimited(response.Content, maxBytes, timeout.Token).ConfigureAwait(false);
                if (bytes is null)
                {
                    return HttpResult.Failed($"The request to '{url}' failed: the answer is larger than {maxBytes} bytes and was refused.");
                }

                var text = kind == ResponseBody.Bytes ? "" : Decode(bytes, response.Content.Headers.ContentType);
                return HttpResult.Answered((int)response.StatusCode, response.ReasonPhrase, text, kind == ResponseBody.Text ? [] : bytes);
            }
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            return HttpResult.Failed($"The request to '{url}' timed out after {Timeout.TotalSeconds:0.###} s.");
        }
        catch (OperationCanceledException)
        {
            return HttpResult.Failed($"The request to '{url}' was cancelled.");
        }
        catch (HttpRequestException exception)
        {
            return HttpResult.Failed($"The request to '{url}' failed: {Describe(exception)}");
        }
        catch (Exception exception)
        {
            // The contract is that a request ends in a result; whatever else the stack throws
            // (a closed client, an unknown charset) is reported the same way.
            return HttpResult.Failed($"The request to '{url}' failed: {exception.Message}");
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => status is HttpStatusCode.MovedPermanently
        or HttpStatusCode.Found or HttpStatusCode.SeeOther or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    private static bool IsLinkLocalLiteral(Uri uri) =>
        uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6
        && IPAddress.TryParse(uri.IdnHost.Trim('[', ']'), out var address) && IsLinkLocal(address);

    // Null when the body passes the limit: reading stops there, so a huge or endless answer costs at most the limit.
    private static async Task<byte[]?> ReadLimited(HttpContent content, long maxBytes, CancellationToken token)
    {
        if (content.Headers.ContentLength > maxBytes)
        {
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBytes)
            {
                return null;
            }

            body.Write(buffer, 0, read);
        }

        return body.ToArray();
    }

    // By the answer's charset, else UTF-8; a byte-order mark decides over both, as HttpClient's own reading does.
    private static string Decode(byte[] bytes, MediaTypeHeaderValue? contentType)
    {
        Encoding encoding = Encoding.UTF8;
        if (contentType?.CharSet is { Length: > 0 } charset)
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
                throw new InvalidOperationException($"The answer's charset '{charset}' is unknown.");
            }
        }

        var preambleLength = 0;
        foreach (var withMark in (ReadOnlySpan<Encoding>)[Encoding.UTF8, Encoding.Unicode, Encoding.BigEndianUnicode])
        {
            var preamble = withMark.Preamble;
            if (preamble.Length > 0 && bytes.AsSpan().StartsWith(preamble))
            {
                encoding = withMark;
                preambleLength = preamble.Length;
                break;
            }
        }

        return encoding.GetString(bytes, preambleLength, bytes.Length - preambleLength);
    }

    // Every connection, the first and each redirect's, whatever name or proxy setting led to it.
    private static async ValueTask<Stream> ConnectToAllowedAddress(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var host = context.DnsEndPoint.Host;
        var addresses = IPAddress.TryParse(host.Trim('[', ']'), out var literal)
            ? [literal]
            : await Dns.GetHostAddressesAsync(host, token).ConfigureAwait(false);
        var allowed = Array.FindAll(addresses, address => !IsLinkLocal(address));
        if (allowed.Length == 0)
        {
            throw new HttpRequestException($"'{host}' leads only to link-local addresses, which are never contacted.");
        }

        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(allowed, context.DnsEndPoint.Port, token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static string Describe(HttpRequestException exception) =>
        exception.InnerException is { } inner && !exception.Message.Contains(inner.Message, StringComparison.Ordinal)
            ? $"{exception.Message} ({inner.Message})"
            : exception.Message;

    private enum ResponseBody
    {
        Text,
        Bytes,
        TextAndBytes,
    }

    private sealed record Header(string Name, string Value)
    {
        // HttpClient keeps request headers and content headers ("Content-Type" is one) apart; the
        // caller names just one header, so it goes wherever HttpClient accepts it.
        public bool TryAddTo(HttpRequestMessage request, out string error)
        {
            error = "";

            // A line break in a value would let it smuggle further headers into the request.
            if (Value.AsSpan().IndexOfAny('\r', '\n', '\0') >= 0)
            {
                error = $"The value of header '{Name}' contains a line break.";
                return false;
            }

            if (request.Headers.TryAddWithoutValidation(Name, Value)
                || (request.Content is not null && request.Content.Headers.TryAddWithoutValidation(Name, Value)))
            {
                return true;
            }

            error = $"'{Name}' cannot be sent as a header.";
            return false;
        }
    }
}
