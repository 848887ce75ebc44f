/*
 * Draws the chest back to front: glow and shadow, then the box with its gold bands, the rounded
 * lid, the lock and two sparkles. The box and lid are given in the units of IsoPainter, which
 * places them around the foot point, while the sparkles are drawn straight on the canvas in
 * pixels. Pivot sets both that foot point and the image's anchor, so the two stay together.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>A small glowing treasure chest that sits on a tile's plate.</summary>
internal static class ChestPainter
{
    public const int Size = 96;

    public static Vector2 Pivot { get; } = new(0.5f, 0.1f);

    public static PaintedImage Paint()
    {
        using var image = new ImageCanvas(Size, Size, mipmapped: true);
        // Pivot.Y counts from the bottom and canvas y from the top, hence the flip: the foot is at
        // (48, 86.4).
        var foot = new SKPoint(Size * Pivot.X, Size * (1f - Pivot.Y));
        using (var iso = new IsoPainter(image.Canvas, foot))
        {
            iso.Glow(new Vector3(0, 0, 0.12f), 44f, new SKColor(255, 214, 90, 150));
            iso.Shadow(0f, 0f, 0.2f, 0f, 0.35f);
            const float HalfU = 0.12f, HalfV = 0.085f, Body = 0.12f;
            var wood = Tint.Hex(0xA4622E);
            var gold = Tint.Hex(0xF2C14E);
            var body = IsoBlock.Centered(0f, 0f, HalfU, HalfV, 0f, Body);
            iso.Box(body, wood);
            // The second offset is the 0.03 margin plus the band's 0.02 width, so both bands sit
            // equally far from their edges.
            foreach (var x in new[] { 0.03f, body.Right.Width - 0.05f })
            {
                iso.FaceRect(body.Right, x, 0f, 0.02f, Body, gold);
            }

            iso.FaceRect(body.Left, 0.02f, 0f, 0.02f, Body, gold);
            iso.FaceRect(body.Left, body.Left.Width - 0.04f, 0f, 0.02f, Body, gold);
            Lid(iso, -HalfU, HalfU, HalfV, Body, wood);
            // Half of each width is subtracted to centre the lock plate and its keyhole. They
            // follow the lid so that it cannot cover them.
            iso.FaceRect(body.Right, (body.Right.Width / 2f) - 0.02f, Body - 0.05f, 0.04f, 0.05f, gold);
            iso.FaceRect(body.Right, (body.Right.Width / 2f) - 0.006f, Body - 0.04f, 0.012f, 0.02f, Tint.Hex(0x5A3A10), shade: false);
            Sparkle(image.Canvas, new SKPoint(foot.X + 24, foot.Y - 58), 7f);
            Sparkle(image.Canvas, new SKPoint(foot.X - 27, foot.Y - 46), 5f);
        }

        return image.ToImage(Pivot, IsoGeometry.PixelsPerUnit);
    }

    /// <summary>
    /// Builds a half-cylinder, slightly flattened, lying along u. Vertices 0 to 8 trace the arc at
    /// u0 and 9 to 17 the same arc at u1; at i = 4 the arc peaks at h + 0.9 * halfV, or 0.1965
    /// here.
    /// </summary>
    private static void Lid(IsoPainter iso, float u0, float u1, float halfV, float h, SKColor wood)
    {
        const int Segments = 8;
        var vertices = new Vector3[(Segments + 1) * 2];
        var faces = new int[Segments + 3][];
        for (var i = 0; i <= Segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * i / Segments);
            vertices[i] = new Vector3(u0, halfV * cos, h + (halfV * 0.9f * sin));
            vertices[i + Segments + 1] = new Vector3(u1, halfV * cos, h + (halfV * 0.9f * sin));
        }

        for (var i = 0; i < Segments; i++)
        {
            // Joins neighbouring arc points to their partners at the other end, which are Segments
            // + 1 further on: strip 0 is [0, 1, 10, 9]. The three faces after the strips are the
            // two ends and the flat underside.
            faces[i] = [i, i + 1, i + Segments + 2, i + Segments + 1];
        }

        faces[Segments] = Enumerable.Range(0, Segments + 1).ToArray();
        faces[Segments + 1] = Enumerable.Range(Segments + 1, Segments + 1).ToArray();
        faces[Segments + 2] = [0, Segments, (2 * Segments) + 1, Segments + 1];
        iso.Solid(vertices, faces, Tint.Lighten(wood, 0.08f));
        var band = Tint.Hex(0xF2C14E);
        for (var i = 0; i < Segments; i++)
        {
            iso.Line(vertices[i] with { X = u0 + 0.03f }, vertices[i + 1] with { X = u0 + 0.03f }, IsoLight.Top(band), 2.6f);
            iso.Line(vertices[i] with { X = u1 - 0.03f }, vertices[i + 1] with { X = u1 - 0.03f }, IsoLight.Top(band), 2.6f);
        }
    }

    private static void Sparkle(SKCanvas canvas, SKPoint c, float r)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(255, 250, 220) };
        using var builder = new SKPathBuilder();
        builder.MoveTo(c.X, c.Y - r);
        // Each curve is pulled to the centre, which bends the sides inwards and leaves four thin
        // points.
        builder.QuadTo(c.X, c.Y, c.X + r, c.Y);
        builder.QuadTo(c.X, c.Y, c.X, c.Y + r);
        builder.QuadTo(c.X, c.Y, c.X - r, c.Y);
        builder.QuadTo(c.X, c.Y, c.X, c.Y - r);
        builder.Close();
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }
}
