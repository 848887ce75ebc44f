using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>Fills a shape with colours that run from its top edge to its bottom edge.</summary>
internal static class VerticalGradient
{
    public static void FillRoundRect(SKCanvas canvas, SKPaint paint, SKRect rect, float radius, SKColor top, SKColor bottom)
    {
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), [top, bottom], SKShaderTileMode.Clamp);
        // The paint's alpha would dim the shader, so it goes back to opaque first.
        paint.Color = SKColors.White;
        paint.Shader = shader;
        canvas.DrawRoundRect(rect, radius, radius, paint);
        paint.Shader = null;
    }
}
