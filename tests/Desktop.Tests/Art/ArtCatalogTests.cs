using Tarnwick.Desktop.Art;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Tests.Art;

public sealed class ArtCatalogTests
{
    [Fact]
    public void TheNamesFollowTheEraAndLevelPattern()
    {
        Assert.Equal("era1/background", ArtNames.Background(1));
        Assert.Equal("era2/foreground", ArtNames.Foreground(2));
        Assert.Equal("era3/ground", ArtNames.Ground(3));
        Assert.Equal("era1/tile09", ArtNames.Tile(1, 9));
        Assert.Equal("era3/tile15", ArtNames.Tile(3, 15));
        Assert.Equal([9, 11, 15], new[] { 1, 2, 3 }.Select(ArtNames.TileCount));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 10)]
    [InlineData(2, 12)]
    public void NamesOutsideTheErasAreRefused(int era, int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtNames.Tile(era, level));

    [Fact]
    public async Task StartupAndRemainingTogetherPaintEverythingOnce()
    {
        var startup = ArtCatalog.PaintStartup();
        var remaining = await ArtCatalog.PaintRemainingAsync();

        Assert.Contains(ArtNames.Chest, startup.Keys);
        Assert.All(ArtNames.OfEra(1), name => Assert.Contains(name, startup.Keys));
        Assert.Empty(startup.Keys.Intersect(remaining.Keys));
        Assert.Equal(ArtNames.All().Order(), startup.Keys.Concat(remaining.Keys).Order());
    }

    [Theory]
    [InlineData("era4/tile01")]
    [InlineData("era1/tile10")]
    [InlineData("era1/tile1")]
    [InlineData("era1/tile+1")]
    [InlineData("era2/sky")]
    [InlineData("icon/rocket")]
    [InlineData("")]
    public void AnUnknownNameIsLoggedAndRefused(string name)
    {
        using var log = Log.Capture();

        Assert.False(ArtCatalog.TryPaint(name, out _));
        Assert.True(log.Contains(LogLevel.Warning, $"Unknown art name '{name}'."));
        Assert.Throws<ArgumentException>(() => ArtCatalog.Paint(name));
    }
}
