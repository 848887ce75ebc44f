/*
 * Checks that StrainThemes builds one theme per era from the registered pictures and picks a theme
 * for any strain number. The picture tests go through FromResources and the art TestArt registers;
 * the selection tests pass hand-made themes to the constructor. Resources is shared by the whole
 * process, so a test that removes a picture has to put it back.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Strains;
using Tarnwick.Engine.Assets;

namespace Tarnwick.GameTests.Strains;

[Collection(nameof(SharedProcessState))]
public sealed class StrainThemesTests
{
    public StrainThemesTests() => TestArt.RegisterAll();

    [Fact]
    public void The_themes_hold_each_eras_scenery_and_one_picture_per_level_up_to_its_goal()
    {
        var themes = StrainThemes.FromResources();

        Assert.Equal(3, themes.Count);
        for (var era = 1; era <= 3; era++)
        {
            var theme = themes.Get(Level.OneBased(era));
            Assert.Same(TestArt.Sprite($"era{era}/background"), theme.Background);
            Assert.Same(TestArt.Sprite($"era{era}/foreground"), theme.Foreground);
            Assert.Same(TestArt.Sprite($"era{era}/ground"), theme.Ground);
            Assert.Equal(TestArt.TileCounts[era - 1], theme.Tiles.Count);
            // Tiles is indexed from zero while names count from one, so tile02 sits at index 1.
            Assert.Same(TestArt.Sprite($"era{era}/tile02"), theme.Tiles[1]);
        }
    }

    [Fact]
    public void A_missing_picture_is_logged_and_left_empty()
    {
        using var log = Log.Capture();
        Resources.Unregister("era2/tile07");

        var themes = StrainThemes.FromResources();

        Assert.True(log.Contains(LogLevel.Warning, "Sprite \"era2/tile07\" is not registered; it is drawn empty."));
        // The gap keeps its place in the list as null, so the pictures after level 7 still match
        // their levels.
        Assert.Null(themes.Get(Level.OneBased(2)).Tiles[6]);
        TestArt.RegisterAll();
    }

    /// <summary>
    /// The index is (strain - 1) modulo the number of themes: strain 8 with three themes gives 7 %
    /// 3 = 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(8, 1)]
    public void Later_strains_wrap_around_the_themes(int strain, int theme)
    {
        var themes = new[] { Theme(), Theme(), Theme() };

        Assert.Same(themes[theme], new StrainThemes(themes).Get(Level.OneBased(strain)));
    }

    [Fact]
    public void No_themes_give_an_empty_theme()
    {
        using var log = Log.Capture();

        // An empty list must not reach the wrap-around, where it would mean a division by zero;
        // the shared Empty theme is returned and an error logged.
        Assert.Same(StrainTheme.Empty, new StrainThemes([]).Get(Level.OneBased(1)));
        Assert.True(log.Contains(LogLevel.Error, "There are no strain themes; the board is drawn without pictures."));
    }

    private static StrainTheme Theme() => new(null, null, null, []);
}
