/*
 * Steps a button through simulated frames and checks where it stands between its hidden position,
 * min, and its open one, max. Tests get a button from Build, let time pass with Play, then compare
 * x or the screen rectangle with worked-out numbers. The constructor fixes screen size and camera
 * first, because the expected edges follow from both, and Dispose resets the static screen.
 */
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.GameTests.RetractableButton;

public sealed class RetractableButtonTests : IDisposable
{
    private const float Frame = 1f / 60f;

    // 540×960 and an orthographic size of 5: half the visible width is 5 × 0.5625 = 2.8125 view units.
    private const float HalfWidth = 2.8125f;

    private readonly Player _player = new();
    private readonly Camera _camera;

    public RetractableButtonTests()
    {
        Screen.SetSize(540, 960);
        _camera = new GameObject("Main Camera").AddComponent<Camera>();
        _camera.IsTaggedMain = true;
        _camera.OrthographicSize = 5f;
    }

    public void Dispose() => Screen.Reset();

    private static global::RetractableButton Build(bool isLeft)
    {
        var canvas = Gui.CreateCanvas("Canvas");
        var root = Gui.CreateElement("Button", canvas.Transform);
        var button = root.AddComponent<global::RetractableButton>();
        button.isLeft = isLeft;
        button.canvasTransform = Gui.CreateElement("Canvas", root.Transform).GetComponent<RectTransform>();
        button.canvasTransform!.GameObject.AddComponent<Image>();
        return button;
    }

    /// <summary>
    /// Rounding guards against a float quotient just under the whole count: 0.25 s must give 15
    /// frames, not 14.
    /// </summary>
    private void Play(float seconds) => _player.StepFrames((int)MathF.Round(seconds / Frame), Frame);

    [Theory]
    [InlineData(true, -0.8f - HalfWidth - 0.609f - 0.1f, -HalfWidth)]
    [InlineData(false, HalfWidth + 0.8f + 0.609f + 0.1f, HalfWidth)]
    public void The_button_starts_hidden_beyond_its_edge_and_slides_in_at_its_speed(bool isLeft, float min, float max)
    {
        var button = Build(isLeft);

        _player.Step(Frame);
        Assert.Equal(min, button.min, 4);
        Assert.Equal(max, button.max, 4);

        Play(0.25f);
        // The first frame plus 15 more move it 3 × 0.2667 = 0.8 of the 1.509 units between min and
        // max, so the left button is at -3.5215.
        Assert.Equal(min + (isLeft ? 1 : -1) * 3f * (0.25f + Frame), button.x, 3);

        Play(1f);
        Assert.Equal(max, button.x);
        Assert.False(button.IsFullyClosed());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_slides_it_back_out_and_never_past_the_hidden_position(bool isLeft)
    {
        var button = Build(isLeft);
        Play(1f);

        button.CloseButton();
        // 12 frames cover 0.6 of the 1.509 units, so the button is caught on its way out.
        Play(0.2f);
        Assert.True(button.isClosing);
        Assert.False(button.IsFullyClosed());
        Play(1f);

        Assert.True(button.IsFullyClosed());
        Assert.Equal(button.min, button.x);
    }

    [Fact]
    public void Forced_closing_wins_over_the_owner_until_it_stops()
    {
        var button = Build(isLeft: true);
        button.StartForcedClosing();
        // One second is long enough to open fully, so a closed button here shows that forcing held
        // it.
        Play(1f);
        Assert.True(button.IsFullyClosed());

        button.StopForcedClosing();
        Play(1f);
        Assert.Equal(button.max, button.x);

        button.UncloseButton();
        Assert.False(button.isClosing);
    }

    [Fact]
    public void A_new_camera_size_moves_the_edges_and_the_button_starts_closed_again()
    {
        var button = Build(isLeft: true);
        Play(1f);

        _camera.OrthographicSize = 4f;
        _player.Step(Frame);

        // Half the width is now 2.25, so max is -2.25 and min -3.759; x is one frame's travel,
        // 0.05, past the new min.
        Assert.Equal(-4f * 0.5625f, button.max, 4);
        Assert.Equal(button.min + 3f * Frame, button.x, 4);
    }

    [Fact]
    public void On_the_screen_the_closed_panel_is_out_of_view_and_the_open_one_shows_at_the_edge()
    {
        var button = Build(isLeft: true);
        // A frame of zero length places the button without sliding it, so the rectangle read next
        // is the hidden one.
        _player.Step(0f);
        var closed = button.canvasTransform!.GetScreenRect();

        Play(1f);
        var open = button.canvasTransform.GetScreenRect();

        // 960 px over 10 view units: 96 px per unit.
        Assert.Equal(1.6f * 96f, open.Width, 1);
        Assert.Equal(1.8f * 96f, open.Height, 1);
        Assert.True(closed.X + closed.Width < 0f);
        Assert.True(open.X < 0f);
        // The right edge is at 135.3 px but the panel is 153.6 px wide, so about 18 px stay cut
        // off at the left.
        Assert.Equal((1.6f - 0.191f) * 96f, open.X + open.Width, 1);
    }
}
