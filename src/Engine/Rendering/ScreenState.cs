using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Rendering;

/// <summary>One world's window size and density, behind the <see cref="Screen"/> facade; see there for the rules.</summary>
internal sealed class ScreenState
{
    // Remembers the last refused size so a minimised window set every frame logs only once.
    private (int Width, int Height)? _refusedSize;

    public int Width { get; private set; } = Screen.DefaultWidth;

    public int Height { get; private set; } = Screen.DefaultHeight;

    public float Dpi { get; private set; } = Screen.ReferenceDpi;

    public float DensityFactor => Dpi / Screen.ReferenceDpi;

    public void SetSize(int width, int height, float dpi)
    {
        if (width > 0 && height > 0)
        {
            Width = width;
            Height = height;
            _refusedSize = null;
        }
        else if (_refusedSize != (width, height))
        {
            _refusedSize = (width, height);
            Log.Warning($"Screen size {width}x{height} is not usable; keeping {Width}x{Height}.");
        }

        if (dpi > 0f && float.IsFinite(dpi))
        {
            Dpi = dpi;
        }
        else
        {
            Log.Warning($"Screen density {dpi} is not usable; using {Screen.ReferenceDpi}.");
            Dpi = Screen.ReferenceDpi;
        }
    }

    public void Reset()
    {
        Width = Screen.DefaultWidth;
        Height = Screen.DefaultHeight;
        Dpi = Screen.ReferenceDpi;
        _refusedSize = null;
    }
}
