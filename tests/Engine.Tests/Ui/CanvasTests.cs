/*
 * Checks how a canvas derives its scale factor from the screen size, and which settings it
 * refuses. Tests set the screen size, build canvases through the base class and read the
 * properties straight back. Root canvases here are measured against the default 1080×1920
 * reference.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Ui;

public sealed class CanvasTests : GuiTestBase
{
    /// <summary>
    /// The two ratios blend as powers: 2160×1920 gives 2 and 1, so match 0.5 yields √2 ≈ 1.4142,
    /// where a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0.5f, 2f / 3f)]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1920, 1080, 0f, 1920f / 1080f)]
    [InlineData(1920, 1080, 1f, 1080f / 1920f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void Scale_factor_blends_width_and_height_ratios_logarithmically(int width, int height, float match, float expected)
    {
        Screen.SetSize(width, height);
        var canvas = RootCanvas();
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void A_nested_canvas_uses_its_root_canvas_scale_factor()
    {
        Screen.SetSize(720, 1280);
        var root = RootCanvas();
        var nested = Gui.CreateCanvas("nested", root.Transform);
        // If the nested canvas used this itself, its factor would be √(7.2 × 12.8) = 9.6 instead
        // of 2/3.
        nested.ReferenceResolution = new Vector2(100, 100);

        Assert.False(nested.IsRootCanvas);
        Assert.Same(root, nested.RootCanvas);
        Assert.Equal(2f / 3f, nested.ScaleFactor, 4);
    }

    [Fact]
    public void An_unusable_reference_resolution_is_refused_with_a_warning()
    {
        using var log = Log.Capture();
        var canvas = RootCanvas();

        // One zero side is enough for a refusal, and the earlier value stays.
        canvas.ReferenceResolution = new Vector2(0, 1920);
        canvas.MatchWidthOrHeight = float.NaN;

        Assert.Equal(Canvas.DefaultReferenceResolution, canvas.ReferenceResolution);
        Assert.Equal(0.5f, canvas.MatchWidthOrHeight);
        Assert.True(log.Contains(LogLevel.Warning, "Canvas reference resolution 0x1920 is not usable; keeping 1080x1920."));
    }
}
