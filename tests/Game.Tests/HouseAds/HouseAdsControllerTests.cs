/*
 * Runs the house-ads controller inside a booted game world against a loopback HTTP server, and
 * checks what is requested, cached, shown, reported and logged. The constructor fills a table of
 * routes with a good list, picture and icon; a test replaces a route or plants a cache file before
 * it boots the world, because loading begins with the boot. From then on two clocks matter:
 * PumpUntil waits for real network and file work to reach a condition, while Play moves game time,
 * on which the slide of the button and the retry pauses run. Dispose takes down the world and its
 * data folder.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Net;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Tests.Net;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;
using Answer = Tarnwick.Engine.Tests.Net.LoopbackHttpServer.Answer;

namespace Tarnwick.GameTests.HouseAds;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other. These use real time-outs
/// and sleeps, and reach the controller and the data folder through static members, so a neighbour
/// running alongside could disturb them.
/// </summary>
[Collection(nameof(RealTimeNetwork))]
public sealed class HouseAdsControllerTests : IDisposable
{
    private const string Harbour = "com.example.harbour";
    private const string ListPath = "/promo/and_house_ads_2048_v1.json";
    private const string ImagePath = "/promo/Images/" + Harbour + ".jpg";
    private const string IconPath = "/promo/Icons/" + Harbour + ".png";

    /// <summary>
    /// Arguments are width, height and length in bytes. The widths differ from those of the planted
    /// cache files (640 and 128), so the width of a loaded texture tells whether it came from the
    /// server or from the cache.
    /// </summary>
    private static readonly byte[] s_image = TestPictures.Png(1024, 500, 4000);
    private static readonly byte[] s_icon = TestPictures.Png(256, 256, 2500);

    /// <summary>
    /// Answers are functions, run anew for each request, so a route can block, sleep or fail. The
    /// server runs them while the test goes on, hence the concurrent dictionary.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<Answer>> _routes = new();
    private readonly OnlineServicesWorld _services;

    public HouseAdsControllerTests()
    {
        Serve(ListPath, """{"apps":[{"prob":1,"bundleId":"com.example.harbour","description":"Build a harbour town","appleId":"123"}]}""");
        Serve(ImagePath, s_image);
        Serve(IconPath, s_icon);
        _services = new OnlineServicesWorld(Route, analytics: false);
    }

    /// <summary>
    /// The world is disposed before its folder is deleted. The check is needed because
    /// Directory.Delete throws when the folder does not exist.
    /// </summary>
    public void Dispose()
    {
        _services.Dispose();
        if (Directory.Exists(DataFolder.Current))
        {
            Directory.Delete(DataFolder.Current, recursive: true);
        }
    }

    /// <summary>
    /// Read afresh on each use, so after a scene change it gives the new scene's controller; keep
    /// the value in a local to compare the two.
    /// </summary>
    private static HouseAdsController Controller => HouseAdsController.HA ?? throw new InvalidOperationException("No house-ads controller is registered.");

    private static global::RetractableButton Button => GameObject.FindFirstObjectByType<global::RetractableButton>()!;

    private string CacheFile(string name) => Path.Combine(DataFolder.Current, name);

    private int RequestCount(string path) => _services.RequestsTo(path).Count();

    private void Serve(string path, string text) => _routes[path] = () => new Answer(200, Encoding.UTF8.GetBytes(text), "application/json");

    private void Serve(string path, byte[] bytes) => _routes[path] = () => new Answer(200, bytes, "image/png");

    private void Serve(string path, Func<Answer> answer) => _routes[path] = answer;

    /// <summary>
    /// The match is on the exact path with its query. A path without a route gets a 404, so a
    /// wrongly built address shows up as a failed download.
    /// </summary>
    private Answer Route(LoopbackHttpServer.ReceivedRequest request) =>
        _routes.TryGetValue(request.PathAndQuery, out var answer) ? answer() : new Answer(404, "not here"u8.ToArray(), "text/plain");

    /// <summary>
    /// Returns once both sprites are loaded. That does not mean the cache files are written yet, so
    /// tests that read them wait for the files separately.
    /// </summary>
    private void BootAndLoad()
    {
        _services.Boot();
        Assert.True(_services.PumpUntil(() => Controller.HasHouseAds && Controller.HasHouseAdsIcon));
    }

    /// <summary>
    /// Call it before booting. The time stamp is set after the write, since writing would set it
    /// back to now, and the controller judges the age of a cached picture by it.
    /// </summary>
    private void WriteCache(string name, byte[] bytes, TimeSpan age)
    {
        Directory.CreateDirectory(DataFolder.Current);
        File.WriteAllBytes(CacheFile(name), bytes);
        File.SetLastWriteTimeUtc(CacheFile(name), DateTime.UtcNow - age);
    }

    [Fact]
    public void The_chosen_apps_picture_and_icon_are_downloaded_cached_and_shown_and_the_button_slides_in()
    {
        BootAndLoad();

        var ad = Controller.HouseAd!;
        Assert.Equal(Harbour, ad.BundleId);
        Assert.Equal(1024, Controller.HouseAdImageSprite!.Texture.Width);
        Assert.Same(Controller.houseAdIcon!.sprite, Controller.houseAdIconImg!.Sprite);
        // The files may arrive later than the sprites. Their bytes must equal the served ones, so
        // a picture is stored as received and not encoded again.
        Assert.True(_services.PumpUntil(() => File.Exists(CacheFile(Harbour + ".jpg")) && File.Exists(CacheFile("icon_" + Harbour + ".png"))));
        Assert.Equal(s_image, File.ReadAllBytes(CacheFile(Harbour + ".jpg")));
        Assert.Equal(s_icon, File.ReadAllBytes(CacheFile("icon_" + Harbour + ".png")));

        // One and a half seconds of game time is enough for the button to finish its slide and
        // rest at its maximum.
        _services.Play(1.5f);
        Assert.False(Button.isClosing);
        Assert.Equal(Button.max, Button.x);
        var labels = GameObject.FindFirstObjectByType<HouseAdButton>()!.GetComponent<global::RetractableButton>()!.Labels!;
        Assert.Equal([Texts.HouseAdButtonTop, Texts.HouseAdButtonBottom, Texts.HouseAdButtonAd], new[] { labels.Top!.Value, labels.Bottom!.Value, labels.Ad!.Value });
        Assert.Equal(Button.canvasTransform!.SizeDelta.Y * 0.1f, labels.Ad!.FontSize);
        Assert.True(_services.World.Log.Contains(LogLevel.Info, "file: " + CacheFile(Harbour + ".jpg")));
    }

    [Fact]
    public void The_store_links_carry_the_placement_and_this_apps_identifier()
    {
        BootAndLoad();

        // %3D and %26 are an encoded = and &. Encoded, the whole campaign text stays one referrer
        // value instead of splitting into further parameters of the store link. The three links
        // differ in the end of utm_source: Exit, Icon or Int.
        const string referral = "%26utm_medium%3Dreferral%26utm_campaign%3D" + OnlineServicesWorld.Identifier;
        Assert.Equal("market://details?id=" + Harbour + "&referrer=utm_source%3DHollinLarkmoorHouseAdsExit" + referral, Controller.HouseAd!.StoreURLExit);
        Assert.Equal("market://details?id=" + Harbour + "&referrer=utm_source%3DHollinLarkmoorHouseAdsIcon" + referral, Controller.HouseAd.StoreURLIcon);
        Assert.Equal("market://details?id=" + Harbour + "&referrer=utm_source%3DHollinLarkmoorHouseAdsInt" + referral, Controller.HouseAd.StoreURLInt);
        Assert.Equal(OnlineServicesWorld.Identifier, HouseAdsController.UTM_CAMPAIGN);
    }

    [Fact]
    public void Tapping_the_button_reports_it_opens_the_store_page_and_the_button_stays_out()
    {
        BootAndLoad();
        _services.Play(1.5f);
        var panel = Button.canvasTransform!.GetScreenRect();

        // The tap goes to the middle of the panel's screen rectangle, which was measured after the
        // slide had ended; measured earlier, it could miss the button.
        _services.World.Tap(new Vector2(panel.X + panel.Width / 2f, panel.Y + panel.Height / 2f));
        _services.Play(3f);

        // Filtering by the prefix leaves out unrelated events of the world, and comparing whole
        // lists proves that one tap gives one event and opens one page.
        Assert.Equal([("HouseAdsIcon", "{}")], _services.World.Events.Where(e => e.Name.StartsWith("House", StringComparison.Ordinal)));
        Assert.Equal([Controller.HouseAd!.StoreURLIcon], _services.Shell.OpenedUrls);
        Assert.True(Button.IsFullyClosed());
    }

    [Fact]
    public void The_exit_dialog_gets_the_text_at_once_the_picture_when_it_arrives_and_a_download_that_reports_house_ads()
    {
        using var gate = new ManualResetEventSlim();
        // The gate holds back the picture, so the test can see the dialog with its text but no
        // picture. The five-second limit lets the server's answer end even if an assertion fails
        // before the gate is opened.
        Serve(ImagePath, () =>
        {
            gate.Wait(TimeSpan.FromSeconds(5));
            return new Answer(200, s_image, "image/jpeg");
        });
        _services.Boot();
        Assert.True(_services.PumpUntil(() => ExitDialogHouseAd.HasAd));

        Assert.Equal("Build a harbour town", ExitDialogHouseAd.Description);
        Assert.Null(ExitDialogHouseAd.Image);
        gate.Set();
        Assert.True(_services.PumpUntil(() => ExitDialogHouseAd.Image is not null));
        Assert.Same(Controller.HouseAdImageSprite, ExitDialogHouseAd.Image);

        Assert.True(ExitDialogHouseAd.Download());
        Assert.Equal([("House Ads", "{}")], _services.World.Events.Where(e => e.Name == "House Ads"));
        Assert.Equal([Controller.HouseAd!.StoreURLExit], _services.Shell.OpenedUrls);
    }

    /// <summary>
    /// Three ways to end up without an ad: a server error, a list with no entries, and a list whose
    /// single entry has weight 0 and is filtered out. No picture or icon may be requested then, and
    /// the dialog's download must return false without an event or an opened page.
    /// </summary>
    [Theory]
    [InlineData(500, "")]
    [InlineData(200, "{\"apps\":[]}")]
    [InlineData(200, "{\"apps\":[{\"prob\":0,\"bundleId\":\"com.example.harbour\"}]}")]
    public void Without_a_usable_list_there_is_no_house_ad_the_button_stays_closed_and_the_dialog_shows_none(int status, string list)
    {
        Serve(ListPath, () => new Answer(status, Encoding.UTF8.GetBytes(list), "application/json"));
        _services.Boot();
        Assert.True(_services.PumpUntil(() => !Controller.isLoadingJson));
        _services.Play(2f);

        Assert.Null(Controller.HouseAd);
        Assert.True(Button.IsFullyClosed());
        Assert.Equal(0, RequestCount(ImagePath) + RequestCount(IconPath));
        Assert.False(ExitDialogHouseAd.HasAd);
        Assert.False(ExitDialogHouseAd.Download());
        Assert.DoesNotContain(_services.World.Events, e => e.Name.StartsWith("House", StringComparison.Ordinal));
        Assert.Empty(_services.Shell.OpenedUrls);
    }

    [Fact]
    public void Package_names_that_climb_out_or_name_folders_write_and_delete_nothing()
    {
        // The data folder sits one level down, so "../x" would reach the victim beside it.
        var outer = _services.World.DataFolderPath;
        // The folder has to be moved before the boot, so that the controller reads and writes
        // inside the inner one.
        DataFolder.UseForWorld(Path.Combine(outer, "data"));
        Directory.CreateDirectory(DataFolder.Current);
        var victim = Path.Combine(outer, "x.jpg");
        // At 1500 bytes and three days old, the victim passes the size rule but is out of date as
        // a cached picture, so a controller that accepted "../x" would have reason to replace it.
        File.WriteAllBytes(victim, TestPictures.Png(8, 8, 1500));
        File.SetLastWriteTimeUtc(victim, DateTime.UtcNow.AddDays(-3));
        // The bad entries weigh 300 of 301 together, so if they were let through, one of them
        // would be chosen in over 99 % of runs and the test would hardly pass by luck.
        Serve(ListPath, """
            {"apps":[{"prob":100,"bundleId":"../x"},{"prob":100,"bundleId":"/etc/x"},{"prob":100,"bundleId":"a/b"},
                     {"prob":1,"bundleId":"com.example.harbour"}]}
            """);
        try
        {
            BootAndLoad();
            Assert.True(_services.PumpUntil(() => Directory.GetFiles(DataFolder.Current, "*.*g").Length == 2));

            Assert.Equal(Harbour, Controller.HouseAd!.BundleId);
            Assert.True(File.Exists(victim));
            Assert.Equal(1500, new FileInfo(victim).Length);
            Assert.False(File.Exists("/etc/x.jpg"));
            Assert.Equal(
                [CacheFile(Harbour + ".jpg"), CacheFile("icon_" + Harbour + ".png")],
                Directory.GetFiles(DataFolder.Current, "*.*g").Order(StringComparer.Ordinal));
            Assert.Empty(Directory.GetDirectories(DataFolder.Current));
            // Both sides are sorted because the picture and the icon may be requested in either
            // order. Three requests in total prove that nothing was fetched for the bad names.
            Assert.Equal(
                new[] { ListPath, ImagePath, IconPath }.Order(StringComparer.Ordinal),
                _services.Server.Requests.Select(r => r.PathAndQuery).Order(StringComparer.Ordinal));
            Assert.Equal(3, _services.World.Log.Messages(LogLevel.Warning).Count(m => m.Contains("is not a store package name", StringComparison.Ordinal)));
        }
        finally
        {
            // The victim lies outside the current data folder, which is what Dispose deletes, so
            // it has to be removed here even when an assertion fails.
            File.Delete(victim);
        }
    }

    /// <summary>
    /// The pauses double: 2 s, 4 s, then 8 s. Each is checked from both sides: after 1.9 s there is
    /// no new request, after 2.05 s there is; then the same with 3.9 s and 4.05 s. The icon loads
    /// on its own and is requested once.
    /// </summary>
    [Fact]
    public void A_server_error_is_asked_again_only_after_a_pause_that_grows()
    {
        Serve(ImagePath, () => new Answer(500, "broken"u8.ToArray(), "text/plain"));
        _services.Boot();
        Assert.True(_services.PumpUntil(() => Failures() == 1));

        _services.Play(1.9f);
        _services.Pump(100);
        Assert.Equal(1, RequestCount(ImagePath));
        _services.Play(0.15f);
        Assert.True(_services.PumpUntil(() => Failures() == 2));

        _services.Play(3.9f);
        _services.Pump(100);
        Assert.Equal(2, RequestCount(ImagePath));
        _services.Play(0.15f);
        Assert.True(_services.PumpUntil(() => Failures() == 3));
        Assert.Contains(_services.World.Log.Messages(LogLevel.Warning), m => m.EndsWith("asking again in 8 s.", StringComparison.Ordinal));
        Assert.False(File.Exists(CacheFile(Harbour + ".jpg")));
        Assert.Equal(1, RequestCount(IconPath));

        // Counts logged failures rather than requests: a request is counted before its answer has
        // been handled, while the warning shows that the controller has seen the failure and its
        // pause can be timed.
        int Failures() => _services.World.Log.Messages(LogLevel.Warning).Count(m => m.StartsWith("[HouseAds] The picture " + Harbour + ".jpg could not be downloaded", StringComparison.Ordinal));
    }

    /// <summary>
    /// The route redirects to itself, so each hop counts as a request for the same path: the first
    /// one plus MaxRedirects, six in all. The chain counts as a single failure, so the next six
    /// come after the 2 s pause, making twelve.
    /// </summary>
    [Fact]
    public void A_redirect_loop_costs_one_chain_of_six_requests_per_attempt_and_waits_out_the_pause_like_any_failure()
    {
        Serve(ImagePath, () => Answer.Redirect(302, ImagePath));
        _services.Boot();
        Assert.True(_services.PumpUntil(() => Failures() == 1));
        Assert.Equal(1 + SimpleHttpClient.MaxRedirects, RequestCount(ImagePath));

        _services.Play(1.9f);
        _services.Pump(100);
        Assert.Equal(1 + SimpleHttpClient.MaxRedirects, RequestCount(ImagePath));
        _services.Play(0.15f);
        Assert.True(_services.PumpUntil(() => Failures() == 2));
        Assert.Equal(2 * (1 + SimpleHttpClient.MaxRedirects), RequestCount(ImagePath));

        int Failures() => _services.World.Log.Messages(LogLevel.Warning).Count(m => m.StartsWith("[HouseAds] The picture " + Harbour + ".jpg could not be downloaded", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hanging_server_holds_up_no_frame_and_is_asked_again_after_the_time_out_and_the_pause()
    {
        // The answer takes 0.6 s of real time, twice the client's limit of 0.3 s, so the request
        // times out.
        Serve(ImagePath, () =>
        {
            Thread.Sleep(600);
            return new Answer(200, s_image, "image/jpeg");
        });
        _services.UseHttpTimeout(TimeSpan.FromSeconds(0.3));
        _services.Boot();
        Assert.True(_services.PumpUntil(() => RequestCount(ImagePath) == 1));

        var frame = Engine.Loop.Time.FrameCount;
        // One second of play must be exactly 60 frames while the request is still open; a
        // controller that waited for the server inside a frame would hold up the loop.
        _services.Play(1f);
        Assert.Equal(frame + 60, Engine.Loop.Time.FrameCount);
        Assert.False(Controller.HasHouseAds);

        Assert.True(_services.PumpUntil(() => _services.World.Log.Messages(LogLevel.Warning).Any(m => m.Contains("timed out after 0.3 s", StringComparison.Ordinal))));
        // Playing 1.8 s stays within the 2 s pause, and 0.25 s more passes it at 2.05 s.
        _services.Play(1.8f);
        _services.Pump(100);
        Assert.Equal(1, RequestCount(ImagePath));
        _services.Play(0.25f);
        Assert.True(_services.PumpUntil(() => RequestCount(ImagePath) == 2));
    }

    /// <summary>
    /// Tests both sides of the size limit: 999 bytes is too short and is downloaded again, 1000 is
    /// used. The file is one hour old, so its age plays no part.
    /// </summary>
    [Theory]
    [InlineData(999, 1)]
    [InlineData(1000, 0)]
    public void A_cached_picture_is_used_from_a_thousand_bytes_on(int length, int downloads)
    {
        WriteCache(Harbour + ".jpg", TestPictures.Png(640, 320, length), TimeSpan.FromHours(1));

        BootAndLoad();

        Assert.Equal(downloads, RequestCount(ImagePath));
        Assert.Equal(downloads == 0 ? 640 : 1024, Controller.HouseAdImageSprite!.Texture.Width);
    }

    /// <summary>
    /// Tests both sides of the 24-hour limit on the icon. Its 1200 bytes are above the size limit,
    /// so age alone decides.
    /// </summary>
    [Theory]
    [InlineData(25, 1)]
    [InlineData(23, 0)]
    public void A_cached_picture_older_than_a_day_is_downloaded_again(int hours, int downloads)
    {
        WriteCache("icon_" + Harbour + ".png", TestPictures.Png(128, 128, 1200), TimeSpan.FromHours(hours));

        BootAndLoad();

        Assert.Equal(downloads, RequestCount(IconPath));
        Assert.Equal(downloads == 0 ? 128 : 256, Controller.houseAdIcon!.sprite!.Texture.Width);
    }

    /// <summary>
    /// Garbage of 1000 bytes is just long enough to be taken for a picture, so it fails in
    /// decoding. The file is deleted, and ten further seconds bring neither a download nor a second
    /// warning.
    /// </summary>
    [Fact]
    public void An_undecodable_cached_picture_is_deleted_once_and_left_out_for_this_run()
    {
        WriteCache(Harbour + ".jpg", TestPictures.Garbage(1000), TimeSpan.FromHours(1));

        _services.Boot();
        Assert.True(_services.PumpUntil(() => !File.Exists(CacheFile(Harbour + ".jpg"))));
        _services.Play(10f);
        _services.Pump(100);

        Assert.False(File.Exists(CacheFile(Harbour + ".jpg")));
        Assert.Equal(0, RequestCount(ImagePath));
        Assert.False(Controller.HasHouseAds);
        Assert.Single(_services.World.Log.Messages(LogLevel.Warning), m => m.StartsWith("[HouseAds] The cached picture", StringComparison.Ordinal));
    }

    /// <summary>
    /// Long garbage fails in decoding and is not asked for again. A short answer is retried like a
    /// failed download: requests fall at about 0 s and 2 s, and the next would be due at about 6 s,
    /// after the 5 s played here.
    /// </summary>
    [Theory]
    [InlineData(2000, 1)]
    [InlineData(500, 2)]
    public void An_undecodable_or_short_download_is_never_stored(int length, int requestsIn5Seconds)
    {
        Serve(ImagePath, TestPictures.Garbage(length));

        _services.Boot();
        // Pumping between the half-second steps lets an answer arrive before game time moves on;
        // five seconds in one go could pass before the first failure was noticed.
        for (var i = 0; i < 10; i++)
        {
            _services.Pump(20);
            _services.Play(0.5f);
        }

        _services.Pump(100);
        Assert.Equal(requestsIn5Seconds, RequestCount(ImagePath));
        Assert.False(File.Exists(CacheFile(Harbour + ".jpg")));
        Assert.False(Controller.HasHouseAds);
    }

    [Fact]
    public void A_new_scene_asks_the_server_again_and_the_old_pictures_are_released()
    {
        BootAndLoad();
        var first = Controller;
        var textures = new[] { first.HouseAdImageSprite!.Texture, first.houseAdIcon!.sprite!.Texture };
        // Without this wait the second scene might start before the files exist and download the
        // picture again, which would break the count of one below.
        Assert.True(_services.PumpUntil(() => File.Exists(CacheFile(Harbour + ".jpg")) && File.Exists(CacheFile("icon_" + Harbour + ".png"))));

        _services.World.Session.Retry();
        // These frames let the new scene replace the old one. Otherwise the wait below could be
        // met at once by the old controller, which already has both pictures.
        _services.World.StepFrames(2);
        Assert.True(_services.PumpUntil(() => Controller.HasHouseAds && Controller.HasHouseAdsIcon));

        Assert.NotSame(first, Controller);
        Assert.Equal(textures, _services.Decoder.Released);
        Assert.Equal(2, RequestCount(ListPath));
        Assert.Equal(1, RequestCount(ImagePath));
    }
}
