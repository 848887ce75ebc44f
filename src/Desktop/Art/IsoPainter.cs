/*
 * Turns world points into pixels and base colours into lit ones, and draws solids, wall details
 * and lines on a canvas it is handed. Frustums, prisms, lying cylinders and roofs become vertex
 * and face lists for Solid, which passes the faces turned to the camera on to ShadedFace. Upright
 * round bodies build their screen outline directly from projected centres and ellipse radii. Fills
 * and lines share one paint, set up anew for each draw. Nothing is sorted by depth: later calls
 * cover earlier ones, so callers must paint from back to front, and a wall before its windows.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// Paints lit solids in the board's isometric projection. World points are (grid X, grid Y, height) in cell
/// units relative to the origin pixel; grid X runs to the upper right, grid Y to the upper left.
/// </summary>
internal sealed class IsoPainter : IDisposable
{
    /// <summary>
    /// Colour stops RoundShader spreads across a round body; an odd count puts the middle one
    /// exactly at s = 0, where the surface faces the viewer.
    /// </summary>
    private const int ShadeStops = 9;

    /// <summary>
    /// Changed by each fill and line, so every draw sets the style, width, colour and shader it
    /// needs instead of relying on what the last one left.
    /// </summary>
    private readonly SKPaint _paint = new() { IsAntialias = true };
    private readonly SKPoint _origin;
    private readonly float _scale;

    /// <summary>
    /// The origin is the pixel where world point (0, 0, 0) lands. The canvas stays the caller's:
    /// Dispose frees the paint alone.
    /// </summary>
    public IsoPainter(SKCanvas canvas, SKPoint origin, float scale = 1f)
    {
        Canvas = canvas;
        _origin = origin;
        _scale = scale;
    }

    public SKCanvas Canvas { get; }

    /// <summary>Screen pixels per world unit for lengths seen face-on.</summary>
    public float PixelsPerUnit => IsoGeometry.PixelsPerUnit * _scale;

    /// <summary>
    /// X and Y shift the pixel sideways in opposite directions and upward alike; the minus sign is
    /// there because canvas y grows downward. At scale 1, (1, 0, 0) lands 128 px right of and 64 px
    /// above the origin, and (1, 1, 0) lands 128 px straight above it.
    /// </summary>
    public SKPoint Project(Vector3 p) => new(
        _origin.X + ((p.X - p.Y) * IsoGeometry.AxisPixelsX * _scale),
        _origin.Y - ((((p.X + p.Y) * IsoGeometry.AxisPixelsY) + (p.Z * IsoGeometry.HeightPixels)) * _scale));

    public SKPoint Project(float u, float v, float h) => Project(new Vector3(u, v, h));

    /// <summary>
    /// Uses the colour as given, without lighting; callers that want shade apply it first, as
    /// FaceRect does.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector3> points, SKColor color)
    {
        using var path = PathOf(points);
        Fill(path, color);
    }

    /// <summary>Fills a face lit by the scene light; walls get a soft gradient that darkens towards their foot.</summary>
    public void ShadedFace(ReadOnlySpan<Vector3> points, Vector3 normal, SKColor color)
    {
        var shade = IsoLight.Shade(color, normal);
        using var path = PathOf(points);
        // Faces within about 26° of horizontal (cos 26° ≈ 0.9) get one flat colour instead of the
        // wall gradient.
        if (MathF.Abs(Vector3.Normalize(normal).Z) > 0.9f)
        {
            Fill(path, shade);
            return;
        }

        // The gradient spans the pixel bounds, slanted edges included, so on a long wall it also
        // varies along the wall and not by height alone.
        var bounds = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, bounds.Top),
            new SKPoint(0, bounds.Bottom),
            [Tint.Scale(shade, 1.04f), Tint.Scale(shade, 0.9f)],
            SKShaderTileMode.Clamp);
        Fill(path, shader);
    }

    /// <summary>Paints the camera-facing faces of a convex solid.</summary>
    public void Solid(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int[]> faces, SKColor color)
    {
        // The mean of the vertices lies inside a convex solid, so it can tell outward from inward
        // whatever order a face lists its corners in.
        var centroid = Vector3.Zero;
        foreach (var vertex in vertices)
        {
            centroid += vertex;
        }

        centroid /= vertices.Length;
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var face in faces)
        {
            var count = Math.Min(face.Length, corners.Length);
            var faceCenter = Vector3.Zero;
            for (var i = 0; i < count; i++)
            {
                corners[i] = vertices[face[i]];
                faceCenter += corners[i];
            }

            faceCenter /= count;
            var normal = NewellNormal(corners[..count]);
            // A face collapsed to a point, such as the top of a Frustum with topScale 0, has no
            // direction and nothing to paint.
            if (normal.LengthSquared() < 1e-12f)
            {
                continue;
            }

            // Without this flip, visibility and shading would depend on each face's winding.
            if (Vector3.Dot(normal, faceCenter - centroid) < 0)
            {
                normal = -normal;
            }

            // The visible faces of a convex solid don't overlap on screen, so list order is good
            // enough.
            if (IsoLight.IsVisible(normal))
            {
                ShadedFace(corners[..count], normal, color);
            }
        }
    }

    /// <summary>
    /// Passes fixed outward normals straight to ShadedFace, without Solid's search for them, and so
    /// relies on U0 &lt; U1, V0 &lt; V1 and H0 &lt; H1.
    /// </summary>
    public void Box(IsoBlock b, SKColor color)
    {
        // Only the faces at U0 and V0 and the top can face the camera.
        ShadedFace([new(b.U0, b.V1, b.H0), new(b.U0, b.V0, b.H0), new(b.U0, b.V0, b.H1), new(b.U0, b.V1, b.H1)], IsoLight.LeftFace, color);
        ShadedFace([new(b.U0, b.V0, b.H0), new(b.U1, b.V0, b.H0), new(b.U1, b.V0, b.H1), new(b.U0, b.V0, b.H1)], IsoLight.RightFace, color);
        ShadedFace([new(b.U0, b.V0, b.H1), new(b.U1, b.V0, b.H1), new(b.U1, b.V1, b.H1), new(b.U0, b.V1, b.H1)], IsoLight.Up, color);
    }

    /// <summary>A box whose top is scaled and which may be turned about its vertical axis (stones, slabs).</summary>
    public void Frustum(float cu, float cv, float halfU, float halfV, float topScale, float h0, float h1, SKColor color, float turn = 0f)
    {
        var (sin, cos) = MathF.SinCos(turn);
        Span<Vector3> vertices = stackalloc Vector3[8];
        for (var i = 0; i < 4; i++)
        {
            // Corners go round the rectangle as (-,-), (+,-), (+,+), (-,+), so the face lists can
            // join neighbours by index; each top corner is its bottom one plus 4.
            var du = (i is 1 or 2 ? 1 : -1) * halfU;
            var dv = (i >= 2 ? 1 : -1) * halfV;
            // The turn, in radians, is applied before the centre is added, so the box spins about
            // its own axis and not about the world origin.
            var ru = (du * cos) - (dv * sin);
            var rv = (du * sin) + (dv * cos);
            vertices[i] = new Vector3(cu + ru, cv + rv, h0);
            vertices[i + 4] = new Vector3(cu + (ru * topScale), cv + (rv * topScale), h1);
        }

        Solid(vertices, [[0, 1, 2, 3], [4, 5, 6, 7], [0, 1, 5, 4], [1, 2, 6, 5], [2, 3, 7, 6], [3, 0, 4, 7]], color);
    }

    /// <summary>A regular prism with the given number of sides, tapering by topScale (octagonal towers, mills).</summary>
    public void Prism(float cu, float cv, float radius, int sides, float topScale, float h0, float h1, SKColor color, float turn = 0f)
    {
        // The first half of the vertices is the bottom ring, the second half the top ring. Wall
        // quads come first in faces, followed by the two end rings.
        var vertices = new Vector3[sides * 2];
        var faces = new int[sides + 2][];
        faces[sides] = new int[sides];
        faces[sides + 1] = new int[sides];
        for (var i = 0; i < sides; i++)
        {
            var (sin, cos) = MathF.SinCos(turn + (MathF.Tau * i / sides));
            vertices[i] = new Vector3(cu + (radius * cos), cv + (radius * sin), h0);
            vertices[i + sides] = new Vector3(cu + (radius * topScale * cos), cv + (radius * topScale * sin), h1);
            // Wraps the last wall back to the first corner: with 8 sides, wall 7 joins vertices 7,
            // 0, 8 and 15.
            var next = (i + 1) % sides;
            faces[i] = [i, next, next + sides, i + sides];
            faces[sides][i] = i;
            faces[sides + 1][i] = i + sides;
        }

        Solid(vertices, faces, color);
    }

    /// <summary>A lying cylinder whose axis runs along grid X from u0 to u1 (boilers, pipes).</summary>
    public void HorizontalCylinder(float u0, float u1, float cv, float ch, float radius, SKColor color)
    {
        const int Sides = 14;
        var vertices = new Vector3[Sides * 2];
        var faces = new int[Sides + 2][];
        faces[Sides] = new int[Sides];
        faces[Sides + 1] = new int[Sides];
        for (var i = 0; i < Sides; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / Sides);
            // The ring stands upright in the plane of grid Y and height; ch is the height of the
            // axis, not of the underside.
            vertices[i] = new Vector3(u0, cv + (radius * cos), ch + (radius * sin));
            vertices[i + Sides] = new Vector3(u1, cv + (radius * cos), ch + (radius * sin));
            var next = (i + 1) % Sides;
            faces[i] = [i, next, next + Sides, i + Sides];
            faces[Sides][i] = i;
            faces[Sides + 1][i] = i + Sides;
        }

        Solid(vertices, faces, color);
    }

    /// <summary>
    /// A roof over a rectangle: a gable roof for inset 0, a hip roof for a larger inset, a pyramid when the
    /// inset reaches half the ridge's length. Courses draws tile rows parallel to the ridge.
    /// </summary>
    public void Roof(IsoBlock b, bool ridgeAlongU, float inset, SKColor color, int courses = 0)
    {
        // a runs along the ridge and c across it, so one set of corners serves both directions; At
        // swaps them back to grid axes.
        var (a0, a1, c0, c1) = ridgeAlongU ? (b.U0, b.U1, b.V0, b.V1) : (b.V0, b.V1, b.U0, b.U1);
        // Keeps the ridge ends from passing each other: on a side 2 units long, inset 1.5 becomes
        // 1 and vertices 4 and 5 meet in a pyramid's tip.
        inset = MathF.Min(inset, (a1 - a0) / 2f);
        var cm = (c0 + c1) / 2f;
        Vector3 At(float a, float c, float h) => ridgeAlongU ? new Vector3(a, c, h) : new Vector3(c, a, h);
        Vector3[] vertices =
        [
            At(a0, c0, b.H0), At(a1, c0, b.H0), At(a1, c1, b.H0), At(a0, c1, b.H0),
            At(a0 + inset, cm, b.H1), At(a1 - inset, cm, b.H1),
        ];
        // The last face is the underside, which Solid turns downward and drops. With inset 0 the
        // two triangles stand upright as gables.
        Solid(vertices, [[0, 1, 5, 4], [3, 2, 5, 4], [0, 4, 3], [1, 2, 5], [0, 1, 2, 3]], color);
        if (courses > 1)
        {
            CourseLines(vertices[0], vertices[1], vertices[5], vertices[4], courses, color);
            CourseLines(vertices[3], vertices[2], vertices[5], vertices[4], courses, color);
        }
    }

    /// <summary>Roof-tile rows across a sloped quad from its eave (p0→p1) to its ridge (p3→p2).</summary>
    public void CourseLines(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int courses, SKColor color)
    {
        var normal = NewellNormal([p0, p1, p2, p3]);
        // The two slopes of a roof arrive with opposite winding, so the normal is turned upward
        // here.
        if (Vector3.Dot(normal, new Vector3(0, 0, 1)) < 0)
        {
            normal = -normal;
        }

        if (!IsoLight.IsVisible(normal))
        {
            return;
        }

        // Takes the unlit roof colour and shades it like the slope itself, so the rows stand out
        // by the same factor on either side of the roof.
        var line = Tint.Scale(IsoLight.Shade(color, normal), 0.82f);
        for (var k = 1; k < courses; k++)
        {
            // Lines mark only the boundaries between courses, leaving eave and ridge free: 4
            // courses give t = 0.25, 0.5 and 0.75.
            var t = k / (float)courses;
            Line(Vector3.Lerp(p0, p3, t), Vector3.Lerp(p1, p2, t), line, 1.3f * _scale);
        }
    }

    public void Cylinder(float cu, float cv, float radius, float h0, float h1, SKColor color)
    {
        var bottom = Project(cu, cv, h0);
        var top = Project(cu, cv, h1);
        // A horizontal circle appears as an ellipse half as tall as it is wide, because of the 30°
        // tilt (sin 30° = 0.5). Radius 0.5 at scale 1 gives rx ≈ 90.5 and ry ≈ 45.3 px.
        var rx = radius * PixelsPerUnit;
        var ry = rx / 2f;
        using var builder = new SKPathBuilder();
        builder.MoveTo(bottom.X - rx, top.Y);
        builder.LineTo(bottom.X - rx, bottom.Y);
        // Positive angles run clockwise on screen, so -180° from the left end follows the front
        // rim of the base; the later arc returns along the front rim of the top.
        builder.ArcTo(new SKRect(bottom.X - rx, bottom.Y - ry, bottom.X + rx, bottom.Y + ry), 180, -180, false);
        builder.LineTo(top.X + rx, top.Y);
        builder.ArcTo(new SKRect(top.X - rx, top.Y - ry, top.X + rx, top.Y + ry), 0, 180, false);
        builder.Close();
        using var path = builder.Detach();
        using (var shader = RoundShader(bottom.X, rx, 0f, color))
        {
            Fill(path, shader);
        }

        Fill(new SKRect(top.X - rx, top.Y - ry, top.X + rx, top.Y + ry), IsoLight.Top(color), oval: true);
    }

    public void Cone(float cu, float cv, float radius, float h0, float apex, SKColor color, int stripes = 0)
    {
        var center = Project(cu, cv, h0);
        var tip = Project(cu, cv, apex);
        var rx = radius * PixelsPerUnit;
        var ry = rx / 2f;
        var rect = new SKRect(center.X - rx, center.Y - ry, center.X + rx, center.Y + ry);
        // Offset of the tip from the base centre in units of ry, negative when the tip is higher
        // on screen.
        var d = (tip.Y - center.Y) / ry;
        using var builder = new SKPathBuilder();
        // With the tip inside the base ellipse the sides touch it nowhere and Asin would give NaN,
        // so the base oval alone is the outline.
        if (d > -1.01f)
        {
            builder.AddOval(rect, SKPathDirection.Clockwise);
        }
        else
        {
            // The silhouette runs from the tip to the two points where its sides touch the base ellipse.
            var rise = MathF.Asin(1f / d) * 180f / MathF.PI;
            // For d = -2, rise is -30°: the left touch point sits at 210°, 0.87 rx left of and 0.5
            // ry above the centre, and the arc sweeps -240° round the front to the right one at
            // -30°.
            builder.MoveTo(tip);
            builder.LineTo(center.X + (rx * MathF.Cos(MathF.PI - (rise * MathF.PI / 180f))), center.Y + (ry / d));
            builder.ArcTo(rect, 180f - rise, -(180f - (2f * rise)), false);
            builder.Close();
        }

        using var path = builder.Detach();

        // Angle by which the side's normal leans up from horizontal: 45° when height equals
        // radius, close to 0 for a steep spire.
        var slope = MathF.Atan2(radius, apex - h0);
        using (var shader = RoundShader(center.X, rx, slope, color))
        {
            Fill(path, shader);
        }

        if (stripes > 0)
        {
            using var clip = new SKAutoCanvasRestore(Canvas);
            // Keeps the lines, with their width and round ends, inside the cone; clip restores the
            // canvas when the block ends.
            Canvas.ClipPath(path, antialias: true);
            var stripe = Tint.Alpha(Tint.Scale(color, 0.6f), 0.35f);
            for (var i = 1; i < stripes; i++)
            {
                // Feet follow the front half of the base ellipse from left to right without its
                // ends: stripes = 4 draws 3 lines, at 45°, 90° and 135°.
                var angle = MathF.PI * i / stripes;
                var foot = new SKPoint(center.X - (rx * MathF.Cos(angle)), center.Y + (ry * MathF.Sin(angle)));
                LinePx(tip, foot, stripe, 1.4f * _scale);
            }
        }
    }

    /// <summary>A dome or mound: half a spheroid of the given radius and height standing on h0.</summary>
    public void Dome(float cu, float cv, float radius, float h0, SKColor color, float? height = null)
    {
        var c = Project(cu, cv, h0);
        var rx = radius * PixelsPerUnit;
        var ry = rx / 2f;
        var rise = height ?? radius;
        // Half the height of a spheroid's outline under the tilt, combining its height (cos 30°)
        // and its depth (sin 30°). If rise equals radius this is rx, a round top; at rise 0 it
        // shrinks to ry, the flat base ellipse.
        var top = PixelsPerUnit * MathF.Sqrt(MathF.Pow(rise * 0.8660254f, 2) + MathF.Pow(radius * 0.5f, 2));
        using var builder = new SKPathBuilder();
        builder.MoveTo(c.X - rx, c.Y);
        builder.ArcTo(new SKRect(c.X - rx, c.Y - top, c.X + rx, c.Y + top), 180, 180, false);
        builder.ArcTo(new SKRect(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry), 0, 180, false);
        builder.Close();
        using var path = builder.Detach();
        Ball(path, new SKPoint(c.X, c.Y - (top * 0.5f)), MathF.Max(rx, top), color);
    }

    /// <summary>A sphere-like blob (tree crowns, smoke, boulders) of the given screen radius.</summary>
    public void Ball(Vector3 center, float radiusPx, SKColor color)
    {
        // Only the centre is projected; radiusPx is in final pixels, so the painter's scale is not
        // applied to it.
        var c = Project(center);
        using var builder = new SKPathBuilder();
        builder.AddCircle(c.X, c.Y, radiusPx, SKPathDirection.Clockwise);
        using var path = builder.Detach();
        Ball(path, c, radiusPx, color);
    }

    /// <summary>A flat ellipse lying on a horizontal plane.</summary>
    public void Disc(float cu, float cv, float radius, float h, SKColor color)
    {
        var c = Project(cu, cv, h);
        var rx = radius * PixelsPerUnit;
        Fill(new SKRect(c.X - rx, c.Y - (rx / 2f), c.X + rx, c.Y + (rx / 2f)), color, oval: true);
    }

    /// <summary>A soft contact shadow on a horizontal plane.</summary>
    public void Shadow(float cu, float cv, float radius, float h, float strength = 0.3f)
    {
        var c = Project(cu, cv, h);
        var rx = radius * PixelsPerUnit;
        // Squashes the round gradient about its centre to match the ellipse filled below.
        var scale = SKMatrix.CreateScale(1f, 0.5f, c.X, c.Y);
        // Full strength holds to 35% of the radius, then fades out at the rim. A strength of 0.3
        // becomes alpha 76; only 0 to 1 fits the byte.
        using var shader = SKShader.CreateRadialGradient(
            c, rx, [new SKColor(20, 10, 0, (byte)(255 * strength)), new SKColor(20, 10, 0, 0)], [0.35f, 1f], SKShaderTileMode.Clamp, scale);
        Fill(new SKRect(c.X - rx, c.Y - (rx / 2f), c.X + rx, c.Y + (rx / 2f)), shader);
    }

    /// <summary>A rectangle painted on a wall, shaded like the wall.</summary>
    public void FaceRect(IsoFace face, float x, float y, float width, float height, SKColor color, bool shade = true)
    {
        // Unlike Solid, the wall details make no visibility test, so the caller has to choose a
        // wall that faces the camera.
        var fill = shade ? IsoLight.Shade(color, face.Normal) : color;
        FillPolygon([face.At(x, y), face.At(x + width, y), face.At(x + width, y + height), face.At(x, y + height)], fill);
    }

    /// <summary>An arched opening (door or window with a round top) on a wall.</summary>
    public void FaceArch(IsoFace face, float x, float y, float width, float height, SKColor color, bool shade = true)
    {
        const int Segments = 12;
        var radius = width / 2f;
        // Two foot corners plus Segments + 1 arc points, since both ends of the arc are included.
        Span<Vector3> points = stackalloc Vector3[Segments + 3];
        points[0] = face.At(x, y);
        points[1] = face.At(x + width, y);
        for (var i = 0; i <= Segments; i++)
        {
            // Runs from the right side over the top to the left. The height includes the arch:
            // width 0.2 and height 0.5 start the curve 0.4 above y.
            var angle = MathF.PI * i / Segments;
            points[i + 2] = face.At(x + radius + (radius * MathF.Cos(angle)), y + height - radius + (radius * MathF.Sin(angle)));
        }

        FillPolygon(points, shade ? IsoLight.Shade(color, face.Normal) : color);
    }

    /// <summary>A round disc on a wall (clock faces, rose windows).</summary>
    public void FaceCircle(IsoFace face, float x, float y, float radius, SKColor color, bool shade = true)
    {
        const int Segments = 20;
        Span<Vector3> points = stackalloc Vector3[Segments];
        for (var i = 0; i < Segments; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / Segments);
            // Here x and y are the centre, not the lower left corner as in FaceRect and FaceArch.
            points[i] = face.At(x + (radius * cos), y + (radius * sin));
        }

        FillPolygon(points, shade ? IsoLight.Shade(color, face.Normal) : color);
    }

    /// <summary>A glazed window with a frame and a light reflection.</summary>
    public void Window(IsoFace face, float x, float y, float width, float height, SKColor frame, SKColor glass, bool arched = false)
    {
        // The given rectangle is the glass alone and the frame grows outward: 0.2 by 0.5 gets a
        // border of 0.032 and covers 0.264 by 0.564 in total.
        var border = MathF.Min(width, height) * 0.16f;
        if (arched)
        {
            // The enlarged arch shares its centre with the glass arch, so the frame is equally
            // wide all round. The glass has to follow, as it covers the frame's middle.
            FaceArch(face, x - border, y - border, width + (2 * border), height + (2 * border), frame);
            FaceArch(face, x, y, width, height, glass);
        }
        else
        {
            FaceRect(face, x - border, y - border, width + (2 * border), height + (2 * border), frame);
            FaceRect(face, x, y, width, height, glass);
            FaceRect(face, x + (width * 0.12f), y + (height * 0.55f), width * 0.28f, height * 0.33f, Tint.Lighten(glass, 0.35f));
        }
    }

    public void Line(Vector3 a, Vector3 b, SKColor color, float widthPx) => LinePx(Project(a), Project(b), color, widthPx);

    public void LinePx(SKPoint a, SKPoint b, SKColor color, float widthPx)
    {
        // A shader left on the paint would replace the line's colour.
        _paint.Shader = null;
        _paint.Style = SKPaintStyle.Stroke;
        _paint.StrokeCap = SKStrokeCap.Round;
        _paint.StrokeWidth = widthPx;
        _paint.Color = color;
        Canvas.DrawLine(a, b, _paint);
    }

    public void Fill(SKPath path, SKColor color)
    {
        Prepare(color, null);
        Canvas.DrawPath(path, _paint);
    }

    public void Fill(SKPath path, SKShader shader)
    {
        // Skia multiplies a shader by the paint's alpha, so an opaque colour leaves the gradient
        // unchanged.
        Prepare(SKColors.White, shader);
        Canvas.DrawPath(path, _paint);
        // Callers in this class dispose their shader right after the fill, so the shared paint
        // lets go of it here.
        _paint.Shader = null;
    }

    public void Dispose() => _paint.Dispose();

    private static Vector3 NewellNormal(ReadOnlySpan<Vector3> points)
    {
        // Summing over every edge tolerates a repeated corner, as in a pyramid's slopes. The sign
        // follows the winding: a unit square listed (0,0), (1,0), (1,1), (0,1) sums to (0, 0, 2),
        // twice its area, and returns +Z. Degenerate input returns zero.
        var normal = Vector3.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            normal.X += (a.Y - b.Y) * (a.Z + b.Z);
            normal.Y += (a.Z - b.Z) * (a.X + b.X);
            normal.Z += (a.X - b.X) * (a.Y + b.Y);
        }

        return normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : normal;
    }

    /// <summary>The closed polygon through the projected points.</summary>
    public SKPath PathOf(ReadOnlySpan<Vector3> points)
    {
        // Needs at least one point. The caller owns the returned path and disposes it.
        using var builder = new SKPathBuilder();
        builder.MoveTo(Project(points[0]));
        for (var i = 1; i < points.Length; i++)
        {
            builder.LineTo(Project(points[i]));
        }

        builder.Close();
        return builder.Detach();
    }

    /// <summary>Horizontal shading across a round body: s = -1 at its left silhouette, +1 at its right.</summary>
    private static SKShader RoundShader(float centerX, float rx, float slope, SKColor color)
    {
        var colors = new SKColor[ShadeStops];
        var positions = new float[ShadeStops];
        var (rise, run) = MathF.SinCos(slope);
        for (var i = 0; i < ShadeStops; i++)
        {
            // The normal turns from screen left through the viewer to screen right. At s ≈ -0.71
            // it equals IsoLight.LeftFace and at s ≈ 0.71 RightFace, so with slope 0 round bodies
            // match the walls beside them.
            var s = -1f + (2f * i / (ShadeStops - 1));
            var horizontal = (IsoLight.ScreenRight * s) + (IsoLight.TowardViewer * MathF.Sqrt(MathF.Max(0f, 1f - (s * s))));
            colors[i] = IsoLight.Shade(color, (horizontal * run) + (Vector3.UnitZ * rise));
            positions[i] = i / (float)(ShadeStops - 1);
        }

        return SKShader.CreateLinearGradient(
            new SKPoint(centerX - rx, 0), new SKPoint(centerX + rx, 0), colors, positions, SKShaderTileMode.Clamp);
    }

    private void Ball(SKPath outline, SKPoint center, float radius, SKColor color)
    {
        // The highlight sits up and to the left, on the light's side. The far edge of a round
        // outline is about 1.53 radii away, so the darkest colour is reached just at the lower
        // right.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(center.X - (radius * 0.35f), center.Y - (radius * 0.4f)),
            radius * 1.5f,
            [Tint.Lighten(color, 0.25f), color, Tint.Scale(color, 0.68f)],
            [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp);
        Fill(outline, shader);
    }

    private void Fill(SKRect rect, SKColor color, bool oval)
    {
        Prepare(color, null);
        if (oval)
        {
            Canvas.DrawOval(rect, _paint);
        }
        else
        {
            Canvas.DrawRect(rect, _paint);
        }
    }

    private void Fill(SKRect oval, SKShader shader)
    {
        Prepare(SKColors.White, shader);
        Canvas.DrawOval(oval, _paint);
        _paint.Shader = null;
    }

    /// <summary>
    /// Only opaque plain colours get the stroke, which widens them by 0.3 px per side; gradients
    /// and translucent colours are filled to their exact outline.
    /// </summary>
    private void Prepare(SKColor color, SKShader? shader)
    {
        // A hairline stroke around every fill hides the seams between neighbouring faces.
        _paint.Style = color.Alpha == 255 && shader is null ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        _paint.StrokeWidth = 0.6f;
        _paint.StrokeJoin = SKStrokeJoin.Round;
        _paint.Color = color;
        _paint.Shader = shader;
    }
}
