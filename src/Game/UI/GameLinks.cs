namespace Tarnwick.UI;

/// <summary>The web pages the screens link to; the host sets them from its settings. Empty means no link is shown.</summary>
public static class GameLinks
{
    public static string PrivacyPolicyUrl { get; private set; } = "";

    public static string TermsUrl { get; private set; } = "";

    public static void Configure(string? privacyPolicyUrl, string? termsUrl)
    {
        PrivacyPolicyUrl = privacyPolicyUrl?.Trim() ?? "";
        TermsUrl = termsUrl?.Trim() ?? "";
    }
}
