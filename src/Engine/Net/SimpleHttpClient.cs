namespace Tarnwick.Engine.Net;

/// <summary>
/// <see cref="IHttpClient"/> over <see cref="HttpClient"/>. Each request, body included, must finish
/// within the time-out; answers larger than the size limit are refused rather than held in memory.
/// Thread-safe; dispose it when the game ends.
/// </summary>
public sealed class SimpleHttpClient : IHttpClient, IDisposable
{
    /// <summary>The time-out used when none is given.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The largest answer body accepted when no limit is given: 32 MiB.</summary>
    public const long DefaultMaxResponseBytes = 32L * 1024 * 1024;

    private readonly HttpClient _client;

    /// <summary>Creates a client; <paramref name="timeout"/> defaults to 10 seconds.</summary>
    public SimpleHttpClient(TimeSpan? timeout = null, long maxResponseBytes = DefaultMaxResponseBytes)
    {
        Timeout = timeout ?? DefaultTimeout;
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(Timeout, TimeSpan.Zero, nameof(timeout));
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(maxResponseBytes, 0);

        // The time-out is applied per request by a cancellation token, which also covers reading the body.
        _client = new HttpClient
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = maxResponseBytes,
        };
    }

    /// <summary>How long a request may take, body included.</summary>
    public TimeSpan Timeout { get; }

    public Task<HttpResult> GetText(string url) => Send(HttpMethod.Get, url, null, null, ResponseBody.Text);

    public Task<HttpResult> GetBytes(string url) => Send(HttpMethod.Get, url, null, null, ResponseBody.Bytes);

    public Task<HttpResult> Post(string url, byte[] body, string headerName, string headerValue)
    {
        var header = string.IsNullOrEmpty(headerName) ? null : new Header(headerName, headerValue ?? "");
        return Send(HttpMethod.Post, url, body ?? [], header, ResponseBody.TextAndBytes);
    }

    public void Dispose() => _client.Dispose();

    private async Task<HttpResult> Send(HttpMethod method, string url, byte[]? body, Header? header, ResponseBody kind)
    {
        if (!HttpUrl.TryParse(url, out var uri, out var urlError))
        {
            return HttpResult.Failed(urlError);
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

        using var timeout = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseContentRead, timeout.Token).ConfigureAwait(false);
            var bytes = kind == ResponseBody.Text ? [] : await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
            var text = kind == ResponseBody.Bytes ? "" : await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
            return HttpResult.Answered((int)response.StatusCode, response.ReasonPhrase, text, bytes);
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
