/*
 * Checks the conversion between engine coordinates, in render pixels with y upwards, and window
 * units with y downwards.
 */
using System.Numerics;
using Tarnwick.Desktop.Backend.Window;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Tests.Backend.Window;

public sealed class ScreenSpaceTests
{
    /// <summary>
    /// A window width of 0 gives a scale of 1 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 1f)]
    [InlineData(1080, 1920, 540, 2f)]
    [InlineData(540, 960, 0, 1f)]
    public void TheScaleIsRenderPixelsPerWindowUnit(int renderWidth, int renderHeight, int windowWidth, float scale) =>
        Assert.Equal(scale, ScreenSpace.For(renderWidth, renderHeight, windowWidth).Scale);

    [Fact]
    public void EngineRectanglesBecomeTopLeftWindowRectangles()
    {
        var space = new ScreenSpace(1080f, 1920f, 2f);

        // The top edge is at 20 + 80 = 100 from the bottom, so y becomes (1920 - 100) / 2 = 910.
        var window = space.ToWindow(new RectF(100f, 20f, 200f, 80f));

        Assert.Equal((50f, 910f, 100f, 40f), (window.X, window.Y, window.Width, window.Height));
        Assert.Equal(new Vector2(50f, 910f), space.TopLeftToWindow(100f, 100f));
        Assert.Equal(18f, space.ToWindow(36f));
    }

    [Fact]
    public void WindowPointsAndEngineRectanglesMeetAtTheSamePlace()
    {
        var space = new ScreenSpace(1080f, 1920f, 2f);
        var rect = space.ToWindow(new RectF(300f, 400f, 10f, 10f));

        // The window's top left corner is the engine rectangle's upper edge, hence 400 + 10 = 410.
        Assert.Equal(new Vector2(300f, 410f), space.ToEngine(new Vector2(rect.X, rect.Y)));
    }
}
