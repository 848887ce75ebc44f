using Tarnwick.Engine.Rendering;
using Tarnwick.Gameplay;
using Xunit.Abstractions;

namespace Tarnwick.GameTests.UI;

/// <summary>
/// How much of the window the board's 16 cells take, measured from the tiles' pictures on the screen at the
/// window sizes players use. On a landscape window the board takes the height: in 16:9 and wider the
/// plates span at least 60 % of it (and the pictures with their buildings more), with the banner's band
/// kept free or not; a portrait window keeps the board across 90 % of its width.
/// </summary>
public sealed class BoardSpanTests(ITestOutputHelper output) : IDisposable
{
    private const string FullBoard = "1 2 1 2 / 2 1 2 1 / 1 2 1 2 / 2 1 2 1";

    private readonly GameplayWorld _world = new();

    public void Dispose()
    {
        AdsSettings.Configure(AdsSettings.Unconfigured);
        _world.Dispose();
    }

    [Theory]
    [InlineData(540, 960, false, 0.90f, 0.30f)]
    [InlineData(480, 1400, false, 0.90f, 0.20f)]
    [InlineData(800, 600, false, 0.50f, 0.50f)]
    [InlineData(1024, 768, false, 0.50f, 0.50f)]
    [InlineData(1024, 768, true, 0.50f, 0.50f)]
    [InlineData(1300, 700, false, 0.45f, 0.60f)]
    [InlineData(1920, 1080, false, 0.45f, 0.60f)]
    [InlineData(1920, 1080, true, 0.45f, 0.60f)]
    [InlineData(2560, 1080, false, 0.35f, 0.60f)]
    [InlineData(2560, 1080, true, 0.35f, 0.60f)]
    [InlineData(3840, 2160, false, 0.45f, 0.60f)]
    public void The_cells_span_their_share_of_the_window(int width, int height, bool bannerShown, float leastOfWidth, float leastOfHeight)
    {
        if (bannerShown)
        {
            // Only the banner's height is read from the ad settings; the band is kept free whether or not a banner is loaded.
            AdsSettings.Configure(new AdsSettings { Mode = AdsMode.Test });
        }

        Screen.SetSize(width, height);
        _world.SaveGame(FullBoard);
        _world.Boot(4);

        var tiles = BoardOnScreen.Tiles();
        Assert.Equal(16, tiles.Count);
        var pictures = tiles.Select(tile => tile.Picture).ToList();
        var bottom = pictures.Min(r => r.Y);
        var top = pictures.Max(r => r.YMax);
        var plateTop = tiles.Max(tile => tile.Plate.YMax);
        var ofWidth = (pictures.Max(r => r.XMax) - pictures.Min(r => r.X)) / width;
        var platesOfHeight = (plateTop - bottom) / height;
        output.WriteLine($"{width}x{height}{(bannerShown ? " with banner" : "")} ({(WindowShape.IsLandscape ? "landscape" : "portrait")}): pictures {(top - bottom) / height:P0} of height, plates {platesOfHeight:P0} of height, {ofWidth:P0} of width; pictures from {bottom:0} to {top:0} px");

        Assert.InRange(ofWidth, leastOfWidth, 0.92f);
        Assert.True(platesOfHeight >= leastOfHeight, $"The plates span {platesOfHeight:P0} of the height, less than {leastOfHeight:P0}.");
        Assert.InRange(bottom, 0f, height);
        Assert.InRange(top, 0f, height - global::Ads.CalculateBannerHeight());
    }
}
