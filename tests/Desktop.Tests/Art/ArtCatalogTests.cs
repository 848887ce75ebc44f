/*
 * Checks how picture names are built and how the catalogue answers to them. ArtNames.All() is the
 * reference list: the shared names plus those of each era must add up to it, and every name in it
 * is painted and compared with its description. A bad era or level throws while the name is being
 * built, whereas an unknown name fails only when painting is asked for.
 */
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

    /// <summary>
    /// Each case sits just outside a limit: eras 0 and 4 around 1..3, level 0, and one past the
    /// tile count, 9 + 1 = 10 in era 1 and 11 + 1 = 12 in era 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(1, 0)]
    [InlineData(1, 10)]
    [InlineData(2, 12)]
    public void NamesOutsideTheErasAreRefused(int era, int level) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtNames.Tile(era, level));

    [Fact]
    public void TheSharedPicturesAndTheErasTogetherAreEveryPictureOnce()
    {
        var groups = ArtNames.Shared.Concat(Enumerable.Range(1, ArtNames.EraCount).SelectMany(ArtNames.OfEra)).ToList();

        Assert.Equal(groups.Count, groups.Distinct().Count());
        // Both sides are sorted because only the membership has to agree, not the order in which
        // the names are listed.
        Assert.Equal(ArtNames.All().Order(), groups.Order());
    }

    [Fact]
    public void EveryDescribedPictureIsPaintedAsDescribedWithMipLevelsOnlyWhereItIsDrawnSmall()
    {
        // The board shrinks tiles, the chest on them and the ground below half their size; backgrounds and the GUI are drawn near theirs.
        var mipmapped = new HashSet<string>(ArtNames.All().Where(name => name.Contains("/tile", StringComparison.Ordinal) || name.EndsWith("/ground", StringComparison.Ordinal)))
        {
            ArtNames.Chest,
        };

        Assert.All(ArtNames.All(), name =>
        {
            using var painted = ArtCatalog.Paint(name);
            if (ArtCatalog.Describe(name) is { } described)
            {
                Assert.Equal(ArtGeometry.Of(painted), described);
            }

            Assert.Equal(mipmapped.Contains(name), painted.Pixels.LevelCount > 1);
        });

        // Every sprite is registered before its picture is painted, so the game can boot while the painting goes on.
        Assert.All(ArtNames.All(), name => Assert.NotNull(ArtCatalog.Describe(name)));
        Assert.Null(ArtCatalog.Describe("era2/sky"));
    }

    /// <summary>
    /// The near misses matter most: "tile1" lacks the zero padding, and "tile+1" is text that a
    /// lenient integer parse would accept as 1.
    /// </summary>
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
