using System.Globalization;

namespace Tarnwick.Desktop.Configuration;

/// <summary>A window's size in screen units, as the "--window WIDTHxHEIGHT" option and the Window setting give it.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>The smallest window the game lays out: a quarter of its phone-shaped 540 × 960 in each direction.</summary>
    public const int MinimumWidth = 135;
    public const int MinimumHeight = 240;

    /// <summary>The largest side anyone asks for: beyond every monitor, so a typo cannot ask the system for a huge window.</summary>
    public const int MaximumSide = 16384;

    /// <summary>Reads "1280x720" (or with "×" or "X"); false for anything else or a side outside the limits.</summary>
    public static bool TryParse(string? text, out WindowSize size)
    {
        size = default;
        var parts = text?.Trim().Split(['x', 'X', '×']);
        if (parts is not { Length: 2 }
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < MinimumWidth or > MaximumSide
            || height is < MinimumHeight or > MaximumSide)
        {
            return false;
        }

        size = new WindowSize(width, height);
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
