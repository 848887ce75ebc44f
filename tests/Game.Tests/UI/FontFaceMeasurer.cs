using System.Diagnostics;
using System.Numerics;
using SkiaSharp;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.GameTests.UI;

/// <summary>
/// Measures text as the window does: with the DejaVu Sans faces the window draws with, scaled so that a
/// line of size S is S pixels from ascent to descent (the window's font rasteriser sizes faces that way),
/// plus a small margin for rounding.
/// </summary>
internal sealed class FontFaceMeasurer : ITextMeasurer, IDisposable
{
    private const float Margin = 1.03f;

    private readonly SKFont _regular;
    private readonly SKFont _bold;
    private readonly float _regularLineHeight;
    private readonly float _boldLineHeight;

    private FontFaceMeasurer(SKTypeface regular, SKTypeface bold)
    {
        _regular = new SKFont(regular, 100f);
        _bold = new SKFont(bold, 100f);
        _regularLineHeight = LineHeight(_regular);
        _boldLineHeight = LineHeight(_bold);
    }

    public static FontHandle BoldHandle { get; } = new(1, "bold");

    /// <summary>The measurer, or null (with the reason) when the faces are not installed.</summary>
    public static FontFaceMeasurer? TryCreate(out string reason)
    {
        var regular = Find("DejaVu Sans");
        var bold = Find("DejaVu Sans:bold");
        if (regular is null || bold is null)
        {
            reason = "The DejaVu Sans faces are not installed.";
            return null;
        }

        reason = "";
        return new FontFaceMeasurer(SKTypeface.FromFile(regular), SKTypeface.FromFile(bold));
    }

    public Vector2 Measure(string text, FontHandle font, float size)
    {
        var face = font.Id == BoldHandle.Id ? _bold : _regular;
        var lineHeight = font.Id == BoldHandle.Id ? _boldLineHeight : _regularLineHeight;
        var width = face.MeasureText(text) / lineHeight * size * Margin;
        return new Vector2(width, text.Length == 0 ? 0f : size);
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private static float LineHeight(SKFont font)
    {
        var metrics = font.Metrics;
        return metrics.Descent - metrics.Ascent;
    }

    private static string? Find(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern]) { RedirectStandardOutput = true })!;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return path.Contains("DejaVu", StringComparison.Ordinal) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            var fallback = pattern.EndsWith(":bold", StringComparison.Ordinal) ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
            var path = Path.Combine("/usr/share/fonts/truetype/dejavu", fallback);
            return File.Exists(path) ? path : null;
        }
    }
}
