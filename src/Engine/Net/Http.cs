using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Net;

/// <summary>
/// The game's HTTP client, reached from anywhere: the current platform's <see cref="Platform.Http"/>. The
/// host may put its own on the platform (<see cref="Use"/>); until then a <see cref="SimpleHttpClient"/>
/// with the default time-out is made on first use.
/// </summary>
public static class Http
{
    public static IHttpClient Client => Platform.Current.Http;

    /// <summary>Puts <paramref name="client"/> on the current platform; the caller keeps ownership of the one it replaces.</summary>
    public static void Use(IHttpClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        Platform.Current.Http = client;
    }

    /// <summary>
    /// Installs a <see cref="SimpleHttpClient"/> whose requests give up after <paramref name="timeout"/>
    /// (the host's setting; <see cref="SimpleHttpClient.DefaultTimeout"/> when it sets none).
    /// </summary>
    public static void UseTimeout(TimeSpan timeout) => Use(new SimpleHttpClient(timeout));

    public static Task<HttpResult> GetText(string url) => Client.GetText(url);

    public static Task<HttpResult> GetBytes(string url) => Client.GetBytes(url);

    public static Task<HttpResult> GetBytes(string url, long maxBytes) => Client.GetBytes(url, maxBytes);

    public static Task<HttpResult> Post(string url, byte[] body, string headerName, string headerValue) =>
        Client.Post(url, body, headerName, headerValue);
}
