using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The size and pixel density of the window the game is drawn into. The backend sets it (every frame or
/// on resize); tests set it directly. Screen coordinates are pixels with the origin at the bottom-left
/// corner and y pointing up.
/// </summary>
public static class Screen
{
    /// <summary>The density of an ordinary desktop screen; sizes given "in pixels" are meant for this density.</summary>
    public const float ReferenceDpi = 96f;

    public const int DefaultWidth = 720;

    public const int DefaultHeight = 1280;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    public static float Dpi { get; private set; } = ReferenceDpi;

    // Remembers the last refused size so a minimised window set every frame logs only once.
    private static (int Width, int Height)? s_refusedSize;

    /// <summary><see cref="Dpi"/> relative to <see cref="ReferenceDpi"/>: how many real pixels one reference pixel takes.</summary>
    public static float DensityFactor => Dpi / ReferenceDpi;

    /// <summary>Width over height.</summary>
    public static float Aspect => (float)Width / Height;

    /// <summary>
    /// Sets the window size in pixels and its density. A size that is not positive (as a minimised window
    /// reports) keeps the previous size; a density that is not positive falls back to <see cref="ReferenceDpi"/>.
    /// </summary>
    public static void SetSize(int width, int height, float dpi = ReferenceDpi)
    {
        if (width > 0 && height > 0)
        {
            Width = width;
            Height = height;
            s_refusedSize = null;
        }
        else if (s_refusedSize != (width, height))
        {
            s_refusedSize = (width, height);
            Log.Warning($"Screen size {width}x{height} is not usable; keeping {Width}x{Height}.");
        }

        if (dpi > 0f && float.IsFinite(dpi))
        {
            Dpi = dpi;
        }
        else
        {
            Log.Warning($"Screen density {dpi} is not usable; using {ReferenceDpi}.");
            Dpi = ReferenceDpi;
        }
    }

    /// <summary>Restores the default size (720×1280 at 96 dpi).</summary>
    public static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        Dpi = ReferenceDpi;
        s_refusedSize = null;
    }
}
