/*
 * Extension methods that add detail to walls, blocks and roofs through an IsoPainter. Flat details
 * are placed with IsoFace.At in the wall's own coordinates and take their shade from the face's
 * normal, while merlons are solid shapes sent through a local DepthQueue so that nearer ones cover
 * farther ones. Nothing here orders a detail against the building itself, so the caller must paint
 * the wall or roof first.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>Wall details that repeat across buildings: window rows, timber framing, battlements, bricks.</summary>
internal static class Facades
{
    /// <summary>Evenly spaced windows, <paramref name="columns"/> by <paramref name="rows"/>, from the wall's foot at <paramref name="y0"/>.</summary>
    public static void WindowGrid(
        this IsoPainter iso, IsoFace face, int columns, int rows, float y0, float rowStep, float width, float height,
        SKColor frame, SKColor glass, bool arched = false)
    {
        // Shares the free width among columns + 1 gaps: three windows of 0.2 on a wall 1 wide
        // leave 0.4 / 4 = 0.1, placing them at 0.1, 0.4 and 0.7. Windows wider in total than the
        // wall make the gap negative and overlap.
        var gap = (face.Width - (columns * width)) / (columns + 1);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                iso.Window(face, gap + (c * (width + gap)), y0 + (r * rowStep), width, height, frame, glass, arched);
            }
        }
    }

    /// <summary>Dark beams on a plastered wall: frame, posts and braces.</summary>
    public static void Timber(this IsoPainter iso, IsoFace face, int bays, SKColor beam, float width = 2.2f)
    {
        var color = IsoLight.Shade(beam, face.Normal);
        iso.Line(face.At(0, 0.01f), face.At(face.Width, 0.01f), color, width + 0.8f);
        iso.Line(face.At(0, face.Height), face.At(face.Width, face.Height), color, width + 0.8f);
        // The inclusive bound gives bays + 1 posts, one at each end; bays must be positive because
        // it divides the width.
        for (var i = 0; i <= bays; i++)
        {
            var x = face.Width * i / bays;
            iso.Line(face.At(x, 0), face.At(x, face.Height), color, width);
            if (i < bays)
            {
                var next = face.Width * (i + 1) / bays;
                // Braces rise in even bays and fall in odd ones, forming a zigzag.
                iso.Line(face.At(x, i % 2 == 0 ? 0 : face.Height), face.At(next, i % 2 == 0 ? face.Height : 0), color, width * 0.8f);
            }
        }
    }

    /// <summary>Mortar lines on a brick or stone wall.</summary>
    public static void Courses(this IsoPainter iso, IsoFace face, float spacing, SKColor mortar, float width = 0.9f)
    {
        var color = Tint.Alpha(IsoLight.Shade(mortar, face.Normal), mortar.Alpha / 255f);
        // Stops 0.3 of a spacing short of the top to avoid a line crowding the edge: height 1 with
        // spacing 0.25 gives lines at 0.25, 0.5 and 0.75. Spacing must be positive, or y never
        // reaches the limit.
        for (var y = spacing; y < face.Height - (spacing * 0.3f); y += spacing)
        {
            iso.Line(face.At(0.004f, y), face.At(face.Width - 0.004f, y), color, width);
        }
    }

    /// <summary>Merlons along the four top edges of a block.</summary>
    public static void Battlements(this IsoPainter iso, IsoBlock b, float size, SKColor color)
    {
        var queue = new DepthQueue();
        var half = size / 2f;
        void Edge(Vector2 from, Vector2 to)
        {
            // One merlon per two sizes of length leaves gaps about as wide as the merlons: an edge
            // of 1 with size 0.1 gets 5. Short edges still get two.
            var count = Math.Max(2, (int)MathF.Round(Vector2.Distance(from, to) / (size * 2f)));
            for (var k = 0; k < count; k++)
            {
                // Centring each merlon in its share of the edge keeps the ends free, so two edges
                // meeting at a corner don't both put one there.
                var p = Vector2.Lerp(from, to, (k + 0.5f) / count);
                queue.Add(p.X, p.Y, () => iso.Box(IsoBlock.Centered(p.X, p.Y, half, half, b.H1, b.H1 + (size * 1.1f)), color));
            }
        }

        Edge(new(b.U0 + half, b.V1 - half), new(b.U1 - half, b.V1 - half));
        Edge(new(b.U1 - half, b.V0 + half), new(b.U1 - half, b.V1 - half));
        Edge(new(b.U0 + half, b.V0 + half), new(b.U0 + half, b.V1 - half));
        Edge(new(b.U0 + half, b.V0 + half), new(b.U1 - half, b.V0 + half));
        queue.Paint();
    }

    /// <summary>Merlons around the rim of a round tower.</summary>
    public static void RoundBattlements(this IsoPainter iso, float cu, float cv, float radius, float h, int count, float size, SKColor color)
    {
        var queue = new DepthQueue();
        for (var i = 0; i < count; i++)
        {
            var angle = MathF.Tau * i / count;
            // The ring of centres lies half a merlon inside the rim. The variables u, v and angle
            // are declared inside the loop, so each queued action keeps its own values until the
            // queue is painted.
            var u = cu + ((radius - (size / 2f)) * MathF.Cos(angle));
            var v = cv + ((radius - (size / 2f)) * MathF.Sin(angle));
            queue.Add(u, v, () => iso.Frustum(u, v, size / 2f, size / 2f, 1f, h, h + (size * 1.1f), color, angle));
        }

        queue.Paint();
    }

    /// <summary>Fills the visible gable triangle of a gable roof with wall material, just in front of the roof's end.</summary>
    public static void GableInfill(this IsoPainter iso, IsoBlock roof, bool ridgeAlongU, SKColor color, float margin = 0.03f)
    {
        var rise = margin * 0.6f;
        // Fills the end at the low U or low V side, which is the nearer one, since depth grows
        // with u + v. The base is raised and the apex lowered by amounts tied to the margin, so a
        // border of roof stays visible: 0.03 gives 0.018 and 0.048.
        if (ridgeAlongU)
        {
            var u = roof.U0 + 0.003f;
            var mid = roof.CenterV;
            iso.FillPolygon(
                [new(u, roof.V0 + margin, roof.H0 + rise), new(u, roof.V1 - margin, roof.H0 + rise), new(u, mid, roof.H1 - (margin * 1.6f))],
                IsoLight.Left(color));
        }
        else
        {
            var v = roof.V0 + 0.003f;
            var mid = roof.CenterU;
            iso.FillPolygon(
                [new(roof.U0 + margin, v, roof.H0 + rise), new(roof.U1 - margin, v, roof.H0 + rise), new(mid, v, roof.H1 - (margin * 1.6f))],
                IsoLight.Right(color));
        }
    }
}
