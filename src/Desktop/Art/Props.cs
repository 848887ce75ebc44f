/*
 * Extends IsoPainter with reusable details that the building painters place by cell position and
 * height. Solid props pass world-unit sizes on to the painter's boxes, frustums, cones and
 * cylinders, while flames, glows, smoke and flag cloth are projected first and then drawn as paths
 * in pixels. Their parts are painted at once in call order, so a caller must draw whatever stands
 * behind a prop before it.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>Small recurring details (stones, logs, flames, smoke, trees, flags) built from the painter's solids.</summary>
internal static class Props
{
    /// <summary>
    /// Size is half the stone's length, since it goes unhalved into the argument for which Log
    /// halves its length. A size of 0.11 gives a stone 0.22 long and about 0.17 wide. The height is
    /// added to h0, so a raised stone keeps its thickness.
    /// </summary>
    public static void Stone(this IsoPainter iso, float u, float v, float size, float height, SKColor color, float turn, float h0 = 0f) =>
        iso.Frustum(u, v, size, size * 0.78f, 0.72f, h0, h0 + height, color, turn);

    /// <summary>A squared beam lying flat, turned about the vertical by <paramref name="turn"/> radians.</summary>
    public static void Log(this IsoPainter iso, float u, float v, float length, float thickness, float h0, float turn, SKColor color) =>
        iso.Frustum(u, v, length / 2f, thickness / 2f, 1f, h0, h0 + thickness, color, turn);

    /// <summary>
    /// Here h1 is the absolute height of the top, not a length above h0, and half is half the width
    /// on both axes.
    /// </summary>
    public static void Post(this IsoPainter iso, float u, float v, float half, float h0, float h1, SKColor color) =>
        iso.Box(IsoBlock.Centered(u, v, half, half, h0, h1), color);

    public static void Flame(this IsoPainter iso, Vector3 foot, float heightPx)
    {
        var p = iso.Project(foot);
        // The hot inner drop must come second to lie over the outer one. For a 54 px flame the
        // outer drop is 54 px tall, and the inner one is about 33 px tall and starts 2.7 px
        // higher.
        Teardrop(iso, p, heightPx, heightPx * 0.42f, new SKColor(255, 120, 30), new SKColor(240, 60, 20));
        Teardrop(iso, new SKPoint(p.X, p.Y - (heightPx * 0.05f)), heightPx * 0.62f, heightPx * 0.26f, new SKColor(255, 236, 120), new SKColor(255, 176, 40));
    }

    public static void Glow(this IsoPainter iso, Vector3 center, float radiusPx, SKColor color)
    {
        var c = iso.Project(center);
        // The gradient ends in the same colour at alpha 0 exactly on the circle's radius, so the
        // glow fades out without a visible edge.
        using var shader = SKShader.CreateRadialGradient(c, radiusPx, [color, color.WithAlpha(0)], SKShaderTileMode.Clamp);
        using var builder = new SKPathBuilder();
        builder.AddCircle(c.X, c.Y, radiusPx, SKPathDirection.Clockwise);
        using var path = builder.Detach();
        iso.Fill(path, shader);
    }

    /// <summary>Puffs that rise and drift to the right, growing and fading.</summary>
    public static void Smoke(this IsoPainter iso, Vector3 from, int puffs, float sizePx, SKColor? tint = null)
    {
        var color = tint ?? new SKColor(236, 236, 236);
        var start = iso.Project(from);
        for (var i = 0; i < puffs; i++)
        {
            // With sizePx 11 the first three radii are 6.05, 9.13 and 12.21 px, and the opacities
            // 0.82, 0.68 and 0.54. Opacity falls by 0.14 a puff and would be -0.02 at the seventh,
            // so six is the useful limit.
            var radius = sizePx * (0.55f + (0.28f * i));
            var center = new SKPoint(start.X + (sizePx * 0.55f * i) + (i % 2 == 0 ? 0 : sizePx * 0.2f), start.Y - (sizePx * 1.05f * i) - radius * 0.6f);
            var puff = Tint.Alpha(color, 0.82f - (0.14f * i));
            using var shader = SKShader.CreateRadialGradient(
                new SKPoint(center.X - (radius * 0.3f), center.Y - (radius * 0.35f)), radius * 1.4f,
                [Tint.Lighten(puff, 0.3f), puff, Tint.Scale(puff, 0.8f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            using var builder = new SKPathBuilder();
            builder.AddCircle(center.X, center.Y, radius, SKPathDirection.Clockwise);
            using var path = builder.Detach();
            iso.Fill(path, shader);
        }
    }

    /// <summary>A leafy tree: trunk and a few overlapping round crowns.</summary>
    public static void Tree(this IsoPainter iso, float u, float v, float trunkHeight, float crownPx, SKColor trunk, SKColor leaves, float h0 = 0f)
    {
        // The crown is given in pixels but the shadow in world units, hence the division. The
        // upper crown's lift below is converted with HeightPixels instead, because it runs along
        // the height axis.
        iso.Shadow(u, v, crownPx / iso.PixelsPerUnit * 0.9f, h0, 0.25f);
        iso.Cylinder(u, v, 0.018f, h0, h0 + trunkHeight, trunk);
        var top = new Vector3(u, v, h0 + trunkHeight);
        iso.Ball(top, crownPx, leaves);
        iso.Ball(top + new Vector3(0, 0, crownPx * 0.55f / IsoGeometry.HeightPixels), crownPx * 0.72f, Tint.Lighten(leaves, 0.06f));
    }

    /// <summary>A fir made of stacked cones.</summary>
    public static void Pine(this IsoPainter iso, float u, float v, float height, float radius, SKColor trunk, SKColor needles)
    {
        iso.Shadow(u, v, radius * 1.1f, 0f, 0.25f);
        iso.Cylinder(u, v, radius * 0.18f, 0f, height * 0.25f, trunk);
        for (var i = 0; i < 3; i++)
        {
            // The cones span 0.18 to 0.60, 0.43 to 0.85 and 0.68 to 1.10 of the height, so each
            // overlaps the one below and the tip ends a tenth above the height passed in.
            var h0 = height * (0.18f + (0.25f * i));
            iso.Cone(u, v, radius * (1f - (0.22f * i)), h0, h0 + (height * 0.42f), Tint.Scale(needles, 1f + (0.04f * i)));
        }
    }

    /// <summary>A pennant on a thin pole, blowing to the right.</summary>
    public static void Flag(this IsoPainter iso, Vector3 foot, float poleHeight, SKColor cloth, SKColor pole)
    {
        var top = foot + new Vector3(0, 0, poleHeight);
        iso.Line(foot, top, pole, 2f);
        var p = iso.Project(top);
        using var builder = new SKPathBuilder();
        // The cloth has a fixed pixel size, reaching 26 px from the pole, so a longer pole does
        // not enlarge it.
        builder.MoveTo(p.X, p.Y + 1);
        builder.QuadTo(p.X + 14, p.Y - 2, p.X + 26, p.Y + 5);
        builder.QuadTo(p.X + 14, p.Y + 8, p.X, p.Y + 15);
        builder.Close();
        using var path = builder.Detach();
        iso.Fill(path, cloth);
    }

    /// <summary>A slab of the given thickness under the quad a-b-c-d (a sloped roof or a tilted stone).</summary>
    public static void Slab(this IsoPainter iso, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float thickness, SKColor color)
    {
        var down = new Vector3(0, 0, -thickness);
        // Vertex i + 4 lies straight below vertex i, which is what the side faces rely on. The
        // thickness is therefore vertical, not square to a sloping surface.
        Vector3[] vertices = [a, b, c, d, a + down, b + down, c + down, d + down];
        iso.Solid(vertices, [[0, 1, 2, 3], [4, 5, 6, 7], [0, 1, 5, 4], [1, 2, 6, 5], [2, 3, 7, 6], [3, 0, 4, 7]], color);
    }

    private static void Teardrop(IsoPainter iso, SKPoint foot, float height, float halfWidth, SKColor inner, SKColor outer)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(foot.X, foot.Y - height);
        // The outline runs from the tip down the right side to the foot and back up the left. The
        // control points only pull the curve, so it bulges to about 0.6 of halfWidth on each side.
        builder.CubicTo(foot.X + (halfWidth * 0.3f), foot.Y - (height * 0.6f), foot.X + (halfWidth * 1.2f), foot.Y - (height * 0.3f), foot.X, foot.Y);
        builder.CubicTo(foot.X - (halfWidth * 1.2f), foot.Y - (height * 0.3f), foot.X - (halfWidth * 0.3f), foot.Y - (height * 0.6f), foot.X, foot.Y - height);
        builder.Close();
        using var path = builder.Detach();
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, foot.Y), new SKPoint(0, foot.Y - height), [inner, outer], SKShaderTileMode.Clamp);
        iso.Fill(path, shader);
    }
}
