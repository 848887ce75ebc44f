/*
 * Draws one ground plate in a fixed paint order: side band, rim band, flat top, pattern, then the
 * bevel lines, so later steps land over earlier ones. The top surface lies at height 0 and the
 * body hangs below it. Paint picks one pattern painter through PaintPattern. The scattered
 * patterns use fixed seeds, so a plate with the same style gets the same tufts and stones each
 * time.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// Paints the ground plate every tile stands on: a slightly inset diamond with side faces thick enough to
/// show the ladder step between neighbouring cells.
/// </summary>
internal static class PlatePainter
{
    /// <summary>Half the plate's side in cell units (92 % of the cell).</summary>
    public const float Half = 0.46f;

    /// <summary>Plate thickness in world units, about 26 px on screen.</summary>
    public const float Thickness = 0.17f;

    public static void Paint(IsoPainter iso, PlateStyle style)
    {
        var plate = new IsoBlock(-Half, -Half, Half, Half, -Thickness, 0f);
        // The two boxes share the cut at -0.035: the side colour fills -0.17 to -0.035 and the rim
        // colour the last 0.035 up to the surface. Move both numbers together, or a gap or overlap
        // appears.
        iso.Box(plate with { H1 = -0.035f }, style.Side);
        iso.Box(plate with { H0 = -0.035f }, style.Rim);
        iso.FillPolygon([new(-Half, -Half, 0), new(Half, -Half, 0), new(Half, Half, 0), new(-Half, Half, 0)], IsoLight.Top(style.Top));
        PaintPattern(iso, style);

        // A light rim along the two front edges gives the plate a soft bevel.
        var rim = Tint.Alpha(SKColors.White, 0.45f);
        iso.Line(new(-Half, Half, 0), new(-Half, -Half, 0), rim, 1.6f);
        iso.Line(new(-Half, -Half, 0), new(Half, -Half, 0), Tint.Alpha(SKColors.White, 0.25f), 1.6f);
    }

    private static void PaintPattern(IsoPainter iso, PlateStyle style)
    {
        switch (style.Pattern)
        {
            case PlatePattern.Grass:
                PaintGrass(iso, style.PatternColor);
                break;
            case PlatePattern.Cobbles:
                PaintCobbles(iso, style.Top, style.PatternColor);
                break;
            case PlatePattern.Slabs:
                PaintSlabs(iso, style.PatternColor);
                break;
        }
    }

    private static void PaintGrass(IsoPainter iso, SKColor tuft)
    {
        // The draws are taken in the order u, v, size for each tuft, so adding or reordering one
        // moves the tufts after it. Positions stay within ±0.42, while the blades are measured in
        // pixels.
        var random = new ScatterRandom(7);
        var shade = IsoLight.Top(tuft);
        for (var i = 0; i < 26; i++)
        {
            var u = random.Range(-Half + 0.04f, Half - 0.04f);
            var v = random.Range(-Half + 0.04f, Half - 0.04f);
            var p = iso.Project(u, v, 0);
            var size = random.Range(3f, 5.5f);
            iso.LinePx(p, new SKPoint(p.X - (size * 0.6f), p.Y - size), shade, 1.4f);
            iso.LinePx(p, new SKPoint(p.X + (size * 0.5f), p.Y - (size * 1.1f)), shade, 1.4f);
        }
    }

    private static void PaintCobbles(IsoPainter iso, SKColor top, SKColor joint)
    {
        const int Rows = 7;
        var random = new ScatterRandom(11);
        var step = 2f * Half / Rows;
        iso.FillPolygon([new(-Half, -Half, 0), new(Half, -Half, 0), new(Half, Half, 0), new(-Half, Half, 0)], IsoLight.Top(joint));
        for (var i = 0; i < Rows; i++)
        {
            for (var j = 0; j < Rows; j++)
            {
                var u = -Half + ((i + 0.5f) * step);
                var v = -Half + ((j + 0.5f) * step) + ((i % 2) * step * 0.25f) - (step * 0.12f);
                // Odd rows are shifted by a quarter step, which puts their last stone 0.37 steps
                // from the edge, less than its 0.42 radius, so it is dropped. Even rows keep
                // theirs at 0.62 steps.
                if (v > Half - (step * 0.45f))
                {
                    continue;
                }

                var stone = Tint.Scale(top, random.Range(0.9f, 1.06f));
                iso.Disc(u, v, step * 0.42f, 0, IsoLight.Top(stone));
            }
        }
    }

    private static void PaintSlabs(IsoPainter iso, SKColor joint)
    {
        const int Slabs = 4;
        var line = IsoLight.Top(joint);
        for (var k = 1; k < Slabs; k++)
        {
            // With four slabs a side, k runs from 1 to 3 and the joints fall at -0.23, 0 and 0.23.
            var t = -Half + (2f * Half * k / Slabs);
            iso.Line(new Vector3(t, -Half, 0), new Vector3(t, Half, 0), line, 1.2f);
            iso.Line(new Vector3(-Half, t, 0), new Vector3(Half, t, 0), line, 1.2f);
        }
    }
}
