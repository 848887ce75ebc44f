namespace Tarnwick.Engine.Net;

/// <summary>
/// The game's HTTP client, reached from anywhere. The host may install its own (<see cref="Use"/>);
/// until then a <see cref="SimpleHttpClient"/> with the default time-out is created on first use.
/// </summary>
public static class Http
{
    private static IHttpClient? s_client;
    private static readonly Lock s_gate = new();

    public static IHttpClient Client
    {
        get
        {
            lock (s_gate)
            {
                return s_client ??= new SimpleHttpClient();
            }
        }
    }

    /// <summary>Installs <paramref name="client"/>; the caller keeps ownership of the one it replaces.</summary>
    public static void Use(IHttpClient client)
    {
        ArgumentNullException.ThrowIfNull(client);
        lock (s_gate)
        {
            s_client = client;
        }
    }

    /// <summary>
    /// Installs a <see cref="SimpleHttpClient"/> whose requests give up after <paramref name="timeout"/>
    /// (the host's setting; <see cref="SimpleHttpClient.DefaultTimeout"/> when it sets none).
    /// </summary>
    public static void UseTimeout(TimeSpan timeout) => Use(new SimpleHttpClient(timeout));

    public static Task<HttpResult> GetText(string url) => Client.GetText(url);

    public static Task<HttpResult> GetBytes(string url) => Client.GetBytes(url);

    public static Task<HttpResult> Post(string url, byte[] body, string headerName, string headerValue) =>
        Client.Post(url, body, headerName, headerValue);
}
