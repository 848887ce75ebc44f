/*
 * Runs the house ads and analytics components against a real local ServicesServer over HTTP.
 * InitializeAsync starts the server and installs preferences, data folder, HTTP client and decoder
 * through static Use calls; DisposeAsync resets the shared instances and the consent. A test sets
 * up a component, activates it and then calls PumpUntil, which steps the player until the answers
 * have arrived. The server's printed output is collected in a StringWriter for the analytics test.
 */
using HollinAnalytics;
using Tarnwick.Desktop.Imaging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Net;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Rendering;
using Tarnwick.Tools.ServicesServer;

namespace Tarnwick.Desktop.Tests.OnlineServices;

/// <summary>The game's house ads and analytics against the sample server a developer runs by hand, with the window's real decoder.</summary>
public sealed class SampleServerTests : IAsyncLifetime
{
    // Made in the constructor, not in InitializeAsync: a player made inside an async method is current only there.
    private readonly Player _player = new();
    private readonly TempFolder _data = new();
    private readonly StringWriter _printed = new();
    private readonly InMemoryPreferencesStore _prefs = new();
    private readonly SimpleHttpClient _http = new(TimeSpan.FromSeconds(5));
    private bool _previousConsent;
    private ServicesServer? _server;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the address must be taken from BaseUrl. The
        // writer is synchronized because requests can be handled on several threads.
        _server = await ServicesServer.StartAsync(0, TextWriter.Synchronized(_printed));
        PlayerPrefs.Use(_prefs);
        DataFolder.Use(_data.Path);
        Http.Use(_http);
        ImageDecoding.Use(new DecoderWithoutGpu());
        // The static instances are cleared before and after a test, so that no component from
        // another test is taken for the current one.
        HouseAdsController.HA = null;
        Analytics.instance = null;
        // The consent is shared state that a test changes, so the old value is kept for
        // DisposeAsync.
        _previousConsent = ConsentData.GetConsentData().areAnalyticsEnabled;
    }

    public async Task DisposeAsync()
    {
        ConsentData.GetConsentData().areAnalyticsEnabled = _previousConsent;
        HouseAdsController.HA = null;
        Analytics.instance = null;
        ImageDecoding.Use(null);
        _http.Dispose();
        await _server!.DisposeAsync();
        _data.Dispose();
    }

    /// <summary>
    /// Steps the game one frame at a time, because its waiting work goes on only inside Step, and
    /// gives up after 15 seconds of real time. The short sleep leaves time for the network and
    /// decoding threads. The condition is read once more at the end, so success in the last step
    /// still counts.
    /// </summary>
    private static bool PumpUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            Player.Current.Step(1f / 60f);
            Thread.Sleep(5);
        }

        return condition();
    }

    [Fact]
    public void The_sample_catalogue_is_chosen_from_and_its_painted_pictures_decode_and_are_cached()
    {
        var holder = new GameObject("HouseAds");
        // The object stays inactive until the address and the icon image are set, so the component
        // does not start without them.
        holder.SetActive(false);
        var controller = holder.AddComponent<HouseAdsController>();
        controller.baseURL = _server!.BaseUrl;
        controller.houseAdIconImg = new GameObject("Icon").AddComponent<Engine.Ui.Image>();
        holder.SetActive(true);

        Assert.True(PumpUntil(() => controller.HasHouseAds && controller.HasHouseAdsIcon));

        var ad = controller.HouseAd!;
        // Which ad is chosen is left open; it only has to come from the catalogue.
        Assert.Contains(ad.BundleId, SampleApp.Catalogue.Select(s => s.BundleId));
        Assert.Equal((1024, 500), (controller.HouseAdImageSprite!.Texture.Width, controller.HouseAdImageSprite.Texture.Height));
        Assert.Equal(256, controller.houseAdIcon!.sprite!.Texture.Width);
        // The cache files are waited for separately, since having the pictures in memory does not
        // mean that they are on disk yet.
        Assert.True(PumpUntil(() => File.Exists(Path.Combine(_data.Path, ad.BundleId + ".jpg")) && File.Exists(Path.Combine(_data.Path, "icon_" + ad.BundleId + ".png"))));
    }

    [Fact]
    public void The_sample_server_prints_every_event_it_receives()
    {
        // Set before the component becomes active, so the test does not depend on the consent
        // found at the start.
        ConsentData.GetConsentData().areAnalyticsEnabled = true;
        var holder = new GameObject("Analytics");
        holder.SetActive(false);
        holder.AddComponent<PlatformDetector>();
        var analytics = holder.AddComponent<Analytics>();
        analytics.baseURL = _server!.BaseUrl;
        analytics.appKey = "local-test-key";
        holder.SetActive(true);

        Analytics.SendEvent("Game Started", "{}");
        Analytics.SendEvent("Post Score", "{'score':77}");

        Assert.True(PumpUntil(() => _server.EventCount == 2));
        var printed = _printed.ToString();
        Assert.Contains("[analytics] Game Started (application/json):", printed);
        Assert.Contains("[analytics] Post Score (application/json):", printed);
        // The event was sent as {'score':77} with single quotes; the server receives and prints
        // proper JSON with double quotes.
        Assert.Contains("\"score\": 77", printed);
        Assert.Contains("\"device\": \"Desktop\"", printed);
    }

    /// <summary>The window's decoding with a stand-in for the GPU, which tests do not have.</summary>
    private sealed class DecoderWithoutGpu : IImageDecoder
    {
        private int _nextId = 1;

        /// <summary>
        /// Decoding runs on the thread pool, so frames go on meanwhile and the result is picked up
        /// in a later step.
        /// </summary>
        public Task<ImageDecodeResult> Decode(byte[] encoded, string name) => Task.Run(() => SkiaImageDecoder.Decode(encoded, name));

        /// <summary>
        /// Keeps only size and name under a new number and stores no pixels, which is why Release
        /// has nothing to free.
        /// </summary>
        public TextureHandle? Upload(DecodedImage image) => new(_nextId++, image.Width, image.Height, image.Name);

        public void Release(TextureHandle texture)
        {
        }
    }
}
