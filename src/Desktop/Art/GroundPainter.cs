/*
 * Draws the ground slab that lies under the board, in one look per era, as a single picture. Paint
 * opens the canvas, drops a shadow, hands the IsoPainter to the method for the era and reads the
 * pixels out at the end. Each era method builds upward: lower box, details on its two visible
 * faces, thin upper box, flat top, and last the rim decorations through a DepthQueue. That order
 * matters, because each step paints over the ones before it.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// The island or plaza under the 4×4 board: an isometric slab 4.4 cells across, its top's centre at the
/// pivot (the board's centre); earthy for the stone age, cobbled medieval, paved and bricked industrial.
/// The board fills nine tenths of a portrait window's width, so a slab this wide still ends inside it.
/// </summary>
internal static class GroundPainter
{
    /// <summary>
    /// At 128 pixels per cell the left and right corners lie (2.2 + 2.2) × 128 = 563 pixels from
    /// the middle, so the slab takes about 1126 of these 1280 pixels. Check this sum before raising
    /// HalfCells.
    /// </summary>
    public const int Width = 1280;
    public const int Height = 900;
    public const float HalfCells = 2.2f;
    private const float PivotFromTop = 360f;
    private const float Depth = 0.55f;

    /// <summary>
    /// The pivot is a fraction counted from the bottom edge: (900 - 360) / 900 = 0.6. It has to
    /// name the same point as the pixel given to IsoPainter in Paint, or the ground shifts against
    /// the board.
    /// </summary>
    public static Vector2 Pivot { get; } = new(0.5f, (Height - PivotFromTop) / Height);

    public static PaintedImage Paint(int era)
    {
        using var image = new ImageCanvas(Width, Height, mipmapped: true);
        // The painter is disposed before ToImage reads the pixels. ToImage then takes the buffer
        // away from the canvas, so the outer using releases the surface but not the returned
        // picture.
        using (var iso = new IsoPainter(image.Canvas, new SKPoint(Width / 2f, PivotFromTop)))
        {
            iso.Shadow(0.25f, 0.25f, 3.4f, -Depth - 0.1f, 0.35f);
            switch (ArtNames.CheckEra(era))
            {
                case 1: StoneAge(iso); break;
                case 2: MiddleAges(iso); break;
                default: Industrial(iso); break;
            }
        }

        return image.ToImage(Pivot, IsoGeometry.PixelsPerUnit);
    }

    /// <summary>
    /// Heights are relative to the top of the ground at 0, so both are zero or negative here.
    /// Without an inset the box runs from -2.2 to 2.2 on both axes.
    /// </summary>
    private static IsoBlock Slab(float h0, float h1, float inset = 0f) =>
        new(-HalfCells + inset, -HalfCells + inset, HalfCells - inset, HalfCells - inset, h0, h1);

    private static void StoneAge(IsoPainter iso)
    {
        var earth = Slab(-Depth, -0.08f);
        iso.Box(earth, Tint.Hex(0x8A5F3C));
        Strata(iso, earth, Tint.Alpha(Tint.Hex(0x5E3D22), 0.45f), 3);
        // Strata and roots go on the earth's faces before the grass layer is painted above them.
        // The roots start at the upper edge of the earth, height -0.08, just where the grass box
        // begins.
        Roots(iso, earth);
        iso.Box(Slab(-0.08f, 0f), Tint.Hex(0x6FA83E));
        Top(iso, Tint.Hex(0x94C85A));
        var random = new ScatterRandom(99);
        var tuft = IsoLight.Top(Tint.Hex(0x6BA536));
        // Two blades per tuft, one leaning left and one right. The offsets are screen pixels,
        // where y grows downward, so subtracting makes the blade point up.
        for (var i = 0; i < 170; i++)
        {
            var (u, v) = EdgePoint(random);
            var p = iso.Project(u, v, 0);
            iso.LinePx(p, new SKPoint(p.X - 3, p.Y - 6), tuft, 1.6f);
            iso.LinePx(p, new SKPoint(p.X + 3, p.Y - 7), tuft, 1.6f);
        }

        var decor = new DepthQueue();
        var stone = Tint.Hex(0xA59E92);
        foreach (var (u, v, size) in new[] { (-2.1f, 0.6f, 0.09f), (1.2f, -2.12f, 0.07f), (2.12f, 1.5f, 0.08f), (-0.8f, 2.14f, 0.07f) })
        {
            // Each pass of the loop has its own u and v, so the queued action still paints its own
            // stone when the queue runs later.
            decor.Add(u, v, () => iso.Stone(u, v, size, size, stone, u * 3f));
        }

        foreach (var (u, v) in new[] { (-2.12f, -1.6f), (2.12f, -0.4f), (0.5f, 2.12f), (-1.6f, -2.12f) })
        {
            decor.Add(u, v, () => iso.Ball(new Vector3(u, v, 0.06f), 13f, Tint.Hex(0x5E9A3A)));
        }

        decor.Add(2.1f, 2.1f, () => iso.Pine(2.05f, 2.05f, 0.6f, 0.13f, Tint.Hex(0x5E3B1E), Tint.Hex(0x3F7F3A)));
        decor.Paint();
    }

    private static void MiddleAges(IsoPainter iso)
    {
        var wall = Slab(-Depth, -0.03f);
        iso.Box(wall, Tint.Hex(0xA79C8A));
        Blocks(iso, wall, Tint.Alpha(Tint.Hex(0x7A705F), 0.6f));
        iso.Box(Slab(-0.03f, 0f), Tint.Hex(0xC2B8A4));
        Top(iso, Tint.Hex(0xCFC4AE));
        var random = new ScatterRandom(5);
        const int Rows = 34;
        var step = 2f * HalfCells / Rows;
        for (var i = 0; i < Rows; i++)
        {
            for (var j = 0; j < Rows; j++)
            {
                var u = -HalfCells + ((i + 0.5f) * step);
                // A stone's cell is 4.4 / 34 = 0.129 wide. Even rows move back by 0.15 of that and
                // odd rows forward by 0.15, so neighbouring rows are staggered by 0.3 of a cell.
                var v = -HalfCells + ((j + 0.5f) * step) + ((i % 2) * step * 0.3f) - (step * 0.15f);
                // Drops the last stone of each odd row, whose centre lies only 0.35 of a cell from
                // the edge; in even rows it lies 0.65 away and stays. The test comes before the
                // random draw, so a dropped stone uses up no number.
                if (v > HalfCells - (step * 0.5f))
                {
                    continue;
                }

                iso.Disc(u, v, step * 0.42f, 0f, IsoLight.Top(Tint.Scale(Tint.Hex(0xDCD2BE), random.Range(0.88f, 1.05f))));
            }
        }

        var decor = new DepthQueue();
        foreach (var (u, v) in new[] { (-2.12f, 1.2f), (1.0f, -2.12f), (2.12f, 0.3f), (-0.4f, 2.12f) })
        {
            decor.Add(u, v, () => Planter(iso, u, v));
        }

        decor.Add(2.15f, -2.15f, () => Lantern(iso, 2.15f, -2.15f, Tint.Hex(0x3A3A3A), Tint.Hex(0xFFD070)));
        decor.Add(2.12f, 2.12f, () => iso.Tree(2.1f, 2.1f, 0.25f, 24f, Tint.Hex(0x6A4428), Tint.Hex(0x5FA03A)));
        decor.Paint();
    }

    private static void Industrial(IsoPainter iso)
    {
        var wall = Slab(-Depth, -0.04f);
        iso.Box(wall, Tint.Hex(0xA9543C));
        Blocks(iso, wall, Tint.Alpha(Tint.Hex(0xE8D8C8), 0.35f), 0.07f, 0.16f);
        iso.Box(Slab(-0.04f, 0f), Tint.Hex(0x8D8A85));
        Top(iso, Tint.Hex(0x9C9993));
        // The paving stops 0.12 short of the edge on every side, which leaves a darker kerb of the
        // colour painted by Top.
        iso.FillPolygon(
            [new(-HalfCells + 0.12f, -HalfCells + 0.12f, 0), new(HalfCells - 0.12f, -HalfCells + 0.12f, 0), new(HalfCells - 0.12f, HalfCells - 0.12f, 0), new(-HalfCells + 0.12f, HalfCells - 0.12f, 0)],
            IsoLight.Top(Tint.Hex(0xB3B0AA)));
        var joint = IsoLight.Top(Tint.Hex(0x8C8983));
        const int Slabs = 14;
        for (var k = 1; k < Slabs; k++)
        {
            // Splits the 4.16 wide paving into 14 slabs of about 0.297. The loop runs from 1 to 13
            // because joints 0 and 14 would lie on the paving's own border.
            var t = -HalfCells + 0.12f + ((2f * (HalfCells - 0.12f)) * k / Slabs);
            iso.Line(new(t, -HalfCells + 0.12f, 0), new(t, HalfCells - 0.12f, 0), joint, 1.2f);
            iso.Line(new(-HalfCells + 0.12f, t, 0), new(HalfCells - 0.12f, t, 0), joint, 1.2f);
        }

        var decor = new DepthQueue();
        decor.Add(2.15f, -2.15f, () => Lantern(iso, 2.15f, -2.15f, Tint.Hex(0x2F3B44), Tint.Hex(0xFFE3A0)));
        decor.Add(-2.15f, 2.15f, () => Lantern(iso, -2.15f, 2.15f, Tint.Hex(0x2F3B44), Tint.Hex(0xFFE3A0)));
        decor.Add(2.1f, 2.1f, () => iso.Cylinder(2.1f, 2.1f, 0.08f, 0f, 0.18f, Tint.Hex(0x4F7F9E)));
        decor.Add(2.14f, 0.9f, () => iso.Box(IsoBlock.Centered(2.14f, 0.9f, 0.08f, 0.08f, 0f, 0.14f), Tint.Hex(0xC79A5B)));
        decor.Paint();
    }

    // Decorations keep away from the front corner, where the nearest tile's badge sits.
    private static void Top(IsoPainter iso, SKColor color) =>
        iso.FillPolygon([new(-HalfCells, -HalfCells, 0), new(HalfCells, -HalfCells, 0), new(HalfCells, HalfCells, 0), new(-HalfCells, HalfCells, 0)], IsoLight.Top(color));

    /// <summary>A random point on the rim of the top, outside the board's own 4×4 cells.</summary>
    private static (float U, float V) EdgePoint(ScatterRandom random)
    {
        var along = random.Range(-HalfCells + 0.05f, HalfCells - 0.05f);
        // The board's cells end at 2, so a distance of 2.02 to 2.16 lands on the rim. The sign
        // picks one of two opposite sides, and the swap below turns the pair to the other two.
        var across = random.Range(2.02f, HalfCells - 0.04f) * (random.Next() < 0.5f ? -1f : 1f);
        return random.Next() < 0.5f ? (along, across) : (across, along);
    }

    private static void Strata(IsoPainter iso, IsoBlock block, SKColor color, int bands)
    {
        foreach (var face in new[] { block.Left, block.Right })
        {
            for (var k = 1; k <= bands; k++)
            {
                var y = face.Height * k / (bands + 1);
                const int Steps = 24;
                for (var i = 0; i < Steps; i++)
                {
                    var x0 = face.Width * i / Steps;
                    var x1 = face.Width * (i + 1) / Steps;
                    var wobble0 = 0.02f * MathF.Sin((i * 1.7f) + k);
                    // Equals the next segment's wobble0, so the 24 pieces join into one unbroken
                    // wavy line. Adding k shifts the wave from band to band.
                    var wobble1 = 0.02f * MathF.Sin(((i + 1) * 1.7f) + k);
                    iso.Line(face.At(x0, y + wobble0), face.At(x1, y + wobble1), IsoLight.Shade(color, face.Normal), 2f);
                }
            }
        }
    }

    private static void Roots(IsoPainter iso, IsoBlock block)
    {
        var random = new ScatterRandom(31);
        foreach (var face in new[] { block.Left, block.Right })
        {
            for (var i = 0; i < 9; i++)
            {
                // Staying 0.1 away from both ends keeps the tip on the face, as it may drift 0.05
                // sideways.
                var x = random.Range(0.1f, face.Width - 0.1f);
                var length = random.Range(0.08f, 0.2f);
                iso.Line(face.At(x, face.Height), face.At(x + random.Range(-0.05f, 0.05f), face.Height - length), IsoLight.Shade(Tint.Hex(0x5A3B20), face.Normal), 2f);
            }
        }
    }

    private static void Blocks(IsoPainter iso, IsoBlock block, SKColor mortar, float rowHeight = 0.11f, float blockWidth = 0.32f)
    {
        foreach (var face in new[] { block.Left, block.Right })
        {
            // The mortar's alpha is set again after shading, so the seams are as translucent as
            // the caller asked.
            var color = Tint.Alpha(IsoLight.Shade(mortar, face.Normal), mortar.Alpha / 255f);
            var row = 0;
            // Rows are counted from the bottom of the face. The 0.01 avoids a sliver of a row at
            // the top, and the Min below cuts the last row short: a wall 0.52 high with rows of
            // 0.11 gets five, the fifth only 0.08 high.
            for (var y = 0f; y < face.Height - 0.01f; y += rowHeight, row++)
            {
                iso.Line(face.At(0, y), face.At(face.Width, y), color, 1.4f);
                // Odd rows start half a block further along, so upright seams do not line up with
                // those of the next row.
                for (var x = (row % 2) * blockWidth / 2f; x < face.Width; x += blockWidth)
                {
                    iso.Line(face.At(x, y), face.At(x, MathF.Min(face.Height, y + rowHeight)), color, 1.2f);
                }
            }
        }
    }

    private static void Planter(IsoPainter iso, float u, float v)
    {
        iso.Box(IsoBlock.Centered(u, v, 0.09f, 0.09f, 0f, 0.1f), Tint.Hex(0x9C6A3A));
        iso.Ball(new Vector3(u, v, 0.13f), 14f, Tint.Hex(0x5FA03A));
        iso.Ball(new Vector3(u - 0.03f, v - 0.02f, 0.17f), 3f, Tint.Hex(0xE2574C));
        iso.Ball(new Vector3(u + 0.03f, v - 0.04f, 0.12f), 3f, Tint.Hex(0xF4E04D));
    }

    private static void Lantern(IsoPainter iso, float u, float v, SKColor pole, SKColor light)
    {
        iso.Post(u, v, 0.02f, 0f, 0.5f, pole);
        // The glow is centred on the lamp box, which spans 0.5 to 0.6, and is painted first so
        // that the box stays crisp in front of it.
        iso.Glow(new Vector3(u, v, 0.55f), 22f, light.WithAlpha(120));
        iso.Box(IsoBlock.Centered(u, v, 0.04f, 0.04f, 0.5f, 0.6f), light);
        iso.Roof(IsoBlock.Centered(u, v, 0.05f, 0.05f, 0.6f, 0.66f), true, 1f, pole);
    }
}
