/*
 * Runs schedules of ShowAd calls against a facade whose provider only notes which kind of ad it
 * was told to show. The clock comes from AdsWorld and is moved by hand, with no frames stepped, so
 * the ten-second limit can be tested to a tenth of a second.
 */
using Tarnwick.Engine.Objects;

namespace Tarnwick.GameTests.Ads;

/// <summary>The facade's interstitial time rule against a provider that records what it is asked.</summary>
public sealed class AdsFacadeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world and its clock are in place
    /// when the facade is created. The world is not booted; the test adds its own Ads component.
    /// </summary>
    private readonly AdsWorld _ads = new(AdsSettings.Unconfigured with { Mode = AdsMode.Off });
    private readonly RecordingProvider _provider = new();
    private readonly global::Ads _facade;

    public AdsFacadeTests()
    {
        _facade = new GameObject("Ads").AddComponent<global::Ads>();
        _facade.adsProvider = _provider;
    }

    public void Dispose() => _ads.Dispose();

    // Each step: seconds on the clock since the previous call, whether an interstitial is loaded, what the facade did.
    public static TheoryData<string, (double After, bool Loaded, string Expected)[]> Schedules => new()
    {
        { "the first call shows at once", [(0, true, "show")] },
        { "a second call 5 s later neither shows nor falls back", [(0, true, "show"), (5, true, "")] },
        { "10 s after a showing the next may show", [(0, true, "show"), (10, true, "show")] },
        { "9.9 s is too soon", [(0, true, "show"), (9.9, true, "")] },
        { "none loaded: the alternative, and a call 1 s later may show", [(0, false, "alternative"), (1, true, "show")] },
        { "a too-early call does not move the time", [(0, true, "show"), (6, true, ""), (4, true, "show")] },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void AnInterstitialShowsAtMostOnceInTenSeconds(string because, (double After, bool Loaded, string Expected)[] steps)
    {
        // The steps of a schedule share one facade, so each depends on the showings before it. In
        // the last schedule the call at 6 s is refused and the one at 10 s shows; had the refusal
        // restarted the wait, only 4 s would have passed. An alternative ad does not start the
        // wait either.
        foreach (var (after, loaded, expected) in steps)
        {
            _ads.Clock.Advance(TimeSpan.FromSeconds(after));
            _provider.Loaded = loaded;
            // Cleared before each call, so an empty string means that this call showed nothing.
            _provider.Calls.Clear();

            _facade.ShowAd();

            Assert.True(expected == string.Join(",", _provider.Calls), $"{because}: expected '{expected}', got '{string.Join(",", _provider.Calls)}'.");
        }
    }

    /// <summary>
    /// Only the two methods that show an interstitial or its alternative are recorded. Calls to the
    /// other methods leave no trace, so the schedules cannot notice them.
    /// </summary>
    private sealed class RecordingProvider : AdsProvider
    {
        public bool Loaded { get; set; }

        public List<string> Calls { get; } = [];

        public void ShowBanner()
        {
        }

        public void HideBanner()
        {
        }

        public void LoadEntryAd()
        {
        }

        public void CancelEntryAd()
        {
        }

        public void ShowEntryAd()
        {
        }

        public void LoadInterstitialAd()
        {
        }

        public void ShowInterstitialAd() => Calls.Add("show");

        public void ShowAlternativeInterstitialAd() => Calls.Add("alternative");

        public bool IsEntryAdLoaded() => false;

        public bool IsInterstitialAdLoaded() => Loaded;

        public bool IsAdVisible() => false;

        public void CloseVisibleAds()
        {
        }
    }
}
