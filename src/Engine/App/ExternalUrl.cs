using System.Web;

namespace Tarnwick.Engine.App;

/// <summary>
/// Decides which links may leave the game and in what form: http and https as they are (escaped),
/// store links "market://details?id=…" as the same page of the web store. Anything else is refused.
/// </summary>
public static class ExternalUrl
{
    /// <summary>The web page that stands in for the phone's store app on the desktop.</summary>
    public const string WebStoreDetailsUrl = "https://play.google.com/store/apps/details";

    /// <summary>
    /// Gives the address to hand to the browser, fully escaped (no spaces or quotes), or false and
    /// the reason for refusing it.
    /// </summary>
    public static bool TryGetBrowserUrl(string? url, out string browserUrl, out string refusal)
    {
        browserUrl = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            refusal = "the URL is empty";
            return false;
        }

        // Uri silently drops some control characters; a link that contains any is refused instead.
        if (url.Any(char.IsControl))
        {
            refusal = "the URL contains control characters";
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            refusal = "it is not a valid absolute URL";
            return false;
        }

        switch (uri.Scheme)
        {
            case "http" or "https" when uri.Host.Length > 0:
                browserUrl = uri.AbsoluteUri;
                refusal = "";
                return true;
            case "market":
                return TryMapStoreLink(uri, out browserUrl, out refusal);
            default:
                refusal = $"only http, https and market links are opened, not '{uri.Scheme}'";
                return false;
        }
    }

    private static bool TryMapStoreLink(Uri uri, out string browserUrl, out string refusal)
    {
        browserUrl = "";
        if (!string.Equals(uri.Host, "details", StringComparison.OrdinalIgnoreCase) || uri.AbsolutePath is not ("" or "/"))
        {
            refusal = "only market://details store links are understood";
            return false;
        }

        if (string.IsNullOrEmpty(HttpUtility.ParseQueryString(uri.Query)["id"]))
        {
            refusal = "the store link names no app (id)";
            return false;
        }

        browserUrl = new Uri(WebStoreDetailsUrl + uri.Query).AbsoluteUri;
        refusal = "";
        return true;
    }
}
