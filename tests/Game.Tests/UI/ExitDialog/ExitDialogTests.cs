/*
 * Drives the quit confirmation page in a booted game whose house ad requests are answered by a
 * loopback server. Each test puts the answers it needs into _routes before Boot, waits for the ad
 * if it expects one, then presses Escape and inspects the page. Route looks up each request there
 * and answers 404 for a path without an entry, which is how the first test gets no ad.
 */
using System.Collections.Concurrent;
using System.Text;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Tests.Net;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;
using Answer = Tarnwick.Engine.Tests.Net.LoopbackHttpServer.Answer;

namespace Tarnwick.GameTests.UI;

[Collection(nameof(RealTimeNetwork))]
public sealed class ExitDialogTests : IDisposable
{
    private const string ListPath = "/promo/and_house_ads_2048_v1.json";
    private const string ImagePath = "/promo/Images/com.example.harbour.jpg";

    /// <summary>
    /// Concurrent because requests can be answered on other threads than the test's. The values are
    /// functions, run per request, so an answer can also wait.
    /// </summary>
    private readonly ConcurrentDictionary<string, Func<Answer>> _routes = new();
    private readonly OnlineServicesWorld _services;

    public ExitDialogTests()
    {
        _routes["/promo/Icons/com.example.harbour.png"] = () => new Answer(200, TestPictures.Png(256, 256, 2500), "image/png");
        _services = new OnlineServicesWorld(Route, analytics: false);
    }

    public void Dispose()
    {
        _services.Dispose();
        // Directory.Delete throws on a missing folder. The services are disposed first because
        // they may still be using files in it.
        if (Directory.Exists(DataFolder.Current))
        {
            Directory.Delete(DataFolder.Current, recursive: true);
        }
    }

    private GameplayWorld World => _services.World;

    [Fact]
    public void Without_a_house_ad_the_dialog_only_asks_whether_to_quit()
    {
        _services.Boot();
        World.StepFrames(4);

        World.Press(Key.Escape);
        World.StepFrames(3);

        Assert.Equal(PageNames.ExitConfirmation, World.ShownPage());
        // The search includes inactive objects, as a hidden house ad would otherwise not be found
        // at all.
        Assert.False(GameObject.FindObjectsByType<RectTransform>(includeInactive: true).Single(r => r.Name == "HouseAd").GameObject.ActiveSelf);
        Assert.True(Screens.FindShown<Button>("Quit").IsInteractable());

        // The panel closes up around the title and the two buttons, and stays in the middle of the page.
        Assert.Equal((2 * ExitConfirmationPage.PanelPadding) + 180f + (2 * 132f) + 24f + 24f, PanelHeight());
    }

    /// <summary>
    /// Reads the height from the parent of the Quit button, so that button must stay a direct child
    /// of the panel.
    /// </summary>
    private static float PanelHeight() => Screens.FindShown<Button>("Quit").Transform.Parent!.GetComponent<RectTransform>()!.SizeDelta.Y;

    [Fact]
    public void A_selected_house_ad_shows_its_text_at_once_its_picture_when_it_arrives_and_downloads_with_the_exit_link()
    {
        // Holds back the picture until the test has seen the dialog without it.
        using var gate = new ManualResetEventSlim();
        _routes[ListPath] = () => new Answer(200, Encoding.UTF8.GetBytes("""{"apps":[{"prob":1,"bundleId":"com.example.harbour","description":"Build a harbour town","appleId":"123"}]}"""), "application/json");
        _routes[ImagePath] = () =>
        {
            // The time limit keeps the server from waiting forever when the test fails before
            // opening the gate.
            gate.Wait(TimeSpan.FromSeconds(5));
            return new Answer(200, TestPictures.Png(1024, 500, 4000), "image/jpeg");
        };
        _services.Boot();
        // HasAd turns true while the picture is still held back, so the dialog can be opened with
        // the text alone.
        Assert.True(_services.PumpUntil(() => ExitDialogHouseAd.HasAd));

        World.Press(Key.Escape);
        World.StepFrames(3);
        Assert.Equal("Build a harbour town", Screens.FindShown<Text>("Description").Value);
        Assert.Equal(ExitConfirmationPage.MaxPanelHeight, PanelHeight());
        var picture = Screens.FindShown<Image>("Image");
        Assert.Null(picture.Sprite);
        gate.Set();
        Assert.True(_services.PumpUntil(() => picture.Sprite is not null));

        World.Click("Download");
        Assert.Equal([("House Ads", "{}")], World.Events.Where(e => e.Name == "House Ads"));
        Assert.Equal([HouseAdsController.HA!.HouseAd!.StoreURLExit], _services.Shell.OpenedUrls);
        Assert.Equal(PageNames.ExitConfirmation, World.ShownPage());
    }

    [Theory]
    [InlineData(250)]
    [InlineData(10_000)]
    public void A_long_description_stays_inside_its_box_shrunk_and_cut_short(int length)
    {
        // The sentence is 27 characters long. For 250 it is repeated 250 / 27 + 1 = 10 times,
        // giving 270 characters, which are then cut to exactly 250.
        var description = string.Concat(Enumerable.Repeat("A harbour town by the sea. ", length / 27 + 1))[..length];
        _routes[ListPath] = () => new Answer(200, Encoding.UTF8.GetBytes($$"""{"apps":[{"prob":1,"bundleId":"com.example.harbour","description":"{{description}}"}]}"""), "application/json");
        _services.Boot();
        Assert.True(_services.PumpUntil(() => ExitDialogHouseAd.HasAd));

        World.Press(Key.Escape);
        World.StepFrames(3);

        var text = Screens.FindShown<Text>("Description");
        var box = text.GetComponent<RectTransform>()!.Size;
        var lines = text.LayOut(box.X);
        // Both lengths are too long even at the smallest size, so the text must have been shrunk
        // all the way and then cut, which the ellipsis shows.
        Assert.Equal(ExitConfirmationPage.DescriptionMinimumSize, text.FontSize);
        Assert.EndsWith(FitTextToBox.Ellipsis, text.Value, StringComparison.Ordinal);
        Assert.True((lines.Count - 1) * text.FontSize * text.LineSpacing + text.FontSize <= box.Y + 0.01f, $"{lines.Count} lines overflow the {box.Y} high box");
    }

    /// <summary>
    /// The key is the path with its query, so a request with an unexpected query string gets the
    /// 404 as well.
    /// </summary>
    private Answer Route(LoopbackHttpServer.ReceivedRequest request) =>
        _routes.TryGetValue(request.PathAndQuery, out var answer) ? answer() : new Answer(404, "not here"u8.ToArray(), "text/plain");
}
