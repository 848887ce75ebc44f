/*
 * Paints the eleven medieval buildings, one per level, each as a stack of simple solids on a plate
 * centred at (0, 0). PaintBuilding picks the method for the level, and that method calls the
 * IsoPainter directly or through small shared parts such as Keep, Wall, WestTower and Cross. The
 * camera looks from the side of negative u and v, so parts with a smaller u + v are nearer and
 * generally have to be painted later. Most methods get this order from the sequence of their
 * statements, while Castle uses a DepthQueue. Moving a call can therefore put a hidden part in
 * front.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// Middle-ages tiles: well, cottage, windmill, smithy, chapel, town house, tower, gate house, church, castle,
/// cathedral.
/// </summary>
internal sealed class MiddleAgesBuildings : IBuildingSet
{
    /// <summary>
    /// These are base colours before lighting. Details built from bare lines and polygons, such as
    /// the sails, the awning, the shop sign and the portcullis, pass their colour through IsoLight
    /// first so that they match the face they lie on.
    /// </summary>
    private static readonly SKColor s_plaster = Tint.Hex(0xF3E6C8);
    private static readonly SKColor s_timber = Tint.Hex(0x6A4428);
    private static readonly SKColor s_tiles = Tint.Hex(0xD0603F);
    private static readonly SKColor s_slate = Tint.Hex(0x5F7596);
    private static readonly SKColor s_stone = Tint.Hex(0xC9C0AF);
    private static readonly SKColor s_darkStone = Tint.Hex(0xA39A8A);
    private static readonly SKColor s_wood = Tint.Hex(0x9C6A3A);
    private static readonly SKColor s_thatch = Tint.Hex(0xDDB35A);
    private static readonly SKColor s_glass = Tint.Hex(0x4F6F96);
    private static readonly SKColor s_frame = Tint.Hex(0x6B5B4B);
    private static readonly SKColor s_opening = Tint.Hex(0x3B2A1C);
    private static readonly SKColor s_leaves = Tint.Hex(0x5FA03A);
    private static readonly SKColor s_banner = Tint.Hex(0x3D6FC0);
    private static readonly SKColor s_gold = Tint.Hex(0xE9B93C);

    /// <summary>
    /// Has to agree with the switch in PaintBuilding, which has ten numbered cases and a default
    /// for the eleventh.
    /// </summary>
    public int LevelCount => 11;

    public PlateStyle Plate { get; } = new(Tint.Hex(0xD9CFBC), Tint.Hex(0x9C9284), Tint.Hex(0xB5AB98), PlatePattern.Cobbles, Tint.Hex(0xA89E8C));

    public void PaintBuilding(IsoPainter iso, int level)
    {
        switch (level)
        {
            case 1: Well(iso); break;
            case 2: Cottage(iso); break;
            case 3: Windmill(iso); break;
            case 4: Smithy(iso); break;
            case 5: Chapel(iso); break;
            case 6: TownHouse(iso); break;
            case 7: Tower(iso); break;
            case 8: GateHouse(iso); break;
            case 9: Church(iso); break;
            case 10: Castle(iso); break;
            // Level 11 comes here, and so does any number outside 1 to 10; nothing is thrown for a
            // level out of range.
            default: Cathedral(iso); break;
        }
    }

    private static void Well(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.3f, 0f);
        iso.Tree(0.26f, 0.22f, 0.12f, 16f, s_timber, s_leaves);
        // The post at v 0.17 stands behind the shaft and is painted before it, while its twin at v
        // -0.17 comes after water, rope and bucket, so the well sits between the two.
        iso.Post(0f, 0.17f, 0.018f, 0f, 0.47f, s_wood);
        iso.Cylinder(0f, 0f, 0.15f, 0f, 0.18f, s_stone);
        // The water lies 0.001 above the rim at 0.18 and its highlight another 0.001 higher. They
        // are visible because they are painted after the cylinder.
        iso.Disc(0f, 0f, 0.115f, 0.181f, Tint.Hex(0x2D4F73));
        iso.Disc(-0.02f, -0.02f, 0.05f, 0.182f, Tint.Alpha(SKColors.White, 0.25f));
        iso.Line(new(0f, 0.17f, 0.37f), new(0f, -0.17f, 0.37f), s_timber, 3.2f);
        iso.Line(new(0f, 0f, 0.37f), new(0f, 0f, 0.27f), Tint.Hex(0x8A7A5A), 1.2f);
        iso.Cylinder(0f, 0f, 0.03f, 0.22f, 0.27f, s_wood);
        iso.Post(0f, -0.17f, 0.018f, 0f, 0.47f, s_wood);
        iso.Roof(IsoBlock.Centered(0f, 0f, 0.1f, 0.23f, 0.45f, 0.6f), false, 0f, s_tiles, courses: 3);
        iso.Cylinder(-0.25f, -0.08f, 0.04f, 0f, 0.06f, s_wood);
    }

    private static void Cottage(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.38f, 0f);
        iso.Tree(-0.3f, 0.26f, 0.1f, 15f, s_timber, s_leaves);
        var walls = new IsoBlock(-0.22f, -0.16f, 0.22f, 0.16f, 0f, 0.24f);
        iso.Box(walls, s_plaster);
        // Beams go on before the door and the windows, which then cover any beam that crosses
        // them.
        iso.Timber(walls.Right, 3, s_timber);
        iso.Timber(walls.Left, 2, s_timber);
        iso.FaceRect(walls.Right, 0.06f, 0f, 0.09f, 0.16f, s_wood);
        iso.Window(walls.Right, 0.27f, 0.09f, 0.07f, 0.07f, s_timber, s_glass);
        iso.Window(walls.Left, 0.13f, 0.09f, 0.07f, 0.07f, s_timber, s_glass);
        // The roof overhangs by 0.04 on each side and starts at 0.22, a little below the wall top
        // at 0.24, so no gap shows under the eaves. The other pitched roofs on walls use the same
        // small overlap.
        var roof = walls.Grown(0.04f).Raised(0.22f, 0.52f);
        iso.Roof(roof, true, 0f, s_thatch, courses: 5);
        iso.GableInfill(roof, true, s_plaster);
        iso.Box(IsoBlock.Centered(0.12f, 0.08f, 0.035f, 0.035f, 0.34f, 0.6f), s_darkStone);
        iso.Smoke(new Vector3(0.12f, 0.08f, 0.62f), 3, 8f);
        iso.Ball(new Vector3(-0.3f, -0.12f, 0.04f), 9f, s_leaves);
    }

    private static void Windmill(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.36f, 0f);
        // The last argument turns the eight-sided body by 22.5°, half the angle between two of its
        // corners.
        iso.Prism(0f, 0f, 0.2f, 8, 0.62f, 0f, 0.56f, s_plaster, MathF.PI / 8f);
        // A flat face standing in front of the round body: 0.19 from the axis towards the viewer,
        // then half its width of 0.1 to the left so that it is centred. The window below uses 0.15
        // because the mill narrows towards the top.
        var door = new IsoFace((IsoLight.TowardViewer * 0.19f) - (IsoLight.ScreenRight * 0.05f), IsoLight.ScreenRight, 0.1f, 0.16f, IsoLight.TowardViewer);
        iso.FaceArch(door, 0f, 0f, 0.1f, 0.15f, s_wood);
        var window = new IsoFace((IsoLight.TowardViewer * 0.15f) - (IsoLight.ScreenRight * 0.03f), IsoLight.ScreenRight, 0.06f, 0.06f, IsoLight.TowardViewer);
        iso.FaceArch(window, 0f, 0.3f, 0.06f, 0.08f, s_glass);
        iso.Cone(0f, 0f, 0.15f, 0.54f, 0.78f, s_wood, stripes: 6);
        // Four sails turning in the plane that faces the lit left side.
        var hub = new Vector3(-0.17f, 0f, 0.6f);
        for (var i = 0; i < 4; i++)
        {
            // The sails point at 45°, 135°, 225° and 315°, which makes an X and not an upright
            // cross.
            var angle = (MathF.PI / 4f) + (MathF.PI / 2f * i);
            Sail(iso, hub, angle);
        }

        iso.Ball(hub + new Vector3(-0.01f, 0, 0), 5f, s_timber);
        iso.Frustum(0.26f, -0.2f, 0.05f, 0.04f, 0.8f, 0f, 0.08f, Tint.Hex(0xE6D3A6), 0.4f);
        iso.Frustum(0.3f, -0.1f, 0.045f, 0.04f, 0.8f, 0f, 0.07f, Tint.Hex(0xE6D3A6), 1.2f);
    }

    private static void Sail(IsoPainter iso, Vector3 hub, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        // Turns a point of the sail about the hub within the plane of constant u, where v is the
        // horizontal axis. At 45° the tip at along 0.38, across 0 moves 0.269 in v and 0.269 up,
        // reaching a height of 0.869.
        Vector3 At(float along, float across) =>
            hub + new Vector3(0f, (along * cos) - (across * sin), (along * sin) + (across * cos));
        const float Inner = 0.05f, Outer = 0.38f, Width = 0.075f;
        iso.FillPolygon([At(Inner, 0.01f), At(Outer, 0.01f), At(Outer, Width), At(Inner, Width)], IsoLight.Left(Tint.Hex(0xF4ECDC)));
        var frame = IsoLight.Left(s_timber);
        iso.Line(At(0.0f, 0f), At(Outer + 0.01f, 0f), frame, 2.6f);
        iso.Line(At(Outer, 0.01f), At(Outer, Width), frame, 1.3f);
        iso.Line(At(Inner, Width), At(Outer, Width), frame, 1.3f);
        for (var k = 1; k < 4; k++)
        {
            // Divides the cloth into four equal parts with rungs at 0.1325, 0.215 and 0.2975 from
            // the hub; its two ends are left to the other lines and the cloth's edge.
            var along = Inner + ((Outer - Inner) * k / 4f);
            iso.Line(At(along, 0.01f), At(along, Width), frame, 1f);
        }
    }

    private static void Smithy(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.42f, 0f);
        var hall = new IsoBlock(-0.28f, -0.08f, 0.22f, 0.26f, 0f, 0.24f);
        iso.Box(hall, s_darkStone);
        iso.Courses(hall.Left, 0.06f, Tint.Alpha(Tint.Hex(0x7E7568), 0.6f));
        iso.Courses(hall.Right, 0.06f, Tint.Alpha(Tint.Hex(0x7E7568), 0.6f));
        iso.FaceArch(hall.Right, 0.18f, 0f, 0.14f, 0.19f, s_opening, shade: false);
        iso.Window(hall.Left, 0.14f, 0.1f, 0.07f, 0.07f, s_frame, s_glass);
        var roof = hall.Grown(0.035f).Raised(0.22f, 0.46f);
        iso.Roof(roof, true, 0f, s_slate, courses: 4);
        iso.GableInfill(roof, true, s_darkStone);
        iso.Box(IsoBlock.Centered(0.1f, 0.16f, 0.05f, 0.05f, 0.3f, 0.72f), s_stone);
        iso.Smoke(new Vector3(0.1f, 0.16f, 0.74f), 3, 9f, Tint.Hex(0x9A9A9A));
        // The forge and its canopy in front of the hall.
        var canopy = new IsoBlock(-0.1f, -0.36f, 0.2f, -0.08f, 0f, 0.3f);
        // The canopy is painted from the inside out: this post, the hearth with its embers and
        // glow, the other post, and last the sloping roof, which covers the post tops. It rises
        // from 0.27 at the front to 0.34 at the wall.
        iso.Post(canopy.U0 + 0.02f, canopy.V0 + 0.02f, 0.016f, 0f, 0.28f, s_wood);
        iso.Box(IsoBlock.Centered(0.08f, -0.2f, 0.07f, 0.07f, 0f, 0.13f), Tint.Hex(0xA14A32));
        iso.Disc(0.08f, -0.2f, 0.05f, 0.131f, Tint.Hex(0xFFB340));
        iso.Glow(new Vector3(0.08f, -0.2f, 0.16f), 30f, new SKColor(255, 140, 40, 150));
        iso.Post(canopy.U1 - 0.02f, canopy.V0 + 0.02f, 0.016f, 0f, 0.28f, s_wood);
        iso.Slab(new(canopy.U0, canopy.V0, 0.27f), new(canopy.U1, canopy.V0, 0.27f), new(canopy.U1, canopy.V1, 0.34f), new(canopy.U0, canopy.V1, 0.34f), 0.02f, s_wood);
        Anvil(iso, -0.25f, -0.26f);
    }

    private static void Anvil(IsoPainter iso, float u, float v)
    {
        var iron = Tint.Hex(0x4A4E55);
        iso.Box(IsoBlock.Centered(u, v, 0.035f, 0.035f, 0f, 0.05f), s_wood);
        iso.Box(IsoBlock.Centered(u, v, 0.02f, 0.02f, 0.05f, 0.08f), iron);
        // The top is 0.12 by 0.06 and overhangs the waist, which is 0.04 square, on every side.
        // Each box starts at the height where the one below ends.
        iso.Box(IsoBlock.Centered(u, v, 0.06f, 0.03f, 0.08f, 0.11f), iron);
    }

    private static void Chapel(IsoPainter iso)
    {
        iso.Shadow(0.04f, 0f, 0.42f, 0f);
        iso.Pine(0.3f, 0.28f, 0.4f, 0.08f, s_timber, Tint.Hex(0x3F7F3A));
        var nave = new IsoBlock(-0.12f, -0.15f, 0.32f, 0.15f, 0f, 0.3f);
        iso.Box(nave, s_stone);
        iso.WindowGrid(nave.Right, 3, 1, 0.09f, 0f, 0.05f, 0.13f, s_darkStone, s_glass, arched: true);
        var roof = nave.Grown(0.03f).Raised(0.28f, 0.52f);
        iso.Roof(roof, true, 0f, s_tiles, courses: 4);
        // The tower reaches from u -0.265 to -0.095 and so overlaps the nave, which starts at
        // -0.12. Painted after the nave's roof, it hides the middle of the gable end.
        var tower = IsoBlock.Centered(-0.18f, 0f, 0.085f, 0.085f, 0f, 0.56f);
        iso.Box(tower, s_stone);
        // Openings are centred by hand: the face is 0.17 wide, and 0.045 plus half of 0.08 gives
        // 0.085, its middle. Changing the tower's size means working out these offsets again.
        iso.FaceArch(tower.Left, 0.045f, 0f, 0.08f, 0.15f, s_wood);
        iso.FaceArch(tower.Left, 0.055f, 0.38f, 0.06f, 0.1f, s_opening, shade: false);
        iso.FaceArch(tower.Right, 0.055f, 0.38f, 0.06f, 0.1f, s_opening, shade: false);
        iso.Roof(tower.Grown(0.015f).Raised(0.56f, 0.86f), true, 1f, s_slate);
        Cross(iso, new Vector3(-0.18f, 0f, 0.86f), 0.1f);
        Gravestone(iso, -0.34f, -0.2f);
        Gravestone(iso, -0.22f, -0.34f);
    }

    private static void TownHouse(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.4f, 0f);
        var shop = new IsoBlock(-0.18f, -0.18f, 0.18f, 0.18f, 0f, 0.2f);
        iso.Box(shop, s_stone);
        iso.FaceArch(shop.Right, 0.05f, 0f, 0.09f, 0.15f, s_wood);
        iso.Window(shop.Right, 0.2f, 0.05f, 0.1f, 0.09f, s_timber, s_glass);
        iso.Window(shop.Left, 0.13f, 0.05f, 0.1f, 0.09f, s_timber, s_glass);
        // Each storey starts at the height where the last one ended and is slightly wider, with
        // half widths of 0.18, 0.2 and 0.215. Painting from the ground up lets each overhang cover
        // the edge beneath it.
        var first = new IsoBlock(-0.2f, -0.2f, 0.2f, 0.2f, 0.2f, 0.42f);
        iso.Box(first, s_plaster);
        iso.Timber(first.Left, 3, s_timber);
        iso.Timber(first.Right, 3, s_timber);
        iso.WindowGrid(first.Right, 2, 1, 0.06f, 0f, 0.07f, 0.09f, s_timber, s_glass);
        iso.WindowGrid(first.Left, 2, 1, 0.06f, 0f, 0.07f, 0.09f, s_timber, s_glass);
        var second = new IsoBlock(-0.215f, -0.215f, 0.215f, 0.215f, 0.42f, 0.62f);
        iso.Box(second, Tint.Hex(0xF0D9A8));
        iso.Timber(second.Left, 3, s_timber);
        iso.Timber(second.Right, 3, s_timber);
        iso.WindowGrid(second.Right, 2, 1, 0.06f, 0f, 0.07f, 0.08f, s_timber, s_glass);
        iso.WindowGrid(second.Left, 2, 1, 0.06f, 0f, 0.07f, 0.08f, s_timber, s_glass);
        var roof = second.Grown(0.03f).Raised(0.6f, 1.02f);
        iso.Roof(roof, true, 0f, s_tiles, courses: 6);
        iso.GableInfill(roof, true, Tint.Hex(0xF0D9A8));
        // The attic window has its own face, because the gable belongs to the roof and not to a
        // block. The face runs from v 0.04 to -0.04, which puts it in the middle, just inside the
        // roof's outer edge.
        iso.Window(new IsoFace(new(roof.U0 + 0.006f, 0.04f, 0.7f), -Vector3.UnitY, 0.08f, 0.1f, IsoLight.LeftFace), 0f, 0f, 0.07f, 0.09f, s_timber, s_glass);
        // Dormer on the front slope, a striped awning and a hanging sign.
        var dormer = IsoBlock.Centered(0.04f, -0.14f, 0.06f, 0.05f, 0.68f, 0.8f);
        iso.Box(dormer, s_plaster);
        iso.Window(dormer.Right, 0.03f, 0.02f, 0.06f, 0.07f, s_timber, s_glass);
        iso.Roof(dormer.Grown(0.015f).Raised(0.8f, 0.88f), false, 0f, s_tiles);
        for (var k = 0; k < 4; k++)
        {
            // Four strips of 0.035 cover u from 0.02 to 0.16, above the shop window that starts at
            // u -0.18 + 0.2 = 0.02. They fall from 0.17 at the wall to 0.12 at the outer edge, and
            // the normal given for shading tilts the same way.
            var u0 = 0.02f + (0.035f * k);
            iso.FillPolygon(
                [new(u0, -0.18f, 0.17f), new(u0 + 0.035f, -0.18f, 0.17f), new(u0 + 0.035f, -0.27f, 0.12f), new(u0, -0.27f, 0.12f)],
                IsoLight.Shade(k % 2 == 0 ? Tint.Hex(0xD9483B) : Tint.Hex(0xF5F0E0), new Vector3(0, -0.5f, 1f)));
        }

        iso.Line(new(-0.18f, -0.06f, 0.17f), new(-0.26f, -0.06f, 0.17f), s_timber, 2f);
        // The sign hangs in a plane parallel to the left wall, 0.06 in front of it and 0.005 below
        // its bracket.
        iso.FillPolygon([new(-0.24f, -0.06f, 0.165f), new(-0.24f, -0.06f, 0.09f), new(-0.24f, 0.02f, 0.09f), new(-0.24f, 0.02f, 0.165f)], IsoLight.Left(s_gold));
    }

    private static void Tower(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.38f, 0f);
        iso.Box(new IsoBlock(0.05f, 0.12f, 0.4f, 0.22f, 0f, 0.26f), s_darkStone);
        iso.Battlements(new IsoBlock(0.05f, 0.12f, 0.4f, 0.22f, 0f, 0.26f), 0.05f, s_darkStone);
        iso.Cylinder(0f, 0f, 0.18f, 0f, 0.8f, s_stone);
        for (var k = 1; k < 8; k++)
        {
            var p = iso.Project(0f, 0f, k * 0.1f);
            var rx = 0.18f * iso.PixelsPerUnit;
            using var builder = new SKPathBuilder();
            // A horizontal circle appears half as high as it is wide in this view, hence rx / 2.
            // Angles run clockwise from the right, so 20° to 160° is the lower, front part of the
            // ring, and the hidden back half is not drawn.
            builder.AddArc(new SKRect(p.X - rx, p.Y - (rx / 2f), p.X + rx, p.Y + (rx / 2f)), 20, 140);
            using var path = builder.Detach();
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 0.8f, Color = Tint.Alpha(Tint.Hex(0x8A8272), 0.5f) };
            iso.Canvas.DrawPath(path, paint);
        }

        // A flat face touching the round wall at its front, 0.18 from the axis, shifted left by
        // half its width. The door and the slits are placed on it as on a straight wall.
        var front = new IsoFace((IsoLight.TowardViewer * 0.18f) - (IsoLight.ScreenRight * 0.05f), IsoLight.ScreenRight, 0.1f, 0.8f, IsoLight.TowardViewer);
        iso.FaceArch(front, 0.01f, 0f, 0.08f, 0.15f, s_wood);
        iso.FaceArch(front, 0.03f, 0.35f, 0.035f, 0.1f, s_opening, shade: false);
        iso.FaceArch(front, 0.03f, 0.56f, 0.035f, 0.1f, s_opening, shade: false);
        iso.Cylinder(0f, 0f, 0.21f, 0.78f, 0.84f, s_darkStone);
        iso.RoundBattlements(0f, 0f, 0.21f, 0.84f, 12, 0.05f, s_stone);
        iso.Cone(0f, 0f, 0.17f, 0.86f, 1.26f, s_slate, stripes: 8);
        // The pole starts at 1.25, just below the cone's tip at 1.26, so no gap shows between
        // them.
        iso.Flag(new Vector3(0f, 0f, 1.25f), 0.18f, s_banner, s_timber);
    }

    private static void GateHouse(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.46f, 0f);
        var right = IsoBlock.Centered(0.25f, 0f, 0.11f, 0.13f, 0f, 0.66f);
        var left = IsoBlock.Centered(-0.25f, 0f, 0.11f, 0.13f, 0f, 0.66f);
        var middle = new IsoBlock(-0.14f, -0.11f, 0.14f, 0.11f, 0f, 0.5f);
        // The tower with the larger u is farther away and comes first, then the middle, then the
        // nearer tower. The three touch without overlapping, as the towers end at u 0.14 and
        // -0.14.
        Keep(iso, right);
        iso.Box(middle, s_stone);
        iso.Courses(middle.Right, 0.07f, Tint.Alpha(Tint.Hex(0x8A8272), 0.5f));
        iso.FaceArch(middle.Right, 0.07f, 0f, 0.14f, 0.3f, s_opening, shade: false);
        var iron = IsoLight.Right(Tint.Hex(0x5B5247));
        for (var k = 1; k < 5; k++)
        {
            // Four bars split the 0.14 wide gateway into five gaps of 0.028. They stop at 0.27,
            // below the arch's full height of 0.3.
            iso.Line(middle.Right.At(0.07f + (0.028f * k), 0f), middle.Right.At(0.07f + (0.028f * k), 0.27f), iron, 1.5f);
        }

        iso.Line(middle.Right.At(0.07f, 0.1f), middle.Right.At(0.21f, 0.1f), iron, 1.5f);
        iso.Line(middle.Right.At(0.07f, 0.2f), middle.Right.At(0.21f, 0.2f), iron, 1.5f);
        iso.Window(middle.Right, 0.12f, 0.38f, 0.04f, 0.06f, s_darkStone, s_opening);
        iso.Battlements(middle, 0.05f, s_stone);
        Keep(iso, left);
        iso.Flag(new Vector3(0f, 0f, 0.55f), 0.2f, s_banner, s_timber);
    }

    private static void Keep(IsoPainter iso, IsoBlock block)
    {
        iso.Box(block, s_stone);
        iso.Courses(block.Left, 0.08f, Tint.Alpha(Tint.Hex(0x8A8272), 0.5f));
        iso.Courses(block.Right, 0.08f, Tint.Alpha(Tint.Hex(0x8A8272), 0.5f));
        // Half the face width minus half the window's 0.04 centres it on a tower of any size. The
        // height is a share of the block's: 0.363 for the gate towers, which are 0.66 tall.
        iso.Window(block.Left, (block.Left.Width / 2f) - 0.02f, block.Height * 0.55f, 0.04f, 0.08f, s_darkStone, s_opening, arched: true);
        iso.Window(block.Right, (block.Right.Width / 2f) - 0.02f, block.Height * 0.55f, 0.04f, 0.08f, s_darkStone, s_opening, arched: true);
        iso.Battlements(block, 0.05f, s_stone);
    }

    private static void Church(IsoPainter iso)
    {
        iso.Shadow(0.05f, 0f, 0.46f, 0f);
        iso.Tree(0.36f, 0.3f, 0.12f, 15f, s_timber, s_leaves);
        var nave = new IsoBlock(-0.06f, -0.16f, 0.38f, 0.16f, 0f, 0.36f);
        iso.Box(nave, s_stone);
        for (var k = 0; k < 4; k++)
        {
            var x = 0.05f + (0.1f * k);
            iso.Window(nave.Right, x, 0.1f, 0.045f, 0.16f, s_darkStone, s_glass, arched: true);
            // Puts a buttress between two windows: a window ends at x + 0.045, the buttress covers
            // x + 0.065 to x + 0.095, and the next window starts at x + 0.1. Half its depth beyond
            // the wall comes from the shift in v.
            iso.Box(IsoBlock.Centered(nave.U0 + x + 0.08f, nave.V0 - 0.015f, 0.015f, 0.02f, 0f, 0.26f), s_darkStone);
        }

        var roof = nave.Grown(0.03f).Raised(0.34f, 0.62f);
        iso.Roof(roof, true, 0f, s_slate, courses: 5);
        var tower = IsoBlock.Centered(-0.2f, 0f, 0.12f, 0.12f, 0f, 0.72f);
        iso.Box(tower, s_stone);
        iso.Courses(tower.Left, 0.12f, Tint.Alpha(Tint.Hex(0x8A8272), 0.45f));
        iso.Courses(tower.Right, 0.12f, Tint.Alpha(Tint.Hex(0x8A8272), 0.45f));
        iso.FaceArch(tower.Left, 0.07f, 0f, 0.1f, 0.2f, s_wood);
        iso.FaceCircle(tower.Left, 0.12f, 0.44f, 0.045f, Tint.Hex(0xF7F1E0));
        // The hands start at the dial's centre and show three o'clock, one 0.035 up and one 0.025
        // to the right, since x on a left face grows towards the front corner.
        iso.Line(tower.Left.At(0.12f, 0.44f), tower.Left.At(0.12f, 0.475f), Tint.Hex(0x333333), 1.4f);
        iso.Line(tower.Left.At(0.12f, 0.44f), tower.Left.At(0.145f, 0.44f), Tint.Hex(0x333333), 1.4f);
        iso.WindowGrid(tower.Left, 2, 1, 0.55f, 0f, 0.04f, 0.1f, s_darkStone, s_opening, arched: true);
        iso.WindowGrid(tower.Right, 2, 1, 0.55f, 0f, 0.04f, 0.1f, s_darkStone, s_opening, arched: true);
        iso.Roof(tower.Grown(0.01f).Raised(0.72f, 1.3f), true, 1f, s_slate);
        Cross(iso, new Vector3(-0.2f, 0f, 1.3f), 0.11f);
        Gravestone(iso, -0.36f, -0.26f);
    }

    private static void Castle(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.48f, 0f);
        const float Edge = 0.33f, WallHeight = 0.28f, Thick = 0.045f;
        var back = new DepthQueue();
        // The first two arguments of Add give the queue a position, while the action does the
        // painting at its own coordinates. The entries are also listed from far to near, with u +
        // v falling from 0.66 to -0.66; keep both in step when adding a part.
        back.Add(Edge, Edge, () => CornerTower(iso, Edge, Edge, s_tiles));
        back.Add(0f, Edge, () => Wall(iso, new IsoBlock(-Edge, Edge - Thick, Edge, Edge, 0f, WallHeight)));
        back.Add(Edge, 0f, () => Wall(iso, new IsoBlock(Edge - Thick, -Edge, Edge, Edge, 0f, WallHeight)));
        back.Add(0.04f, 0.04f, () =>
        {
            var keep = IsoBlock.Centered(0.05f, 0.05f, 0.15f, 0.15f, 0f, 0.66f);
            Keep(iso, keep);
            // The turret rises from the keep's front corner. It starts at 0.5, below the keep's
            // top at 0.66, so it seems to grow out of the wall, and it follows Keep so that it
            // covers the battlements there.
            iso.Cylinder(keep.U0 + 0.03f, keep.V0 + 0.03f, 0.05f, 0.5f, 0.82f, s_stone);
            iso.Cone(keep.U0 + 0.03f, keep.V0 + 0.03f, 0.065f, 0.82f, 1.06f, s_slate);
            iso.Flag(new Vector3(keep.U0 + 0.03f, keep.V0 + 0.03f, 1.05f), 0.16f, s_banner, s_timber);
        });
        back.Add(Edge, -Edge, () => CornerTower(iso, Edge, -Edge, s_tiles));
        back.Add(-Edge, Edge, () => CornerTower(iso, -Edge, Edge, s_tiles));
        back.Add(-Edge + 0.0f, -0.01f, () => Wall(iso, new IsoBlock(-Edge, -Edge, -Edge + Thick, Edge, 0f, WallHeight)));
        back.Add(-0.01f, -Edge, () =>
        {
            var front = new IsoBlock(-Edge, -Edge, Edge, -Edge + Thick, 0f, WallHeight);
            Wall(iso, front);
            // The dark arch comes first and the smaller wooden gate over it. Both are centred at x
            // 0.33 of the 0.66 wide wall, which leaves a dark frame of 0.02 at the sides and 0.03
            // at the top.
            iso.FaceArch(front.Right, 0.26f, 0f, 0.14f, 0.2f, s_opening, shade: false);
            iso.FaceArch(front.Right, 0.28f, 0f, 0.1f, 0.17f, s_wood);
        });
        back.Add(-Edge, -Edge, () => CornerTower(iso, -Edge, -Edge, s_tiles));
        back.Paint();
    }

    private static void Wall(IsoPainter iso, IsoBlock wall)
    {
        iso.Box(wall, s_darkStone);
        iso.Courses(wall.Left, 0.07f, Tint.Alpha(Tint.Hex(0x7E7568), 0.5f));
        iso.Courses(wall.Right, 0.07f, Tint.Alpha(Tint.Hex(0x7E7568), 0.5f));
        // Battlements come last because they stand on the top of the box at the wall's full
        // height.
        iso.Battlements(wall, 0.04f, s_darkStone);
    }

    private static void CornerTower(IsoPainter iso, float u, float v, SKColor roof)
    {
        iso.Cylinder(u, v, 0.085f, 0f, 0.42f, s_stone);
        var front = new IsoFace(new Vector3(u, v, 0) + (IsoLight.TowardViewer * 0.085f) - (IsoLight.ScreenRight * 0.02f), IsoLight.ScreenRight, 0.04f, 0.4f, IsoLight.TowardViewer);
        iso.FaceArch(front, 0.005f, 0.24f, 0.03f, 0.07f, s_opening, shade: false);
        // The collar is wider than the shaft and starts at 0.4, below the shaft's top at 0.42, so
        // it hides the joint. The cone begins exactly at the collar's top.
        iso.Cylinder(u, v, 0.1f, 0.4f, 0.44f, s_darkStone);
        iso.Cone(u, v, 0.105f, 0.44f, 0.68f, roof, stripes: 6);
    }

    private static void Cathedral(IsoPainter iso)
    {
        iso.Shadow(0.05f, 0f, 0.5f, 0f);
        var stone = Tint.Hex(0xE0D6C2);
        var roofColor = Tint.Hex(0x6E9C8A);
        var transeptBack = new IsoBlock(0.1f, 0.14f, 0.26f, 0.3f, 0f, 0.4f);
        iso.Box(transeptBack, stone);
        iso.Roof(transeptBack.Grown(0.02f).Raised(0.38f, 0.6f), false, 0f, roofColor);
        var nave = new IsoBlock(-0.1f, -0.14f, 0.4f, 0.14f, 0f, 0.44f);
        iso.Box(nave, stone);
        for (var k = 0; k < 4; k++)
        {
            var x = 0.04f + (0.115f * k);
            // The third window spans u 0.17 to 0.22, behind the front transept, which covers 0.1
            // to 0.26 and is painted over it later. The even spacing is kept and no window has to
            // be skipped.
            iso.Window(nave.Right, x, 0.12f, 0.05f, 0.2f, s_darkStone, Tint.Hex(0x5E64B0), arched: true);
        }

        iso.Roof(nave.Grown(0.02f).Raised(0.42f, 0.68f), true, 0f, roofColor, courses: 5);
        for (var k = 0; k < 4; k++)
        {
            // With the windows' spacing of 0.115 but a start of 0.1, the buttresses fall between
            // them. Those at u 0.115 and 0.23 lie within the transept and are covered by it.
            var u = nave.U0 + 0.1f + (0.115f * k);
            iso.Frustum(u, nave.V0 - 0.05f, 0.018f, 0.05f, 0.6f, 0f, 0.34f, stone);
        }

        var transeptFront = new IsoBlock(0.1f, -0.3f, 0.26f, -0.14f, 0f, 0.4f);
        iso.Box(transeptFront, stone);
        iso.FaceCircle(transeptFront.Right, 0.08f, 0.26f, 0.05f, s_darkStone);
        // A rose window is a dark disc with a smaller coloured one on top, so the ring that stays
        // visible is 0.05 - 0.038 = 0.012 wide.
        iso.FaceCircle(transeptFront.Right, 0.08f, 0.26f, 0.038f, Tint.Hex(0xB0508A));
        var frontRoof = transeptFront.Grown(0.02f).Raised(0.38f, 0.6f);
        iso.Roof(frontRoof, false, 0f, roofColor);
        iso.GableInfill(frontRoof, false, stone);
        // The crossing tower stands at u 0.18, the middle of the transept. It starts at 0.6,
        // inside the nave's roof that peaks at 0.68, so its foot needs no fitting to the slopes.
        iso.Prism(0.18f, 0f, 0.05f, 8, 1f, 0.6f, 0.74f, stone);
        iso.Cone(0.18f, 0f, 0.05f, 0.74f, 1.02f, roofColor);
        // The farther west tower, then the front, then the nearer tower at v -0.12. The front
        // reaches 0.01 into both in v, so no gap opens between them.
        WestTower(iso, -0.2f, 0.12f, stone, roofColor);
        var front = new IsoBlock(-0.26f, -0.06f, -0.1f, 0.06f, 0f, 0.5f);
        iso.Box(front, stone);
        iso.FaceCircle(front.Left, 0.06f, 0.34f, 0.055f, s_darkStone);
        iso.FaceCircle(front.Left, 0.06f, 0.34f, 0.043f, Tint.Hex(0xC65B7A));
        iso.FaceCircle(front.Left, 0.06f, 0.34f, 0.015f, s_gold);
        iso.FaceArch(front.Left, 0.02f, 0f, 0.08f, 0.2f, s_wood);
        WestTower(iso, -0.2f, -0.12f, stone, roofColor);
        Cross(iso, new Vector3(0.18f, 0f, 1.02f), 0.08f);
    }

    private static void WestTower(IsoPainter iso, float u, float v, SKColor stone, SKColor roof)
    {
        var tower = IsoBlock.Centered(u, v, 0.08f, 0.07f, 0f, 0.86f);
        iso.Box(tower, stone);
        iso.Window(tower.Left, 0.05f, 0.5f, 0.04f, 0.16f, s_darkStone, s_opening, arched: true);
        iso.Window(tower.Right, 0.06f, 0.5f, 0.04f, 0.16f, s_darkStone, s_opening, arched: true);
        iso.Window(tower.Right, 0.06f, 0.16f, 0.04f, 0.1f, s_darkStone, s_glass, arched: true);
        iso.Battlements(tower, 0.035f, stone);
        // The spire starts at 0.88, just above the tower's top at 0.86, and shrinks almost to a
        // point; the gold ball at 1.35 caps it.
        iso.Prism(u, v, 0.065f, 8, 0.05f, 0.88f, 1.34f, roof, MathF.PI / 8f);
        iso.Ball(new Vector3(u, v, 1.35f), 3f, s_gold);
    }

    private static void Cross(IsoPainter iso, Vector3 foot, float height)
    {
        var top = foot + new Vector3(0, 0, height);
        iso.Line(foot, top, s_gold, 2.6f);
        var arm = foot + new Vector3(0, 0, height * 0.65f);
        // The arms run along the screen's horizontal and not along a grid axis, so the cross faces
        // the viewer. They sit at 65% of the height, 0.065 above the foot for a cross of 0.1, and
        // keep their length of 0.06 at any height.
        iso.Line(arm + (IsoLight.ScreenRight * 0.03f), arm - (IsoLight.ScreenRight * 0.03f), s_gold, 2.6f);
    }

    private static void Gravestone(IsoPainter iso, float u, float v)
    {
        // Thin in u and broad in v, so the wide side is the left face, which catches more light.
        var stone = IsoBlock.Centered(u, v, 0.012f, 0.03f, 0f, 0.07f);
        iso.Box(stone, s_darkStone);
    }
}
