namespace Tarnwick.Engine.Net;

/// <summary>Accepts only absolute http and https addresses with a host.</summary>
public static class HttpUrl
{
    /// <summary>Parses <paramref name="url"/>; on refusal <paramref name="error"/> says why.</summary>
    public static bool TryParse(string? url, out Uri uri, out string error)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url))
        {
            error = "The URL is empty.";
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            error = $"'{url}' is not a valid URL.";
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            error = $"'{url}' is not an http or https URL.";
            return false;
        }

        if (string.IsNullOrEmpty(parsed.Host))
        {
            error = $"'{url}' has no host.";
            return false;
        }

        uri = parsed;
        error = "";
        return true;
    }
}
