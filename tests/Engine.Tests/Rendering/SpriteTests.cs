/*
 * Tests how a Sprite derives its local bounds from its pixel rect, pivot and pixels per unit, and
 * what it does with an unusable scale. Sprites are built straight from texture handles, with no
 * player or screen.
 */
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public sealed class SpriteTests
{
    // A 200×100 px sprite at 100 px per unit is 2×1 world units.
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.5f, 0f, 0f, 0.5f, 1f)]
    [InlineData(0f, 0f, 1f, 0.5f, 1f)]
    [InlineData(1f, 1f, -1f, -0.5f, 0f)]
    public void BoundsLieAroundThePivotWithMaxYTheTopAboveIt(float pivotX, float pivotY, float centerX, float centerY, float maxY)
    {
        var sprite = new Sprite(new TextureHandle(1, 256, 256, "t"), new RectF(0, 0, 200, 100), new Vector2(pivotX, pivotY), 100f);

        // Bounds takes a centre and half sizes, hence (1, 0.5) for 2×1 units. Pivot (0, 0) puts
        // the centre at (1, 0.5), so the top is at 0.5 + 0.5 = 1.
        Assert.Equal(new Bounds(new Vector3(centerX, centerY, 0f), new Vector3(1f, 0.5f, 0f)), sprite.Bounds);
        Assert.Equal(maxY, sprite.Bounds.Max.Y);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void UnusablePixelsPerUnitFallsBackToTheDefault(float pixelsPerUnit)
    {
        using var log = Log.Capture();
        var sprite = new Sprite(new TextureHandle(1, 64, 64, "broken"), new RectF(0, 0, 64, 64), Vector2.Zero, pixelsPerUnit);

        Assert.Equal(Sprite.DefaultPixelsPerUnit, sprite.PixelsPerUnit);
        // No sprite name is passed, so the warning shows the texture's.
        Assert.True(log.Contains(LogLevel.Warning, $"Sprite \"broken\" has pixels per unit {pixelsPerUnit}; using 100."));
    }

    [Fact]
    public void SpriteFromTextureCoversItAndIsCentred()
    {
        var sprite = Sprite.FromTexture(new TextureHandle(2, 300, 150, "whole"), 150f);

        Assert.Equal(new RectF(0, 0, 300, 150), sprite.Rect);
        // 300×150 px at 150 per unit is 2×1 units; the zero centre proves the middle pivot.
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1f, 0.5f, 0f)), sprite.Bounds);
    }
}
