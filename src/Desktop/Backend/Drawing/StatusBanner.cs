using System.Numerics;
using Tarnwick.Desktop.Backend.Fonts;
using Tarnwick.Desktop.Backend.Window;
using static Raylib_cs.Raylib;
using BlendMode = Raylib_cs.BlendMode;
using RlColor = Raylib_cs.Color;

namespace Tarnwick.Desktop.Backend.Drawing;

/// <summary>A small notice drawn by the backend over the GUI at the bottom of the window, for example that progress is saved to a temporary folder.</summary>
internal sealed class StatusBanner(FontLibrary fonts)
{
    private const float FontSize = 14f;
    private const float MinimumFontSize = 8f;
    private const float Padding = 6f;

    private static readonly RlColor s_background = new(0, 0, 0, 190);
    private static readonly RlColor s_foreground = new(255, 236, 170, 255);
    private static readonly RlColor s_premultipliedBackground = Premultiplied(s_background);
    private static readonly RlColor s_premultipliedForeground = Premultiplied(s_foreground);

    private string? _text;
    private string? _gameNotice;
    private string? _shown;
    private float _fittedSize;
    private float _fittedWidth;

    /// <summary>The host's notice; null or empty shows nothing. The game's own notice (<see cref="PlayerNotice"/>) is shown before it.</summary>
    public string? Text
    {
        get => _text;
        set
        {
            if (string.Equals(value, _text, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            Compose(_gameNotice);
        }
    }

    /// <summary>Counts the changes of what the banner shows, so the window knows to draw the new notice.</summary>
    public int Version { get; private set; }

    /// <summary>The game's notice (<see cref="PlayerNotice"/>), which the game hands over whenever it changes; shown before the host's.</summary>
    public string? GameNotice
    {
        get => _gameNotice;
        set
        {
            if (!string.Equals(value, _gameNotice, StringComparison.Ordinal))
            {
                Compose(value);
            }
        }
    }

    /// <summary>Draws the notices as they stand.</summary>
    public void Draw(in ScreenSpace space)
    {
        var text = _shown;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var windowWidth = space.RenderWidth / space.Scale;
        var windowHeight = space.RenderHeight / space.Scale;
        var size = FittedSize(text, windowWidth - 2 * Padding);
        var height = size + 2 * Padding;
        var premultiplied = fonts.IsPremultiplied(null);
        if (premultiplied)
        {
            BeginBlendMode(BlendMode.AlphaPremultiply);
        }

        DrawRectangleRec(new Raylib_cs.Rectangle(0, windowHeight - height, windowWidth, height), premultiplied ? s_premultipliedBackground : s_background);
        fonts.Draw(null, text, new Vector2(Padding, windowHeight - height + Padding), size, premultiplied ? s_premultipliedForeground : s_foreground);
        if (premultiplied)
        {
            EndBlendMode();
        }
    }

    private void Compose(string? gameNotice)
    {
        _gameNotice = gameNotice;
        _shown = string.IsNullOrEmpty(gameNotice) ? _text
            : string.IsNullOrEmpty(_text) ? gameNotice
            : gameNotice + "  " + _text;
        _fittedSize = 0f;
        Version++;
    }

    private static RlColor Premultiplied(RlColor color) =>
        new((byte)((color.R * color.A + 127) / 255), (byte)((color.G * color.A + 127) / 255), (byte)((color.B * color.A + 127) / 255), color.A);

    // Shrinks the text until it fits the width; measured again only when the window width changes.
    private float FittedSize(string text, float width)
    {
        if (width == _fittedWidth && _fittedSize > 0)
        {
            return _fittedSize;
        }

        var size = FontSize;
        while (size > MinimumFontSize && fonts.Measure(text, null, size).X > width)
        {
            size -= 0.5f;
        }

        _fittedWidth = width;
        _fittedSize = size;
        return size;
    }
}
