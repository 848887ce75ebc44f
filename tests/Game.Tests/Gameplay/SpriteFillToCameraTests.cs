/*
 * Checks that SpriteFillToCamera scales a sprite to cover an orthographic camera's view and
 * centres it on the camera. The fit is made during a player step, so a test changes the screen,
 * camera or sprite first, steps one frame of no length and then reads the transform.
 */
using System.Numerics;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Gameplay;

namespace Tarnwick.GameTests.Gameplay;

public sealed class SpriteFillToCameraTests
{
    private readonly Player _player = new();
    private readonly Camera _camera;
    private readonly SpriteRenderer _renderer;

    public SpriteFillToCameraTests()
    {
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.OrthographicSize = 5f;
        _camera.Transform.Position = new Vector3(1f, 2f, -10f);
        var scenery = new GameObject("Scenery");
        _renderer = scenery.AddComponent<SpriteRenderer>();
        _renderer.Sprite = SquareSprite(100);
        scenery.AddComponent<SpriteFillToCamera>();
    }

    [Theory]
    [InlineData(720, 1280, 10f)]
    [InlineData(1280, 720, 10f * 16f / 9f)]
    public void A_square_picture_is_as_tall_as_the_view_and_at_least_as_wide(int width, int height, float scale)
    {
        Screen.SetSize(width, height);

        _player.Step(0f);

        Assert.Equal(scale, _renderer.Transform.LocalScale.X, 3);
        Assert.Equal(_renderer.Transform.LocalScale.X, _renderer.Transform.LocalScale.Y);
        Assert.Equal(_camera.Transform.Position, _renderer.Transform.Position);
        var bounds = _renderer.Sprite!.Bounds.Extents * _renderer.Transform.LocalScale;
        Assert.True(bounds.Y >= _camera.OrthographicSize - 1e-4f);
        Assert.True(bounds.X >= _camera.OrthographicSize * _camera.Aspect - 1e-3f);
    }

    [Fact]
    public void A_new_picture_or_camera_size_is_fitted_again()
    {
        Screen.SetSize(720, 1280);
        _player.Step(0f);

        // The view is now 4 units tall, and a picture of 1 unit needs scale 4.
        _camera.OrthographicSize = 2f;
        _player.Step(0f);
        Assert.Equal(4f, _renderer.Transform.LocalScale.Y, 4);

        // At 100 pixels per unit, 200 pixels make 2 units, so half the scale fills the same view.
        _renderer.Sprite = SquareSprite(200);
        _player.Step(0f);
        Assert.Equal(2f, _renderer.Transform.LocalScale.Y, 4);
    }

    private static Sprite SquareSprite(int pixels) =>
        new(new TextureHandle(1, pixels, pixels, "square"), new RectF(0f, 0f, pixels, pixels), new Vector2(0.5f, 0.5f), 100f);
}
