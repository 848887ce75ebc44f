/*
 * Tests where a SpriteRenderer lands on screen and in the world. The constructor sets the screen
 * size through RenderingWorld and adds the camera that the screen tests pass to TryGetScreenRect.
 * The expected rectangles hold only for that screen and camera, so changing either means reworking
 * the numbers. Sprites come from the RenderingWorld builders, 100×50 px at 50 px per unit unless a
 * test says otherwise.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public sealed class SpriteRendererTests
{
    private readonly Camera _camera;

    // An orthographic camera at size 5 on a 720×1280 screen: 128 px per unit, world origin at (360, 640).
    public SpriteRendererTests()
    {
        // Built for its side effects: a new Player and a 720×1280 screen.
        _ = new RenderingWorld();
        _camera = RenderingWorld.AddCamera(new Vector3(0, 0, -10), Quaternion.Identity);
    }

    // The sprite is 100×50 px; the object stands at (1, 0, 3), seen at (488, 640).
    public static TheoryData<string, Vector2, float, Vector3, RectF> RectCases => new()
    {
        { "centred, 50 ppu", new Vector2(0.5f, 0.5f), 50f, Vector3.One, new RectF(488 - 128, 640 - 64, 256, 128) },
        { "bottom middle", new Vector2(0.5f, 0f), 50f, Vector3.One, new RectF(488 - 128, 640, 256, 128) },
        { "top right", new Vector2(1f, 1f), 50f, Vector3.One, new RectF(488 - 256, 640 - 128, 256, 128) },
        { "100 ppu", new Vector2(0f, 0f), 100f, Vector3.One, new RectF(488, 640, 128, 64) },
        { "scaled", new Vector2(0.5f, 0f), 50f, new Vector3(2f, 0.5f, 1f), new RectF(488 - 256, 640, 512, 64) },
        { "mirrored", new Vector2(0.5f, 0f), 50f, new Vector3(-1f, 1f, 1f), new RectF(488 - 128, 640, 256, 128) },
    };

    /// <summary>
    /// The rect begins at the projected point minus pivot times size. At 50 px per unit, 100 px are
    /// 2 units or 256 screen px, so a pivot x of 0.5 begins at 488 - 128. A negative scale must
    /// still give a positive width.
    /// </summary>
    [Theory]
    [MemberData(nameof(RectCases))]
    public void ScreenRectPlacesThePivotOnTheProjectedPosition(string name, Vector2 pivot, float pixelsPerUnit, Vector3 scale, RectF expected)
    {
        _ = name;
        var renderer = new GameObject("tile").AddComponent<SpriteRenderer>();
        renderer.Sprite = RenderingWorld.MakeSprite(pivot: pivot, pixelsPerUnit: pixelsPerUnit);
        renderer.Transform.Position = new Vector3(1, 0, 3);
        renderer.Transform.LocalScale = scale;

        Assert.True(renderer.TryGetScreenRect(_camera, out var rect));
        Approx.Equal(expected, rect);
    }

    [Fact]
    public void ParentScaleCountsAsWorldScale()
    {
        var parent = new GameObject("board");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var renderer = RenderingWorld.AddSprite("tile", Vector3.Zero, parent.Transform);

        Assert.True(renderer.TryGetScreenRect(_camera, out var rect));
        // The parent's scale of 2 makes the 2×1 unit sprite 4×2 units, which at 128 px per unit is
        // 512×256.
        Assert.Equal(new Vector2(512, 256), new Vector2(rect.Width, rect.Height));
    }

    [Fact]
    public void NothingIsPlacedWithoutASpriteOrBehindAPerspectiveCamera()
    {
        // The camera stands at z = -10 and looks towards +z, so z = -20 is behind it.
        var renderer = RenderingWorld.AddSprite("tile", new Vector3(0, 0, -20));
        _camera.Orthographic = false;
        Assert.False(renderer.TryGetScreenRect(_camera, out _));

        renderer.Transform.Position = new Vector3(0, 0, 0);
        // Shows that the renderer can be placed from here, so the last refusal is due to the
        // missing sprite alone.
        Assert.True(renderer.TryGetScreenRect(_camera, out _));

        renderer.Sprite = null;
        Assert.False(renderer.TryGetScreenRect(_camera, out _));
    }

    [Fact]
    public void WorldBoundsCarryTheSpriteBoundsThroughTheTransform()
    {
        var renderer = RenderingWorld.AddSprite("tile", new Vector3(1, 2, 3));
        renderer.Sprite = RenderingWorld.MakeSprite(pivot: new Vector2(0.5f, 0f));
        renderer.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        // 2×1 units, doubled, standing on its pivot.
        Assert.Equal(Bounds.FromMinMax(new Vector3(-1, 2, 3), new Vector3(3, 4, 3)), renderer.Bounds);
    }
}
