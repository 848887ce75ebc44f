using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Gameplay;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

/// <summary>
/// The home page over a full board with no move left (the stuck notice shown): no part of the page covers a
/// value badge, on tall and wide windows alike, so the player can read every value to aim a power.
/// </summary>
public sealed class HomeLayoutTests : IDisposable
{
    private const string StuckBoard = "1 2 1 2 / 2 1 2 1 / 1 2 1 2 / 2 1 2 1";

    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(480, 1400)]
    [InlineData(720, 1100)]
    [InlineData(1300, 700)]
    [InlineData(2560, 1080)]
    public void No_part_of_the_home_page_covers_a_badge_of_a_full_board(int width, int height)
    {
        Screen.SetSize(width, height);
        _world.SaveGame(StuckBoard);
        _world.Boot(4);
        Assert.Equal(PageNames.Home, _world.ShownPage());
        Assert.True(Tarnwick.GameTests.UI.Screens.FindShown<RectTransform>("StuckNotice").GameObject.ActiveInHierarchy);

        var camera = Camera.Main!;
        var badges = GameObject.FindObjectsByType<Tile>()
            .Select(tile => tile.Badge!.TryGetScreenRect(camera, out var rect) ? (tile.Index, rect) : throw new InvalidOperationException("A badge has no picture."))
            .ToList();
        Assert.Equal(16, badges.Count);
        var page = _world.Switcher().PageSwapper!.Pages[PageNames.Home].GameObject;
        var overlaps = new List<string>();
        foreach (var graphic in page.GetComponentsInChildren<Graphic>())
        {
            var area = graphic.GetComponent<RectTransform>()!.GetScreenRect();
            foreach (var (cell, badge) in badges)
            {
                if (area.X < badge.XMax && badge.X < area.XMax && area.Y < badge.YMax && badge.Y < area.YMax)
                {
                    overlaps.Add($"{graphic.Transform.Parent?.Name}/{graphic.Name} covers the badge of {cell}");
                }
            }
        }

        Assert.Empty(overlaps);
    }
}
