/*
 * Paints a portrait overlay in two layers: a vignette, then the decoration of the chosen era on
 * top of it. Each era method only arranges the shape helpers at fixed pixel positions, and later
 * calls cover earlier ones. The y axis points down and most helpers take y at or near the foot of
 * their shape, so values close to or beyond Height make the canvas edge crop the shape as if it
 * stood on ground just below.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// A transparent overlay in front of the board: a soft vignette at the edges and era decoration in the two
/// bottom corners, never over the middle where the board is.
/// </summary>
internal static class ForegroundPainter
{
    public const int Width = 720;
    public const int Height = 1280;

    public static PaintedImage Paint(int era)
    {
        using var image = new ImageCanvas(Width, Height);
        // The inner scope disposes the Scenery before the canvas is turned into an image.
        using (var scenery = new Scenery(image.Canvas, Width, Height))
        {
            Vignette(scenery);
            switch (ArtNames.CheckEra(era))
            {
                case 1: StoneAge(scenery); break;
                case 2: MiddleAges(scenery); break;
                default: Industrial(scenery); break;
            }
        }

        return image.ToImage(new Vector2(0.5f, 0.5f), BackgroundPainter.PixelsPerUnit);
    }

    private static void Vignette(Scenery s)
    {
        var center = new SKPoint(Width / 2f, Height / 2f);
        // Half the canvas diagonal, about 734 pixels, is the distance at which the gradient
        // reaches its darkest stop.
        var radius = MathF.Sqrt((Width * Width / 4f) + (Height * Height / 4f));
        // Squeezes the circle horizontally by 720 / 1280 × 1.25 ≈ 0.70 to suit the portrait
        // format. The clear zone, up to stop 0.62, then reaches about 320 of the 360 pixels to
        // each side and about 455 of the 640 up and down; the corners lie past the last stop and
        // are clamped to alpha 120.
        var matrix = SKMatrix.CreateScale(Width / (float)Height * 1.25f, 1f, center.X, center.Y);
        using var shader = SKShader.CreateRadialGradient(
            center, radius, [SKColors.Transparent, SKColors.Transparent, new SKColor(20, 16, 30, 60), new SKColor(20, 16, 30, 120)],
            [0f, 0.62f, 0.82f, 1f], SKShaderTileMode.Clamp, matrix);
        using var builder = new SKPathBuilder();
        builder.AddRect(new SKRect(0, 0, Width, Height), SKPathDirection.Clockwise);
        using var path = builder.Detach();
        s.Fill(path, shader);
    }

    /// <summary>
    /// The right-hand group counts back from Width and passes mirror, so its ferns fan the other
    /// way. Each boulder is painted after the fern in its corner and hides part of it.
    /// </summary>
    private static void StoneAge(Scenery s)
    {
        Fern(s, 0, Height + 10, 1.1f, Tint.Hex(0x4E8F3A), mirror: false);
        Fern(s, 60, Height + 30, 0.8f, Tint.Hex(0x5FA444), mirror: false);
        Boulder(s, 150, Height - 20, 48, Tint.Hex(0x9C958A));
        Fern(s, Width, Height + 10, 1.15f, Tint.Hex(0x4E8F3A), mirror: true);
        Boulder(s, Width - 130, Height - 14, 36, Tint.Hex(0xA9A296));
        Fern(s, Width - 70, Height + 30, 0.75f, Tint.Hex(0x66AD48), mirror: true);
    }

    /// <summary>
    /// Fences come first in each corner so that the bushes stand in front. The two fences are 220
    /// pixels wide each and leave the middle 280 open.
    /// </summary>
    private static void MiddleAges(Scenery s)
    {
        Fence(s, 0, 220, Height - 40, Tint.Hex(0x8E6238));
        Bush(s, 70, Height - 30, 70, Tint.Hex(0x4F9236), Tint.Hex(0xE85A5A));
        Bush(s, 190, Height + 5, 55, Tint.Hex(0x5FA040), Tint.Hex(0xF4E04D));
        Fence(s, Width - 220, Width, Height - 40, Tint.Hex(0x8E6238));
        Bush(s, Width - 80, Height - 24, 74, Tint.Hex(0x4F9236), Tint.Hex(0xF4F0F0));
        Bush(s, Width - 200, Height + 8, 50, Tint.Hex(0x5FA040), Tint.Hex(0xE85A5A));
    }

    private static void Industrial(Scenery s)
    {
        StreetLamp(s, 58, Height - 8, Tint.Hex(0x2F3B44));
        Barrel(s, 150, Height - 10, Tint.Hex(0x4F7F9E));
        Barrel(s, 205, Height + 12, Tint.Hex(0xB0493A));
        // The gear centres are about 110 pixels apart, more than the radii's sum of 102, so the
        // teeth don't collide; keep that in mind when moving or enlarging either.
        Gear(s, Width - 90, Height - 40, 62, Tint.Hex(0x6E7A86));
        Gear(s, Width - 190, Height + 6, 40, Tint.Hex(0x8A949E));
        StreetLamp(s, Width - 40, Height - 8, Tint.Hex(0x2F3B44));
    }

    /// <summary>A fan of fronds growing out of a bottom corner.</summary>
    private static void Fern(Scenery s, float x, float y, float scale, SKColor color, bool mirror)
    {
        var direction = mirror ? -1f : 1f;
        for (var i = 0; i < 6; i++)
        {
            // The six fronds step from -105 to -35 degrees, where a negative sine points up the
            // canvas, and their lengths shrink from 230 to 120 before scaling.
            var angle = (-105f + (i * 14f)) * MathF.PI / 180f;
            var length = (230f - (i * 22f)) * scale;
            var (sin, cos) = MathF.SinCos(angle);
            var tip = new SKPoint(x + (direction * cos * length * -1f), y + (sin * length));
            // Offsets the curves' control points to opposite sides of the midpoint, so the two
            // curves enclose a leaf that is pointed at root and tip.
            var side = new SKPoint(-sin * 34f * scale * direction, cos * 34f * scale);
            var mid = new SKPoint((x + tip.X) / 2f, (y + tip.Y) / 2f);
            using var builder = new SKPathBuilder();
            builder.MoveTo(x, y);
            builder.QuadTo(mid.X + side.X, mid.Y + side.Y, tip.X, tip.Y);
            builder.QuadTo(mid.X - side.X, mid.Y - side.Y, x, y);
            builder.Close();
            using var path = builder.Detach();
            // Brightness runs from 0.85 to 1.1, so each later frond is lighter than the ones it
            // overlaps.
            s.Fill(path, Tint.Scale(color, 0.85f + (i * 0.05f)));
        }
    }

    private static void Boulder(Scenery s, float x, float y, float radius, SKColor color)
    {
        using var builder = new SKPathBuilder();
        // The oval reaches 0.8 of the radius above y but only 0.5 below, so y lies under its
        // middle. With radius 48 at y 1260 it ends at 1284, just past the canvas.
        builder.AddOval(new SKRect(x - radius, y - (radius * 0.8f), x + radius, y + (radius * 0.5f)), SKPathDirection.Clockwise);
        using var path = builder.Detach();
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(x - (radius * 0.4f), y - (radius * 0.5f)), radius * 1.6f, [Tint.Lighten(color, 0.25f), color, Tint.Scale(color, 0.6f)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        s.Fill(path, shader);
    }

    private static void Bush(Scenery s, float x, float y, float radius, SKColor leaves, SKColor blossom)
    {
        // Three overlapping circles make the crown; the upper middle one comes last and covers the
        // inner edges of the other two. Each has its own gradient, lit from the upper left, so the
        // clumps stay distinct.
        foreach (var (dx, dy, r) in new[] { (-0.5f, 0.1f, 0.7f), (0.5f, 0.15f, 0.65f), (0f, -0.25f, 0.8f) })
        {
            var cx = x + (dx * radius);
            var cy = y + (dy * radius);
            using var builder = new SKPathBuilder();
            builder.AddCircle(cx, cy, r * radius, SKPathDirection.Clockwise);
            using var path = builder.Detach();
            using var shader = SKShader.CreateRadialGradient(
                new SKPoint(cx - (radius * 0.3f), cy - (radius * 0.4f)), radius * 1.3f, [Tint.Lighten(leaves, 0.2f), leaves, Tint.Scale(leaves, 0.65f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            s.Fill(path, shader);
        }

        // Seeding from the position gives bushes in different places different blossom patterns:
        // the one at (70, 1250) uses 1320. Moving a bush therefore also rearranges its blossoms.
        var random = new ScatterRandom((uint)(x + y));
        for (var i = 0; i < 7; i++)
        {
            // Blossoms stay within 0.8 of the radius sideways and from 0.8 above to 0.24 below the
            // centre, which favours the upper part of the bush.
            s.Circle(x + random.Range(-radius, radius) * 0.8f, y + random.Range(-radius, radius * 0.3f) * 0.8f, radius * 0.09f, blossom);
        }
    }

    private static void Fence(Scenery s, float left, float right, float y, SKColor wood)
    {
        s.Rect(left, y - 70, right, y - 58, Tint.Scale(wood, 0.85f));
        s.Rect(left, y - 30, right, y - 18, Tint.Scale(wood, 0.85f));
        // Pickets 18 wide every 36 pixels leave equal gaps: from 0 to 220 they start at 10, 46 and
        // so on to 190, six in all. They are drawn after the rails, which therefore seem to run
        // behind.
        for (var x = left + 10; x < right; x += 36)
        {
            s.Polygon(wood, new(x, y + 40), new(x, y - 92), new(x + 9, y - 104), new(x + 18, y - 92), new(x + 18, y + 40));
            // Darkens the right third of the picket as its shaded side.
            s.Rect(x + 12, y - 92, x + 18, y + 40, Tint.Scale(wood, 0.8f));
        }
    }

    private static void StreetLamp(Scenery s, float x, float y, SKColor iron)
    {
        s.Rect(x - 6, y - 260, x + 6, y, iron);
        s.Rect(x - 14, y - 24, x + 14, y, iron);
        // The glow must precede the glass and the iron cap, or it would wash over them.
        s.Glow(x, y - 292, 70, new SKColor(255, 220, 150, 110));
        s.Polygon(Tint.Hex(0xFFE7A8), new(x - 20, y - 310), new(x + 20, y - 310), new(x + 14, y - 268), new(x - 14, y - 268));
        s.Polygon(iron, new(x - 26, y - 310), new(x, y - 334), new(x + 26, y - 310));
        s.Rect(x - 16, y - 270, x + 16, y - 262, iron);
    }

    private static void Barrel(Scenery s, float x, float y, SKColor color)
    {
        // The gradient runs only sideways, dark to light to dark, which makes the flat rectangle
        // look round; the y values of its end points don't matter.
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(x - 38, 0), new SKPoint(x + 38, 0), [Tint.Scale(color, 0.7f), Tint.Lighten(color, 0.2f), Tint.Scale(color, 0.6f)], SKShaderTileMode.Clamp);
        using var builder = new SKPathBuilder();
        builder.AddRoundRect(new SKRect(x - 38, y - 110, x + 38, y), 14, 14, SKPathDirection.Clockwise);
        using var path = builder.Detach();
        s.Fill(path, shader);
        s.Rect(x - 38, y - 86, x + 38, y - 78, Tint.Scale(color, 0.5f));
        s.Rect(x - 38, y - 32, x + 38, y - 24, Tint.Scale(color, 0.5f));
    }

    private static void Gear(Scenery s, float x, float y, float radius, SKColor color)
    {
        const int Teeth = 10;
        // Four points per tooth trace the outline: root, two tip corners, root. With a 36-degree
        // step, the tooth at 36 degrees has its tip from 41.4 to 52.2 and is back at the root
        // circle by 57.6; the straight line to the next tooth forms the valley.
        var points = new SKPoint[Teeth * 4];
        for (var i = 0; i < Teeth; i++)
        {
            var a = MathF.Tau * i / Teeth;
            var step = MathF.Tau / Teeth;
            points[(i * 4) + 0] = Polar(x, y, radius * 0.82f, a);
            points[(i * 4) + 1] = Polar(x, y, radius, a + (step * 0.15f));
            points[(i * 4) + 2] = Polar(x, y, radius, a + (step * 0.45f));
            points[(i * 4) + 3] = Polar(x, y, radius * 0.82f, a + (step * 0.6f));
        }

        s.Polygon(color, points);
        s.Circle(x, y, radius * 0.55f, Tint.Lighten(color, 0.15f));
        s.Circle(x, y, radius * 0.2f, Tint.Scale(color, 0.55f));
    }

    private static SKPoint Polar(float x, float y, float r, float angle) => new(x + (r * MathF.Cos(angle)), y + (r * MathF.Sin(angle)));
}
