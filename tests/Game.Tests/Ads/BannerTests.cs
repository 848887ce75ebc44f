/*
 * Checks how tall the ad banner is for a given screen, and that the test overlay draws it there.
 * The height cases set the static Screen and ask Ads.CalculateBannerHeight directly, without
 * booting a game. The drawing cases boot the world, step past the simulated load and read the
 * overlay's rectangle or the log. AdsWorld is created per test and disposed after it.
 */
using Tarnwick.Engine.Rendering;

namespace Tarnwick.GameTests.Ads;

public sealed class BannerTests : IDisposable
{
    private readonly AdsWorld _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// The density d is dpi / 160, rounded to a whole number. A height up to 400·d gives a banner
    /// of 32·d, up to 720·d gives 50·d, and above that 90·d. At 320 dpi d is 2, so 800 still gives
    /// 64 and 1440 still gives 100.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 420f, 150)] // d = 2.625 → 3; 1920 > 1200 but not > 2160
    [InlineData(720, 1280, 320f, 100)]
    [InlineData(720, 1280, 400f, 100)] // d = 2.5 rounds to the even 2
    [InlineData(720, 1700, 560f, 200)] // d = 3.5 rounds to 4; 1700 is above 1600, not above 2880
    [InlineData(720, 800, 320f, 64)] // exactly 400·d
    [InlineData(720, 1440, 320f, 100)] // exactly 720·d
    [InlineData(540, 960, 96f, 90)] // an ordinary desktop window: d = 0.6 → 1
    public void TheBannerHeightFollowsTheScreensHeightInDensityUnits(int width, int height, float dpi, int expected)
    {
        Screen.SetSize(width, height, dpi);

        Assert.Equal(expected, global::Ads.CalculateBannerHeight());
    }

    [Fact]
    public void WithAdsOffThereIsNoBannerToMakeRoomFor()
    {
        AdsSettings.Configure(AdsSettings.Unconfigured with { Mode = AdsMode.Off });

        Assert.Equal(0, global::Ads.CalculateBannerHeight());
    }

    [Fact]
    public void TheBannerIsDrawnAcrossTheTopOnceLoadedAndKeepsItsPixelHeightWhenTheWindowChanges()
    {
        _ads.World.Boot();
        Assert.False(_ads.Overlay.IsBannerDrawn);

        _ads.StepSeconds(1.1f);
        Assert.True(_ads.Overlay.IsBannerDrawn);
        var rect = _ads.Overlay.BannerScreenRect!.Value;
        // Y counts from the bottom edge, so 1280 - 90 puts the banner against the top.
        Assert.Equal(new RectF(0f, 1280f - 90f, 720f, 90f), rect, RectComparer.Instance);

        Screen.SetSize(1080, 1920, 420f);
        // The overlay takes up the new size in the next step: 420 dpi gives d = 3, hence 150
        // pixels.
        _ads.World.Step();
        rect = _ads.Overlay.BannerScreenRect!.Value;
        Assert.Equal(new RectF(0f, 1920f - 150f, 1080f, 150f), rect, RectComparer.Instance);
    }

    [Fact]
    public void TheBannerIsLoadedOnceAndShownAgainAtEverySceneLoad()
    {
        _ads.Boot();
        _ads.Restart();
        _ads.Restart();
        _ads.StepSeconds(1.1f);

        Assert.Single(_ads.Network.Banners);
        Assert.Single(_ads.World.Log.Entries, e => e.Message.StartsWith("[test ads] Banner requested for ad unit \"test-banner\"", StringComparison.Ordinal));
        // One show for the boot and one for each of the two restarts, against a single load.
        Assert.True(_ads.LogCount("show banner") >= 3);
        Assert.True(_ads.Overlay.IsBannerDrawn);
    }

    private sealed class RectComparer : IEqualityComparer<RectF>
    {
        public static readonly RectComparer Instance = new();

        public bool Equals(RectF a, RectF b) =>
            MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

        /// <summary>
        /// Equality within half a pixel cannot be matched by hashing the coordinates, so a constant
        /// keeps equal rectangles on equal hashes.
        /// </summary>
        public int GetHashCode(RectF rect) => 0;
    }
}
