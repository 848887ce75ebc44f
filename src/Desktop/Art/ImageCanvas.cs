using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>A transparent raster surface to paint on, read out as a <see cref="PaintedImage"/>.</summary>
internal sealed class ImageCanvas : IDisposable
{
    private readonly SKSurface _surface;

    public ImageCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        _surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"Could not create a {width}x{height} painting surface.");
        Canvas.Clear(SKColors.Transparent);
    }

    public int Width { get; }

    public int Height { get; }

    public SKCanvas Canvas => _surface.Canvas;

    public PaintedImage ToImage(Vector2 pivot, float pixelsPerUnit)
    {
        Canvas.Flush();
        var pixels = new byte[Width * Height * 4];
        var straight = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bool copied;
        unsafe
        {
            fixed (byte* destination = pixels)
            {
                copied = _surface.ReadPixels(straight, (IntPtr)destination, Width * 4, 0, 0);
            }
        }

        if (!copied)
        {
            throw new InvalidOperationException($"Could not read back the pixels of a {Width}x{Height} surface.");
        }

        return new PaintedImage(Width, Height, pixels, pivot, pixelsPerUnit);
    }

    public void Dispose() => _surface.Dispose();
}
