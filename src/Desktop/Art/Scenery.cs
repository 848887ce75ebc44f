/*
 * Draws backdrop shapes straight onto a canvas in pixel coordinates, with y growing downwards, so
 * callers paint from the farthest layer to the nearest. The shapes share one antialiased paint,
 * and the rule that holds them together is that its shader is null between calls. Plain-colour
 * shapes such as Rect and Circle set just the colour and count on that. Polygon, Cloud and Ridge
 * build a path and hand it to one of the Fill overloads.
 */
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>Flat 2D shapes for distant scenery: sky gradients, ridge lines, clouds, sun and skylines.</summary>
internal sealed class Scenery(SKCanvas canvas, int width, int height) : IDisposable
{
    private readonly SKPaint _paint = new() { IsAntialias = true };

    public SKCanvas Canvas { get; } = canvas;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public void VerticalGradient(float top, float bottom, params SKColor[] colors)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);
        _paint.Shader = shader;
        // The paint's alpha multiplies a shader's output, so an opaque colour is set first;
        // otherwise a translucent colour from an earlier shape would thin the gradient.
        _paint.Color = SKColors.White;
        Canvas.DrawRect(new SKRect(0, top, Width, bottom), _paint);
        // The shader is disposed when this method returns, so the shared paint has to let go of it
        // here.
        _paint.Shader = null;
    }

    /// <summary>A rolling silhouette from the left to the right edge, filled down to <paramref name="fillTo"/>.</summary>
    public void Ridge(float baseY, float amplitude, uint seed, SKColor color, float roughness = 1f, float? fillTo = null, SKColor? bottomColor = null)
    {
        var random = new ScatterRandom(seed);
        // The seed decides just the starting phases of the four waves, so one seed gives the same
        // ridge again and another shifts the hills without changing their scale.
        var phases = new float[4];
        for (var i = 0; i < phases.Length; i++)
        {
            phases[i] = random.Range(0f, MathF.Tau);
        }

        using var builder = new SKPathBuilder();
        builder.MoveTo(0, fillTo ?? Height);
        // The extra 8 px carry the last sample to or past the right edge. At a width of 100 the
        // samples end at 96 and 104; stopping at the width would end the crest at 96 and cut the
        // corner off.
        for (var x = 0f; x <= Width + 8; x += 8)
        {
            var t = x / Width;
            // The waves run 2.1, 4.3, 9.7 and 19 times across the width. Roughness scales just the
            // two finer ones; at 1 the crest stays within 1.08 amplitudes of baseY.
            var y = baseY
                - (amplitude * 0.55f * MathF.Sin((t * 2.1f * MathF.Tau) + phases[0]))
                - (amplitude * 0.3f * MathF.Sin((t * 4.3f * MathF.Tau) + phases[1]))
                - (amplitude * 0.15f * roughness * MathF.Sin((t * 9.7f * MathF.Tau) + phases[2]))
                - (amplitude * 0.08f * roughness * MathF.Sin((t * 19f * MathF.Tau) + phases[3]));
            builder.LineTo(x, y);
        }

        builder.LineTo(Width, fillTo ?? Height);
        builder.Close();
        using var path = builder.Detach();
        if (bottomColor is { } bottom)
        {
            using var shader = SKShader.CreateLinearGradient(
                new SKPoint(0, baseY - amplitude), new SKPoint(0, fillTo ?? Height), [color, bottom], SKShaderTileMode.Clamp);
            Fill(path, shader);
        }
        else
        {
            Fill(path, color);
        }
    }

    public void Cloud(float x, float y, float scale, SKColor color)
    {
        using var builder = new SKPathBuilder();
        // All the parts wind clockwise, so their overlaps fill as one shape. The rounded base runs
        // from x - 62 to x + 66, level with the outer edges of the side puffs (38 + 24 and 38 +
        // 28), times the scale.
        builder.AddCircle(x, y, 34 * scale, SKPathDirection.Clockwise);
        builder.AddCircle(x + (38 * scale), y + (8 * scale), 28 * scale, SKPathDirection.Clockwise);
        builder.AddCircle(x - (38 * scale), y + (10 * scale), 24 * scale, SKPathDirection.Clockwise);
        builder.AddCircle(x + (12 * scale), y - (18 * scale), 26 * scale, SKPathDirection.Clockwise);
        builder.AddRoundRect(new SKRect(x - (62 * scale), y + (4 * scale), x + (66 * scale), y + (34 * scale)), 15 * scale, 15 * scale, SKPathDirection.Clockwise);
        using var path = builder.Detach();
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, y - (44 * scale)), new SKPoint(0, y + (34 * scale)), [color, Tint.Scale(color, 0.9f)], SKShaderTileMode.Clamp);
        Fill(path, shader);
    }

    public void Sun(float x, float y, float radius, SKColor color)
    {
        // The halo goes down first so that the disc covers its centre, and Glow leaves the shader
        // cleared for the plain colour that follows.
        Glow(x, y, radius * 3.2f, color.WithAlpha(90));
        _paint.Color = color;
        Canvas.DrawCircle(x, y, radius, _paint);
    }

    public void Glow(float x, float y, float radius, SKColor color)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp);
        _paint.Shader = shader;
        _paint.Color = SKColors.White;
        Canvas.DrawCircle(x, y, radius, _paint);
        _paint.Shader = null;
    }

    public void Rect(float left, float top, float right, float bottom, SKColor color)
    {
        _paint.Color = color;
        Canvas.DrawRect(new SKRect(left, top, right, bottom), _paint);
    }

    public void Circle(float x, float y, float radius, SKColor color)
    {
        _paint.Color = color;
        Canvas.DrawCircle(x, y, radius, _paint);
    }

    public void Polygon(SKColor color, params SKPoint[] points)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(points, true);
        using var path = builder.Detach();
        Fill(path, color);
    }

    public void Fill(SKPath path, SKColor color)
    {
        _paint.Shader = null;
        _paint.Color = color;
        Canvas.DrawPath(path, _paint);
    }

    /// <summary>
    /// The shader and the path stay the caller's to dispose; the paint holds the shader just for
    /// this draw.
    /// </summary>
    public void Fill(SKPath path, SKShader shader)
    {
        _paint.Color = SKColors.White;
        _paint.Shader = shader;
        Canvas.DrawPath(path, _paint);
        _paint.Shader = null;
    }

    /// <summary>
    /// Releases the paint alone; the canvas passed in stays open for its owner.
    /// </summary>
    public void Dispose() => _paint.Dispose();
}
