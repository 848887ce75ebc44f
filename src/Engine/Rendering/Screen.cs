using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The size and pixel density of the window the current world is drawn into. The backend sets it (every
/// frame or on resize); tests set it directly. A new world starts at 720×1280 and 96 dpi. Screen
/// coordinates are pixels with the origin at the bottom-left corner and y pointing up.
/// </summary>
public static class Screen
{
    /// <summary>The density of an ordinary desktop screen; sizes given "in pixels" are meant for this density.</summary>
    public const float ReferenceDpi = 96f;

    public const int DefaultWidth = 720;

    public const int DefaultHeight = 1280;

    private static ScreenState State => World.Current.Screen;

    public static int Width => State.Width;

    public static int Height => State.Height;

    public static float Dpi => State.Dpi;

    /// <summary><see cref="Dpi"/> relative to <see cref="ReferenceDpi"/>: how many real pixels one reference pixel takes.</summary>
    public static float DensityFactor => State.DensityFactor;

    /// <summary>Width over height.</summary>
    public static float Aspect
    {
        get
        {
            var state = State;
            return (float)state.Width / state.Height;
        }
    }

    /// <summary>
    /// Sets the window size in pixels and its density. A size that is not positive (as a minimised window
    /// reports) keeps the previous size, with one warning; a density that is not positive falls back to
    /// <see cref="ReferenceDpi"/>.
    /// </summary>
    public static void SetSize(int width, int height, float dpi = ReferenceDpi) => State.SetSize(width, height, dpi);

    /// <summary>Restores the default size (720×1280 at 96 dpi).</summary>
    public static void Reset() => State.Reset();
}
