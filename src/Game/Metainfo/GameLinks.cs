using Tarnwick.Engine.App;

/// <summary>The web pages the screens link to; the host sets them from its settings. Empty means no link is shown.</summary>
public static class GameLinks
{
    public static string PrivacyPolicyUrl { get; private set; } = "";

    public static string TermsUrl { get; private set; } = "";

    /// <summary>Opens the privacy policy in the browser; nothing when no page is set.</summary>
    public static void OpenPrivacyPolicy() => OpenIfSet(PrivacyPolicyUrl);

    /// <summary>Opens the terms of use in the browser; nothing when no page is set.</summary>
    public static void OpenTerms() => OpenIfSet(TermsUrl);

    public static void Configure(string? privacyPolicyUrl, string? termsUrl)
    {
        PrivacyPolicyUrl = privacyPolicyUrl?.Trim() ?? "";
        TermsUrl = termsUrl?.Trim() ?? "";
    }

    private static void OpenIfSet(string url)
    {
        if (url.Length > 0)
        {
            Application.OpenURL(url);
        }
    }
}
