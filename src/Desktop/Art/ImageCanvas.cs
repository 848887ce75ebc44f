using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// A transparent raster surface to paint on, read out as a <see cref="PaintedImage"/>. It paints straight
/// into the <see cref="PixelBuffer"/> that is later uploaded, premultiplied as the window draws it, so a
/// picture's pixels exist once; pictures drawn below half their size get room for their mip levels.
/// </summary>
internal sealed unsafe class ImageCanvas : IDisposable
{
    private readonly SKSurface _surface;
    private PixelBuffer? _pixels;

    public ImageCanvas(int width, int height, bool mipmapped = false)
    {
        Width = width;
        Height = height;
        _pixels = new PixelBuffer(width, height, mipmapped);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        _surface = SKSurface.Create(info, (IntPtr)_pixels.Data, width * 4);
        if (_surface is null)
        {
            _pixels.Dispose();
            throw new InvalidOperationException($"Could not create a {width}x{height} painting surface.");
        }
    }

    public int Width { get; }

    public int Height { get; }

    public SKCanvas Canvas => _surface.Canvas;

    /// <summary>Finishes the painting and hands its pixels over; the canvas is spent afterwards.</summary>
    public PaintedImage ToImage(Vector2 pivot, float pixelsPerUnit)
    {
        var pixels = _pixels ?? throw new InvalidOperationException("The canvas was read out already.");
        Canvas.Flush();
        _surface.Flush();
        pixels.BuildMipLevels();
        _pixels = null;
        return new PaintedImage(pixels, pivot, pixelsPerUnit);
    }

    public void Dispose()
    {
        _surface.Dispose();
        _pixels?.Dispose();
        _pixels = null;
    }
}
