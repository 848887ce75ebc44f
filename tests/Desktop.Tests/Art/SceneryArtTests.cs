/*
 * Checks the size, pivot, scale and pixel coverage of the painted scenery, chest, power icons and
 * button. The pictures come by name from a PaintedArtFixture that xUnit builds once for the class,
 * so the tests share the same images and must neither alter nor dispose them. Shapes are judged by
 * the alpha at chosen points and by counts of opaque pixels, not by comparison with stored
 * pictures. The window test also runs the engine's camera, to turn picture pixels into window
 * pixels.
 */
using SkiaSharp;
using Tarnwick.Desktop.Art;

namespace Tarnwick.Desktop.Tests.Art;

public sealed class SceneryArtTests(PaintedArtFixture art) : IClassFixture<PaintedArtFixture>
{
    public static TheoryData<int> Eras() => [1, 2, 3];

    [Theory]
    [MemberData(nameof(Eras))]
    public void TheBackgroundIsAnOpaquePortraitPicture(int era)
    {
        var background = art[ArtNames.Background(era)];

        Assert.Equal((720, 1280), (background.Width, background.Height));
        Assert.Equal(100f, background.PixelsPerUnit);
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.5f), background.Pivot);
        Assert.Equal(720 * 1280, background.CountOpaquePixels(255));
    }

    [Theory]
    [MemberData(nameof(Eras))]
    public void TheGroundIsADiamondAroundTheBoardCentre(int era)
    {
        var ground = art[ArtNames.Ground(era)];
        var pivotX = (int)(ground.Pivot.X * ground.Width);
        // The pivot's Y is measured from the bottom and pixel rows from the top, hence 1 − Y: a
        // pivot at 0.1 of a 96 px picture lies at row 86.
        var pivotY = (int)((1f - ground.Pivot.Y) * ground.Height);

        Assert.Equal((1280, 900), (ground.Width, ground.Height));
        Assert.Equal(IsoGeometry.PixelsPerUnit, ground.PixelsPerUnit);
        Assert.Equal(255, ground.AlphaAt(pivotX, pivotY));

        // 4.4 cells across: the top's left and right corners lie 4.4 × 128 px from the pivot.
        Assert.Equal(255, ground.AlphaAt(pivotX - 555, pivotY));
        Assert.Equal(255, ground.AlphaAt(pivotX + 555, pivotY));
        // The corner falls at 4.4 × 128 = 563.2 px, so 555 is about 8 px inside it and 575 about
        // 12 px outside. That leaves room for a soft edge.
        Assert.True(ground.AlphaAt(pivotX - 575, pivotY) < 128);
        Assert.Equal(0, ground.AlphaAt(0, 0));
        Assert.Equal(0, ground.AlphaAt(ground.Width - 1, 0));
    }

    /// <summary>The window sizes of the home page's layout test, each era's ground on each.</summary>
    public static TheoryData<int, int, int> GroundsInWindows()
    {
        // Nine window sizes times three eras give 27 cases.
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (540, 960), (480, 1400), (720, 1100), (800, 600), (1024, 768), (1300, 700), (1920, 1080), (2560, 1080), (3840, 2160) })
        {
            foreach (var era in new[] { 1, 2, 3 })
            {
                data.Add(width, height, era);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(GroundsInWindows))]
    public void TheGroundEndsInsideTheWindowAtTheSizeTheCameraGivesTheBoard(int width, int height, int era)
    {
        var ground = art[ArtNames.Ground(era)];
        var pivotX = ground.Pivot.X * ground.Width;
        // The bounds start reversed, so the first pixel with an alpha of at least 128 sets both.
        // The right one is exclusive (x + 1), which makes right − left a width in pixels.
        var (left, right) = (ground.Width, -1);
        for (var y = 0; y < ground.Height; y++)
        {
            for (var x = 0; x < ground.Width; x++)
            {
                if (ground.AlphaAt(x, y) >= 128)
                {
                    (left, right) = (Math.Min(left, x), Math.Max(right, x + 1));
                }
            }
        }

        // The board is centred across the window; the camera fitting gives the window's pixels per world unit.
        var windowPixelsPerUnit = WindowPixelsPerUnit(width, height);
        // Window pixels per picture pixel. At a scale of 0.5 in a window 540 px wide, a column 500
        // px left of the pivot lands at 270 − 250 = 20.
        var scale = windowPixelsPerUnit / ground.PixelsPerUnit;
        var leftEdge = (width / 2f) - ((pivotX - left) * scale);
        var rightEdge = (width / 2f) + ((right - pivotX) * scale);

        Assert.True(leftEdge >= 0f && rightEdge <= width, $"The ground spans {leftEdge:0.0} to {rightEdge:0.0} px of a window {width} px wide.");
    }

    /// <summary>
    /// Gets the scale from the real camera code: the screen size is set first, then one step of
    /// zero seconds lets CameraWidthResizer fit the camera before its size is read.
    /// OrthographicSize is half the visible height in world units, so a height of 960 and a size of
    /// 6 give 80 pixels per unit.
    /// </summary>
    private static float WindowPixelsPerUnit(int width, int height)
    {
        var player = new Engine.Loop.Player();
        Engine.Rendering.Screen.SetSize(width, height);
        var camera = new Engine.Objects.GameObject("Camera").AddComponent<Engine.Rendering.Camera>();
        camera.GameObject.AddComponent<CameraWidthResizer>();
        player.Step(0f);
        return height / (2f * camera.OrthographicSize);
    }

    [Theory]
    [MemberData(nameof(Eras))]
    public void TheForegroundLeavesTheMiddleClear(int era)
    {
        var foreground = art[ArtNames.Foreground(era)];

        Assert.Equal((720, 1280), (foreground.Width, foreground.Height));
        // SKRectI takes left, top, right and bottom, so this is a block of 400 × 640 px around the
        // centre in which no pixel may count as opaque.
        Assert.Equal(0, ImageMetrics.OpaquePixels(foreground, new SKRectI(160, 320, 560, 960)));
        Assert.True(foreground.AlphaAt(0, 0) > 0, "The vignette darkens the corners.");
        // Each bottom corner is a block of 240 × 200 px, of which at least 2000 of the 48,000
        // pixels must be nearly solid.
        Assert.InRange(ImageMetrics.OpaquePixels(foreground, new SKRectI(0, 1080, 240, 1280), 200), 2000, int.MaxValue);
        Assert.InRange(ImageMetrics.OpaquePixels(foreground, new SKRectI(480, 1080, 720, 1280), 200), 2000, int.MaxValue);
    }

    [Fact]
    public void TheErasHaveTheirOwnScenery()
    {
        foreach (var part in new Func<int, string>[] { ArtNames.Background, ArtNames.Ground, ArtNames.Foreground })
        {
            // 10000 pixels are about 1% of a 720 × 1280 picture, enough to rule out the same
            // scenery with a few specks changed.
            Assert.InRange(ImageMetrics.ChangedPixels(art[part(1)], art[part(2)]), 10000, int.MaxValue);
            Assert.InRange(ImageMetrics.ChangedPixels(art[part(2)], art[part(3)]), 10000, int.MaxValue);
        }
    }

    [Fact]
    public void TheChestIsASmallSpriteStandingOnItsPivot()
    {
        var chest = art[ArtNames.Chest];

        Assert.Equal((96, 96), (chest.Width, chest.Height));
        Assert.Equal(new System.Numerics.Vector2(0.5f, 0.1f), chest.Pivot);
        Assert.Equal(IsoGeometry.PixelsPerUnit, chest.PixelsPerUnit);
        // Between about 13% and half of the 9216 pixels.
        Assert.InRange(chest.CountOpaquePixels(), 1200, 96 * 96 / 2);
        // On the centre column, about 6 px above the pivot's row of 86, so the chest has to reach
        // down to where it stands.
        Assert.Equal(255, chest.AlphaAt(48, 80));
    }

    [Fact]
    public void ThePowerIconsAreRoundAndDistinct()
    {
        var icons = ArtNames.Icons.Select(name => art[name]).ToList();
        foreach (var icon in icons)
        {
            Assert.Equal((128, 128), (icon.Width, icon.Height));
            Assert.Equal(0, icon.AlphaAt(2, 2));
            Assert.Equal(255, icon.AlphaAt(64, 64));
        }

        for (var i = 0; i < icons.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no icon with itself.
            for (var j = i + 1; j < icons.Count; j++)
            {
                Assert.InRange(ImageMetrics.ChangedPixels(icons[i], icons[j]), 3000, int.MaxValue);
            }
        }
    }

    [Fact]
    public void TheButtonPanelHasRoundedCorners()
    {
        var button = art[ArtNames.Button];

        Assert.Equal((256, 96), (button.Width, button.Height));
        Assert.Equal(0, button.AlphaAt(7, 7));
        Assert.Equal(255, button.AlphaAt(128, 40));
    }
}
