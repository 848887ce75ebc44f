/*
 * Switches the language before and during a run and reads the texts that the test ads and the
 * splash show. The texts are gathered from the scene by the name of the view they sit under, then
 * sorted, so the tests do not depend on layout order. The language is static state that outlives a
 * test, which is why it is reset at the end.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Ads;

/// <summary>The test ad network's banner, full-window views and countdown speak the player's language, and switch with it.</summary>
public sealed class TestAdsLanguageTests : IDisposable
{
    private readonly AdsWorld _ads = new();

    public void Dispose()
    {
        // Null drops the language chosen by the test; otherwise German would carry over into tests
        // that expect English.
        TextFromI18nProvider.SwitchLanguage(null);
        _ads.Dispose();
    }

    private RewardedVideoAdsController Videos => _ads.Videos;

    [Fact]
    public void In_German_the_banner_and_the_video_read_German_and_English_again_after_a_switch()
    {
        TextFromI18nProvider.SwitchLanguage("de");
        _ads.Boot();
        _ads.StepUntil(() => _ads.Overlay.IsBannerDrawn && Videos.CanPlayVideoAd());

        // The list is in ordinal order, not in order of appearance. After the switch to English
        // "Test ad" comes first, since "e" sorts before "h".
        Assert.Equal(["Dies ist ein Testbanner.", "Testwerbung"], OverlayTexts("Banner"));
        _ads.World.DuringNextFrame(Videos.PlayVideoAd);
        Assert.Equal("Belohnung in 5 s", _ads.Overlay.VideoCountdown);
        Assert.Contains("Schließen", OverlayTexts("Rewarded video"));
        Assert.Contains("Video mit Belohnung", OverlayTexts("Rewarded video"));

        _ads.World.DuringNextFrame(() => TextFromI18nProvider.SwitchLanguage("en"));
        Assert.Equal("Reward in 5 s", _ads.Overlay.VideoCountdown);
        // The banner is not drawn while the video plays, yet its texts must have changed too.
        Assert.Equal(["Test ad", "This is a test banner."], OverlayTexts("Banner"));
    }

    [Fact]
    public void The_splash_says_that_any_key_skips_it_in_the_players_language()
    {
        TextFromI18nProvider.SwitchLanguage("de");
        _ads.World.Boot();

        // The name alone could match texts of other views, so the root object is checked as well;
        // Single fails on none as well as on several.
        var hint = GameObject.FindObjectsByType<Text>().Single(text => text.Name == "Hint" && text.Transform.Root.GameObject.Name == "AdWaitingSplashScreen");
        Assert.Equal("Drücke eine beliebige Taste", hint.Value);
    }

    /// <summary>
    /// Includes inactive objects, so a hidden view can be read, and leaves out empty texts.
    /// </summary>
    private static List<string> OverlayTexts(string view) =>
        GameObject.FindObjectsByType<Text>(includeInactive: true)
            .Where(text => Ancestors(text.Transform).Any(t => t.Name == view) && text.Value.Length > 0)
            .Select(text => text.Value)
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// Starts with the transform itself and climbs to the root, so a text that bears the view's
    /// name also counts. Null yields nothing.
    /// </summary>
    private static IEnumerable<Transform> Ancestors(Transform? transform)
    {
        for (; transform is not null; transform = transform.Parent)
        {
            yield return transform;
        }
    }
}
