using System.Numerics;
using Tarnwick.Engine.Rendering;
using Rectangle = Raylib_cs.Rectangle;

namespace Tarnwick.Desktop.Backend.Window;

/// <summary>
/// Converts between the engine's screen (render pixels, origin bottom-left, y up) and raylib's window
/// units (origin top-left, y down, divided by the high-DPI scale, which raylib multiplies back in).
/// </summary>
internal readonly record struct ScreenSpace(float RenderWidth, float RenderHeight, float Scale)
{
    public static ScreenSpace For(int renderWidth, int renderHeight, int windowWidth)
    {
        var scale = windowWidth > 0 && renderWidth > 0 ? (float)renderWidth / windowWidth : 1f;
        return new ScreenSpace(renderWidth, renderHeight, scale);
    }

    /// <summary>A point raylib reports (mouse, touch) as an engine screen point.</summary>
    public Vector2 ToEngine(Vector2 windowPoint) => new(windowPoint.X * Scale, RenderHeight - windowPoint.Y * Scale);

    /// <summary>An engine rectangle as the window rectangle raylib draws into.</summary>
    public Rectangle ToWindow(in RectF rect) =>
        new(rect.X / Scale, (RenderHeight - rect.YMax) / Scale, rect.Width / Scale, rect.Height / Scale);

    /// <summary>The window position of an engine point given by its x and the y of its top.</summary>
    public Vector2 TopLeftToWindow(float x, float top) => new(x / Scale, (RenderHeight - top) / Scale);

    /// <summary>An engine length (a font size) in window units.</summary>
    public float ToWindow(float length) => length / Scale;
}
