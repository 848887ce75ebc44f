using Tarnwick.Engine.App;
using Tarnwick.Engine.Loop;

/// <summary>The web pages the screens link to; the host sets them from its settings. Empty means no link is shown.</summary>
public static class GameLinks
{
    private static readonly WorldLocal<(string PrivacyPolicy, string Terms)?> s_urls = new();

    public static string PrivacyPolicyUrl => s_urls.Value?.PrivacyPolicy ?? "";

    public static string TermsUrl => s_urls.Value?.Terms ?? "";

    /// <summary>Opens the privacy policy in the browser; nothing when no page is set.</summary>
    public static void OpenPrivacyPolicy() => OpenIfSet(PrivacyPolicyUrl);

    /// <summary>Opens the terms of use in the browser; nothing when no page is set.</summary>
    public static void OpenTerms() => OpenIfSet(TermsUrl);

    public static void Configure(string? privacyPolicyUrl, string? termsUrl)
    {
        s_urls.Value = (privacyPolicyUrl?.Trim() ?? "", termsUrl?.Trim() ?? "");
    }

    private static void OpenIfSet(string url)
    {
        if (url.Length > 0)
        {
            Application.OpenURL(url);
        }
    }
}
