/*
 * Checks how a link is turned into the address given to the browser, or refused. Web links come
 * back normalised and escaped, and store links of the market scheme become https store pages. A
 * refusal returns false with an exact reason, which the application shell also puts in its log.
 */
using Tarnwick.Engine.App;

namespace Tarnwick.Engine.Tests.App;

public sealed class ExternalUrlTests
{
    /// <summary>
    /// In the second case scheme and host become lower case, the space %20 and the quote %22, while
    /// the semicolon stays. In the third, the existing %3D and %26 must not be escaped again.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("HTTP://Example.com/a b\"c;d", "http://example.com/a%20b%22c;d")]
    [InlineData(
        "market://details?id=com.example.p1&referrer=utm_source%3DHollinLarkmoorHouseAdsExit%26utm_medium%3Dreferral%26utm_campaign%3Dcom.tarnwick",
        "https://play.google.com/store/apps/details?id=com.example.p1&referrer=utm_source%3DHollinLarkmoorHouseAdsExit%26utm_medium%3Dreferral%26utm_campaign%3Dcom.tarnwick")]
    public void Accepted_links_are_handed_on_escaped(string url, string expected)
    {
        // The refusal doubles as the assertion's message, so a failure shows why the link was
        // rejected.
        Assert.True(ExternalUrl.TryGetBrowserUrl(url, out var browserUrl, out var refusal), refusal);
        Assert.Equal(expected, browserUrl);
    }

    [Theory]
    [InlineData("", "the URL is empty")]
    [InlineData("example.com", "it is not a valid absolute URL")]
    [InlineData("file:///etc/passwd", "only http, https and market links are opened, not 'file'")]
    [InlineData("javascript:alert(1)", "only http, https and market links are opened, not 'javascript'")]
    [InlineData("https://example.com/\nrm -rf", "the URL contains control characters")]
    [InlineData("market://search?q=puzzle", "only market://details store links are understood")]
    [InlineData("market://details?referrer=x", "the store link names no app (id)")]
    public void Other_links_are_refused_with_a_reason(string url, string expected)
    {
        Assert.False(ExternalUrl.TryGetBrowserUrl(url, out var browserUrl, out var refusal));
        Assert.Equal(expected, refusal);
        Assert.Equal("", browserUrl);
    }
}
