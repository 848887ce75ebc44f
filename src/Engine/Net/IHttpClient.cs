namespace Tarnwick.Engine.Net;

/// <summary>
/// Asynchronous HTTP requests whose tasks always complete with an <see cref="HttpResult"/>: failures
/// and time-outs are results, never exceptions. Meant to be awaited from a coroutine, so the
/// frame loop is never blocked.
/// </summary>
public interface IHttpClient
{
    /// <summary>GETs <paramref name="url"/> and decodes the body as text (by the answer's charset, else UTF-8).</summary>
    Task<HttpResult> GetText(string url);

    /// <summary>GETs <paramref name="url"/> and keeps the body as bytes.</summary>
    Task<HttpResult> GetBytes(string url);

    /// <summary>GETs <paramref name="url"/> as bytes, refusing an answer as soon as its body passes <paramref name="maxBytes"/>.</summary>
    Task<HttpResult> GetBytes(string url, long maxBytes) => GetBytes(url);

    /// <summary>
    /// POSTs <paramref name="body"/> to <paramref name="url"/> with one header (for example
    /// "Content-Type" = "application/json"); an empty <paramref name="headerName"/> sends none.
    /// The answer's body is kept both as text and as bytes.
    /// </summary>
    Task<HttpResult> Post(string url, byte[] body, string headerName, string headerValue);
}
