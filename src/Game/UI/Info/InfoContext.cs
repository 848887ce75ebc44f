using Tarnwick.Engine.App;

namespace Tarnwick.UI;

/// <summary>The info page's context: the version and the policy links, each link hidden when it is not set.</summary>
public sealed class InfoContext
{
    public string Version { get; } = "Tarnwick " + Application.Version;

    public string PrivacyPolicyUrl { get; } = GameLinks.PrivacyPolicyUrl;

    public string TermsUrl { get; } = GameLinks.TermsUrl;

    public bool HasTerms => TermsUrl.Length > 0;
}
