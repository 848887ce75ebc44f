/*
 * Checks how a camera's size is fitted to the screen shape, and when that fitting happens. The
 * constructor sets a portrait screen and puts the camera and its resizer on one object; stepping
 * the player then runs them. Most tests step once for the first fit, change the screen and step
 * again. The expected shares are worked back from the resulting camera size, so they test the
 * visible outcome and not the formula behind it.
 */
using HollinAnalytics;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.GameTests.Gameplay;

public sealed class CameraWidthResizerTests
{
    private readonly Player _player = new();
    private readonly List<string> _events = [];
    private readonly Camera _camera;
    private readonly CameraWidthResizer _resizer;

    public CameraWidthResizerTests()
    {
        Screen.SetSize(720, 1280);
        HollinAnalytics.Analytics.EventObserver = (name, data) => _events.Add($"{name} {data}");
        var cameraObject = new GameObject("Camera");
        _camera = cameraObject.AddComponent<Camera>();
        _resizer = cameraObject.AddComponent<CameraWidthResizer>();
    }

    [Theory]
    [InlineData(720, 1280, true)]
    [InlineData(1080, 2400, true)]
    [InlineData(540, 960, true)]
    [InlineData(1000, 1000, false)]
    [InlineData(1190, 1000, false)]
    public void The_board_takes_nine_tenths_of_the_width_unless_the_height_is_the_tighter_fit(int width, int height, bool widthDecides)
    {
        // The first step fits the camera to 720 × 1280, so the size checked later comes from
        // reacting to the change. Rows of that same shape keep the first fit.
        _player.Step(0f);
        Screen.SetSize(width, height);

        _player.Step(0f);

        // The orthographic size is half the visible height; the aspect turns the full height into
        // the visible width.
        var visibleWidth = 2f * _camera.OrthographicSize * _camera.Aspect;
        var visibleHeight = 2f * _camera.OrthographicSize;
        var widthShare = CameraWidthResizer.DefaultWorldWidth / visibleWidth;
        var heightShare = CameraWidthResizer.DefaultWorldHeight / visibleHeight;
        Assert.Equal(widthDecides ? 0.9f : CameraWidthResizer.DefaultWorldHeightInViewport, widthDecides ? widthShare : heightShare, 4);
        // The deciding side meets its limit exactly, while the other must stay within its own;
        // 1e-4 allows for float rounding.
        Assert.True(widthShare <= 0.9f + 1e-4f && heightShare <= CameraWidthResizer.DefaultWorldHeightInViewport + 1e-4f);
    }

    /// <summary>
    /// 1200 × 1000 is tested here and 1190 × 1000 with the portrait rules above, so the layouts
    /// change over between those two shapes.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1300, 700, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(2560, 1080, false)]
    [InlineData(1200, 1000, true)]
    [InlineData(1024, 768, true)]
    [InlineData(800, 600, true)]
    public void On_a_landscape_window_the_board_takes_the_height_unless_the_side_columns_need_the_width(int width, int height, bool widthDecides)
    {
        _player.Step(0f);
        Screen.SetSize(width, height);

        _player.Step(0f);

        var pixelsPerUnit = height / (2f * _camera.OrthographicSize);
        var heightShare = CameraWidthResizer.DefaultWorldHeight * pixelsPerUnit / height;
        // Two side columns, each with a margin on both sides, are scaled from a layout 1920 units
        // high. At a height of 960, each of those units takes half a pixel.
        var columnsPixels = 2f * (Tarnwick.Gameplay.WindowShape.SideColumnWidth + (2f * Tarnwick.Gameplay.WindowShape.SideMargin)) * height / 1920f;
        // The width share is measured against what the columns leave free, not against the whole
        // window.
        var widthShare = CameraWidthResizer.DefaultWorldWidth * pixelsPerUnit / (width - columnsPixels);
        Assert.Equal(1f, widthDecides ? widthShare : heightShare / (1f - (2f * Tarnwick.Gameplay.WindowShape.BoardMargin)), 4);
        Assert.True(widthShare <= 1f + 1e-4f && heightShare <= 1f - (2f * Tarnwick.Gameplay.WindowShape.BoardMargin) + 1e-4f);
    }

    [Fact]
    public void An_unchanged_aspect_is_not_fitted_again()
    {
        _player.Step(0f);
        // A value no fit has produced, used as a marker: another fit would overwrite it.
        _camera.OrthographicSize = 3f;

        _player.Step(0f);

        Assert.Equal(3f, _camera.OrthographicSize);
    }

    [Fact]
    public void Starting_reports_the_game_start_once()
    {
        _player.StepFrames(3);

        Assert.Equal(["Game Started {}"], _events);
    }

    [Fact]
    public void A_perspective_camera_is_sized_once_and_then_left_alone()
    {
        // Must be switched before the first step, because the component decides there whether it
        // keeps running.
        _camera.Orthographic = false;
        _player.Step(0f);
        var sized = _camera.OrthographicSize;

        Screen.SetSize(1280, 720);
        _player.Step(0f);

        // The resizer has turned itself off, which is why the landscape screen above no longer
        // changes the size.
        Assert.False(_resizer.Enabled);
        // The board takes 0.9 of the width; dividing by the aspect gives the visible height, and
        // half of that is the size.
        Assert.Equal(CameraWidthResizer.DefaultWorldWidth / 0.9f / (720f / 1280f) * 0.5f, sized, 4);
        Assert.Equal(sized, _camera.OrthographicSize);
        Assert.Equal(["Game Started {}"], _events);
    }
}
