/*
 * Paints one era's backdrop onto a canvas by stacking opaque and translucent shapes from the far
 * sky to the near ground, each layer covering what was drawn before it. Paint picks the era's
 * method, which mixes the shared Scenery shapes with the helpers below for hills, caves, trees,
 * castles, fields and houses. Coordinates are canvas pixels with y growing downwards, so a smaller
 * y is higher up. Random details come from generators with fixed seeds, so adding, removing or
 * reordering a draw shifts every later detail of that helper.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// The portrait scenery behind the board, one per era: a sky and a distant landscape (hills and caves; fields
/// and castles; a smoky city skyline). It is stretched to fill the view, so nothing on it must line up.
/// </summary>
internal static class BackgroundPainter
{
    public const int Width = 720;
    public const int Height = 1280;
    public const float PixelsPerUnit = 100f;

    public static PaintedImage Paint(int era)
    {
        using var image = new ImageCanvas(Width, Height);
        // The inner block disposes the scenery before the canvas is turned into an image.
        using (var scenery = new Scenery(image.Canvas, Width, Height))
        {
            switch (ArtNames.CheckEra(era))
            {
                case 1: StoneAge(scenery); break;
                case 2: MiddleAges(scenery); break;
                // CheckEra throws for anything outside 1 to 3, so the default case can only be era
                // 3.
                default: Industrial(scenery); break;
            }
        }

        return image.ToImage(new Vector2(0.5f, 0.5f), PixelsPerUnit);
    }

    private static void StoneAge(Scenery s)
    {
        // Fills the whole canvas with the colour that ends the sky gradient, so the sky runs on
        // below y 620 without a visible edge. The other two eras begin the same way.
        s.Rect(0, 0, Width, Height, Tint.Hex(0xFBE3B4));
        s.VerticalGradient(0, 620, Tint.Hex(0x6FC3E8), Tint.Hex(0xBFE6F2), Tint.Hex(0xFBE3B4));
        s.Sun(548, 210, 46, Tint.Hex(0xFFF1B0));
        s.Cloud(150, 170, 1.1f, Tint.Hex(0xFFFFFF));
        s.Cloud(470, 330, 0.8f, Tint.Hex(0xFDFBF5));
        s.Cloud(640, 110, 0.6f, Tint.Hex(0xFFFFFF));
        s.Ridge(560, 130, 3, Tint.Hex(0xA7BFD0), roughness: 0.9f);
        s.Ridge(610, 90, 5, Tint.Hex(0x8FB0A8), roughness: 1.2f);
        s.Ridge(700, 70, 9, Tint.Hex(0x86B860), bottomColor: Tint.Hex(0x6FA34C));
        // The caves must follow the ridge they open into, or that ridge would paint over them.
        Cave(s, 150, 668, 34);
        Cave(s, 590, 690, 26);
        for (var i = 0; i < 7; i++)
        {
            // Remainders of i vary the row without a random generator. For i = 5 the tree stands
            // at x = 40 + 515 + 30 = 585 and y = 735 + 16 = 751, with size 26 + (35 % 12) = 37.
            Pine(s, 40 + (i * 103) + ((i % 2) * 30), 735 + ((i % 3) * 8), 26 + ((i * 7) % 12), Tint.Hex(0x4E8A45));
        }

        s.Ridge(820, 40, 13, Tint.Hex(0x92C45C), bottomColor: Tint.Hex(0x6A9A40));
        s.Ridge(1060, 30, 17, Tint.Hex(0x7FB24E), bottomColor: Tint.Hex(0x5A8A36));
        Sparkles(s, 21, 840, 1280, Tint.Alpha(Tint.Hex(0xB9DE7A), 0.7f), 3f);
    }

    private static void MiddleAges(Scenery s)
    {
        s.Rect(0, 0, Width, Height, Tint.Hex(0xF3F1E4));
        s.VerticalGradient(0, 640, Tint.Hex(0x78B9EC), Tint.Hex(0xC6E4F7), Tint.Hex(0xF3F1E4));
        s.Cloud(520, 160, 1.2f, Tint.Hex(0xFFFFFF));
        s.Cloud(170, 300, 0.9f, Tint.Hex(0xFFFFFF));
        s.Cloud(60, 120, 0.6f, Tint.Hex(0xFBFBFB));
        s.Ridge(600, 80, 31, Tint.Hex(0xAFC7B8), roughness: 0.5f);
        // Takes the colour of the ridge just drawn, so the two merge into one hill for the castle
        // to stand on. The mounds further down do the same with the next ridge.
        Mound(s, 470, 600, 190, 70, Tint.Hex(0xAFC7B8));
        CastleSilhouette(s, 470, 560, 1f, Tint.Hex(0x93AC9F));
        s.Ridge(650, 60, 37, Tint.Hex(0x9DBF86), roughness: 0.4f);
        Mound(s, 150, 660, 120, 44, Tint.Hex(0x9DBF86));
        CastleSilhouette(s, 150, 628, 0.6f, Tint.Hex(0x7FA072));
        Mound(s, 620, 672, 90, 30, Tint.Hex(0x9DBF86));
        WindmillSilhouette(s, 620, 650, Tint.Hex(0x7FA072));
        Fields(s, 700);
    }

    private static void Industrial(Scenery s)
    {
        s.Rect(0, 0, Width, Height, Tint.Hex(0xF0BE8C));
        s.VerticalGradient(0, 660, Tint.Hex(0x6F7F96), Tint.Hex(0xB8A8A0), Tint.Hex(0xF0BE8C));
        s.Sun(200, 430, 52, Tint.Hex(0xFFD9A0));
        s.Cloud(520, 170, 1.3f, Tint.Hex(0xC9C4C4));
        s.Cloud(160, 240, 0.9f, Tint.Hex(0xD6CFCC));
        Skyline(s, 640, 41, Tint.Hex(0x9C97A0), 110f, smoke: false);
        Skyline(s, 700, 43, Tint.Hex(0x6E6F7E), 150f, smoke: true);
        // A haze that thickens downwards over the feet of the houses. The opaque ground drawn next
        // starts at y 700 and hides the haze's last 20 pixels.
        s.VerticalGradient(600, 720, Tint.Alpha(Tint.Hex(0xE8C3A0), 0f), Tint.Alpha(Tint.Hex(0xE8C3A0), 0.45f));
        s.VerticalGradient(700, 1280, Tint.Hex(0x9A8478), Tint.Hex(0x6E5C54));
        Brickwork(s, 760);
    }

    /// <summary>
    /// The curve's top lies below baseY - height, because a cubic only leans towards its control
    /// points: it is at baseY + 7.5 - 0.75 * height. For baseY 600 and height 70 that is 555, just
    /// above the castle's ground line at 560. The sides run down to the canvas bottom, so later
    /// layers must cover the lower part.
    /// </summary>
    private static void Mound(Scenery s, float x, float baseY, float halfWidth, float height, SKColor color)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(x - halfWidth, baseY + 30);
        builder.CubicTo(x - (halfWidth * 0.5f), baseY - height, x + (halfWidth * 0.5f), baseY - height, x + halfWidth, baseY + 30);
        builder.LineTo(x + halfWidth, s.Height);
        builder.LineTo(x - halfWidth, s.Height);
        builder.Close();
        using var path = builder.Detach();
        s.Fill(path, color);
    }

    private static void Cave(Scenery s, float x, float y, float radius)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(x - radius, y + (radius * 0.3f));
        // With both control points 1.2 radii up, the arch peaks about 0.83 radii above y, or 28
        // pixels for a radius of 34.
        builder.CubicTo(x - radius, y - (radius * 1.2f), x + radius, y - (radius * 1.2f), x + radius, y + (radius * 0.3f));
        builder.Close();
        using var path = builder.Detach();
        s.Fill(path, Tint.Hex(0x3F4A3A));
        // A grey rock drawn after the opening, so that it overlaps the opening's left edge.
        s.Polygon(Tint.Hex(0x9A9A8C), new(x - radius - 8, y + (radius * 0.35f)), new(x - radius + 4, y - (radius * 0.4f)), new(x - radius + 10, y + (radius * 0.35f)));
    }

    private static void Pine(Scenery s, float x, float y, float size, SKColor color)
    {
        // The trunk has a fixed size and goes first, so the crown hides its upper part.
        s.Rect(x - 2, y - 4, x + 2, y + 6, Tint.Hex(0x5A4030));
        s.Polygon(color, new(x - size * 0.5f, y), new(x, y - size * 1.4f), new(x + size * 0.5f, y));
        // The lighter upper tier starts below the lower tier's tip, which leaves no gap between
        // them. For size 30 the lower one reaches 42 pixels above y, and the upper one spans 16.5
        // to 51.
        s.Polygon(Tint.Lighten(color, 0.08f), new(x - size * 0.38f, y - size * 0.55f), new(x, y - size * 1.7f), new(x + size * 0.38f, y - size * 0.55f));
    }

    private static void Sparkles(Scenery s, uint seed, float top, float bottom, SKColor color, float radius)
    {
        var random = new ScatterRandom(seed);
        for (var i = 0; i < 60; i++)
        {
            s.Circle(random.Range(0, s.Width), random.Range(top, bottom), radius * random.Range(0.6f, 1.2f), color);
        }
    }

    private static void CastleSilhouette(Scenery s, float x, float ground, float scale, SKColor color)
    {
        float S(float v) => v * scale;
        s.Rect(x - S(90), ground - S(50), x + S(90), ground + 4, color);
        // Each tower is its centre's offset from x, its width and its height, all before scaling.
        // The offsets are not scaled by the caller; S does that for every measure here.
        foreach (var (dx, w, h) in new[] { (-90f, 26f, 92f), (90f, 26f, 92f), (-20f, 40f, 130f), (36f, 30f, 104f) })
        {
            s.Rect(x + S(dx) - S(w / 2), ground - S(h), x + S(dx) + S(w / 2), ground, color);
            for (var k = 0; k < 3; k++)
            {
                // Three battlements, each half as wide as its step: a tower 26 wide has blocks of
                // about 4.3 pixels every 8.7. The roof rests on their tops, so sky shows through
                // the gaps.
                var left = x + S(dx) - S(w / 2) + (k * S(w / 3));
                s.Rect(left, ground - S(h) - S(8), left + S(w / 6), ground - S(h), color);
            }

            s.Polygon(color, new(x + S(dx) - S(w / 2) - S(4), ground - S(h) - S(8)), new(x + S(dx), ground - S(h) - S(44)), new(x + S(dx) + S(w / 2) + S(4), ground - S(h) - S(8)));
        }

        for (var k = 0; k < 9; k++)
        {
            // Blocks of 9 on a step of 18 give equal teeth and gaps along the wall's top edge at
            // height 50.
            var left = x - S(80) + (k * S(18));
            s.Rect(left, ground - S(60), left + S(9), ground - S(50), color);
        }
    }

    private static void WindmillSilhouette(Scenery s, float x, float ground, SKColor color)
    {
        s.Polygon(color, new(x - 14, ground), new(x - 9, ground - 58), new(x + 9, ground - 58), new(x + 14, ground));
        s.Polygon(color, new(x - 12, ground - 58), new(x, ground - 72), new(x + 12, ground - 58));
        using var paint = new SKPaint { IsAntialias = true, Color = color, StrokeWidth = 5, Style = SKPaintStyle.Stroke };
        // The two sails cross at (x, ground - 62), which lies inside the cap that spans 58 to 72
        // above the ground.
        s.Canvas.DrawLine(x - 36, ground - 96, x + 36, ground - 28, paint);
        s.Canvas.DrawLine(x - 36, ground - 28, x + 36, ground - 96, paint);
    }

    private static void Fields(Scenery s, float top)
    {
        // Begins 10 pixels above the first row and lies under all of them, so it fills the slanted
        // corners that the fields leave open at the left edge.
        s.VerticalGradient(top - 10, s.Height, Tint.Hex(0xA9CC72), Tint.Hex(0x7FAE4E));
        SKColor[] crops = [Tint.Hex(0xE3CD6A), Tint.Hex(0x9CC35E), Tint.Hex(0xC9D67A), Tint.Hex(0x86B44E), Tint.Hex(0xD9B85A)];
        var random = new ScatterRandom(77);
        var y = top;
        var band = 26f;
        var row = 0;
        while (y < s.Height)
        {
            // Starting at or left of the edge cuts the first field at a different place in each
            // row, so the borders do not line up.
            var x = -random.Range(0, 120);
            while (x < s.Width)
            {
                // Fields widen by 12% of the base width with each row: 120 to 260 in the first,
                // 1.96 times that in the ninth. Together with the growing bands this makes lower
                // rows look nearer.
                var w = random.Range(120, 260) * (1f + (row * 0.12f));
                // The index stays in range only while Next() is below 1: 0.99 * 5 is cut to 4, the
                // last crop.
                var crop = crops[(int)(random.Next() * crops.Length)];
                var skew = band * 0.6f;
                s.Polygon(crop, new(x + skew, y), new(x + w + skew, y), new(x + w, y + band), new(x, y + band));
                s.Polygon(Tint.Alpha(Tint.Hex(0x5E8A3A), 0.9f), new(x + w - 3 + skew, y), new(x + w + skew, y), new(x + w, y + band), new(x + w - 3, y + band));
                x += w;
            }

            y += band;
            // Bands grow from 26 to about 31.7, then 38.7 and so on. From y 700 the eighth row
            // ends near 1162, and the ninth runs past the canvas bottom at 1280.
            band *= 1.22f;
            row++;
        }
    }

    private static void Skyline(Scenery s, float ground, uint seed, SKColor color, float maxHeight, bool smoke)
    {
        var random = new ScatterRandom(seed);
        var x = -10f;
        var plumes = new List<SKPoint>();
        while (x < s.Width)
        {
            var w = random.Range(34, 80);
            var h = random.Range(maxHeight * 0.35f, maxHeight);
            s.Rect(x, ground - h, x + w, ground + 2, color);
            // One roll picks the roof: below 0.3 a gable, below 0.6 a chimney, below 0.7 a dome,
            // otherwise flat.
            var roll = random.Next();
            if (roll < 0.3f)
            {
                s.Polygon(color, new(x, ground - h), new(x + (w / 2), ground - h - 24), new(x + w, ground - h));
            }
            else if (roll < 0.6f)
            {
                // The house is at least 34 wide, so the range is never reversed, and the 8 pixel
                // margin keeps the 10 pixel wide chimney within the walls.
                var cx = x + random.Range(8, w - 8);
                var ch = random.Range(40, 90);
                s.Rect(cx - 5, ground - h - ch, cx + 5, ground - h, color);
                plumes.Add(new SKPoint(cx, ground - h - ch));
            }
            else if (roll < 0.7f)
            {
                s.Circle(x + (w / 2), ground - h, w * 0.45f, color);
            }

            var window = Tint.Alpha(Tint.Hex(0xFFD98A), smoke ? 0.55f : 0.25f);
            for (var wy = ground - h + 10; wy < ground - 8; wy += 16)
            {
                for (var wx = x + 6; wx < x + w - 8; wx += 13)
                {
                    // Draws once per window place, lit or not, so changing the window spacing also
                    // changes every house to the right.
                    if (random.Next() < 0.35f)
                    {
                        s.Rect(wx, wy, wx + 5, wy + 7, window);
                    }
                }
            }

            // Houses overlap by up to 6 pixels or stand up to 10 apart. As w is at least 34, x
            // always moves on and the loop ends.
            x += w + random.Range(-6, 10);
        }

        if (!smoke)
        {
            return;
        }

        // Smoke waits until every house is drawn, because it drifts right and would otherwise be
        // covered by the next ones. The last puff (k = 4) sits 80 pixels right and 98 above the
        // chimney top, with radius 34 and alpha 0.18.
        foreach (var plume in plumes)
        {
            for (var k = 0; k < 5; k++)
            {
                s.Circle(plume.X + (k * 12) + (k * k * 2), plume.Y - 10 - (k * 22), 10 + (k * 6), Tint.Alpha(Tint.Hex(0xB7B2B4), 0.5f - (k * 0.08f)));
            }
        }
    }

    private static void Brickwork(Scenery s, float top)
    {
        var line = Tint.Alpha(Tint.Hex(0x3E332F), 0.35f);
        var row = 0;
        for (var y = top; y < s.Height; y += 22 + (row * 1.5f))
        {
            s.Rect(0, y, s.Width, y + 2, line);
            var brick = 60 + (row * 4);
            // Odd rows start half a brick in, so joints do not line up with the row above: row 1
            // has bricks of 64 and starts at 32.
            for (var x = (row % 2) * (brick / 2f); x < s.Width; x += brick)
            {
                s.Rect(x, y, x + 2, y + 22 + (row * 1.5f), line);
            }

            row++;
        }
    }
}
