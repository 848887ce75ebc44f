/*
 * Lays out the home page at many window sizes and checks, by comparing screen rectangles, what
 * covers what. The two theories gather a line of text for each overlapping pair and then assert
 * that the list is empty, so one failure names all the offenders. The last test instead compares a
 * text snapshot of the page before and after the window changes shape. The window size is set
 * before the scene boots, and rectangles are read only after that; a later resize needs frames
 * stepped before the new places are read.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Gameplay;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

/// <summary>
/// The home page over a full board with no move left (the stuck notice shown): no part of the page, nor the
/// power notification, covers a value badge, on tall and wide windows alike, so the player can read every
/// value to aim a power. Beside a landscape board nothing covers a plate either: the page stands in columns
/// clear of the board. (In portrait the stuck notice and the notification may touch the front plates' corners.)
/// </summary>
public sealed class HomeLayoutTests : IDisposable
{
    /// <summary>
    /// All 16 cells are filled and 1 and 2 alternate, so no equal values are neighbours: the first
    /// cell, 1, has a 2 on its right and a 2 below it.
    /// </summary>
    private const string StuckBoard = "1 2 1 2 / 2 1 2 1 / 1 2 1 2 / 2 1 2 1";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's
    /// world.
    /// </summary>
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(480, 1400)]
    [InlineData(720, 1100)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1300, 700)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void No_part_of_the_home_page_covers_a_badge_of_a_full_board(int width, int height)
    {
        Screen.SetSize(width, height);
        _world.SaveGame(StuckBoard);
        _world.Boot(4);
        // These checks and the tile count keep the test from passing emptily: with no notice shown
        // or no tiles found, there would be nothing to overlap.
        Assert.Equal(PageNames.Home, _world.ShownPage());
        Assert.True(Tarnwick.GameTests.UI.Screens.FindShown<RectTransform>("StuckNotice").GameObject.ActiveInHierarchy);

        var tiles = BoardOnScreen.Tiles();
        Assert.Equal(16, tiles.Count);
        var page = _world.Switcher().PageSwapper!.Pages[PageNames.Home].GameObject;
        var notification = GameObject.FindFirstObjectByType<PowerChestCollectedNotificator>()!.GameObject;
        var overlaps = new List<string>();
        var landscape = WindowShape.IsLandscape;
        foreach (var graphic in page.GetComponentsInChildren<Graphic>().Concat(notification.GetComponentsInChildren<Graphic>()))
        {
            var area = graphic.GetComponent<RectTransform>()!.GetScreenRect();
            foreach (var tile in tiles)
            {
                if (Overlap(area, tile.Badge))
                {
                    overlaps.Add($"{graphic.Transform.Parent?.Name}/{graphic.Name} covers the badge of {tile.Cell}");
                }

                // The plate is the lower 168/384 of the tile's picture, so a graphic over only the
                // building above it is accepted even in landscape.
                if (landscape && Overlap(area, tile.Plate))
                {
                    overlaps.Add($"{graphic.Transform.Parent?.Name}/{graphic.Name} covers the plate of {tile.Cell}");
                }
            }
        }

        Assert.Empty(overlaps);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(480, 1400)]
    [InlineData(720, 1100)]
    [InlineData(800, 600)]
    [InlineData(1300, 700)]
    [InlineData(2560, 1080)]
    public void The_slid_in_free_power_button_covers_no_part_of_the_home_page_and_the_top_bar_heads_the_window(int width, int height)
    {
        using var ads = new Tarnwick.GameTests.Ads.AdsWorld();
        Screen.SetSize(width, height);
        ads.Boot();
        var freePower = GameObject.FindFirstObjectByType<FreeStuffButton>(includeInactive: true)!.GetComponent<global::RetractableButton>()!;
        // The button is measured at the end of its slide; midway, its rectangle would not be the
        // one the player is left with.
        ads.StepUntil(() => freePower.x == freePower.max, seconds: 5f);
        var page = ads.World.Switcher().PageSwapper!.Pages[PageNames.Home].GameObject;

        var covered = new List<string>();
        // Fully transparent graphics hide nothing, so they are left out on both sides of the
        // comparison.
        foreach (var button in freePower.GameObject.GetComponentsInChildren<Graphic>().Where(graphic => graphic.Color.A > 0f))
        {
            var area = button.GetComponent<RectTransform>()!.GetScreenRect();
            foreach (var graphic in page.GetComponentsInChildren<Graphic>().Where(graphic => graphic.Color.A > 0f))
            {
                if (Overlap(area, graphic.GetComponent<RectTransform>()!.GetScreenRect()))
                {
                    covered.Add($"{button.Transform.Parent?.Name}/{button.Name} covers {graphic.Transform.Parent?.Name}/{graphic.Name}");
                }
            }
        }

        Assert.Empty(covered);

        // Right below the banner, not where a centred column would begin on a tall window.
        var banner = global::Ads.CalculateBannerHeight();
        // Screen y grows upwards, so this is the gap between the window's top edge and the
        // score's. At a height of 960 it may exceed the banner by at most 28.8 pixels.
        var belowTop = height - Screens.FindShown<RectTransform>("Score").GetScreenRect().YMax;
        Assert.InRange(belowTop, banner - 1f, banner + (0.03f * height));
    }

    [Fact]
    public void Turning_the_window_lays_the_page_out_for_the_new_shape_and_back()
    {
        Screen.SetSize(540, 960);
        _world.SaveGame(StuckBoard);
        _world.Boot(4);
        var page = _world.Switcher().PageSwapper!.Pages[PageNames.Home].GameObject;
        var portrait = Places(page);

        Screen.SetSize(1920, 1080);
        _world.StepFrames(2);
        var board = BoardOnScreen.Tiles();
        var boardLeft = board.Min(tile => tile.Picture.X);
        var boardRight = board.Max(tile => tile.Picture.XMax);
        Assert.True(Screens.FindShown<RectTransform>("Menu").GetScreenRect().X > boardRight, "The menu stands right of the board.");
        Assert.True(Screens.FindShown<RectTransform>("PowerPanelSlot").GetScreenRect().XMax < boardLeft, "The powers stand left of the board.");
        Assert.True(Screens.FindShown<RectTransform>("Score").GetScreenRect().XMax < boardLeft, "The score stands left of the board.");

        Screen.SetSize(540, 960);
        _world.StepFrames(2);
        // Names, rectangles and order must all match, so an element added or lost by turning the
        // window fails too.
        Assert.Equal(portrait, Places(page));
    }

    private static List<string> Places(GameObject page) =>
        page.GetComponentsInChildren<RectTransform>().Select(rect => $"{rect.Name} {rect.GetScreenRect()}").ToList();

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail at 10 &lt; 10.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
