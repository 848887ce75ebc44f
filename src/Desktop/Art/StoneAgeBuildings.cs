/*
 * Paints the building for a level onto the plate, whose surface is at height 0. PaintBuilding
 * picks one method per level, and each starts with a ground shadow and adds parts from back to
 * front. The viewer stands toward negative u and v, so parts with smaller coordinates cover those
 * with larger ones. Where parts interleave, a method collects them in a DepthQueue as a position
 * key and a lambda, then calls Paint once; elsewhere the order of the statements is the depth
 * order. There is no state between calls beyond the fixed palette and plate style.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// Stone-age tiles, from a pile of stones to a hill fort: stone pile, campfire, lean-to, tent, round hut,
/// longhouse, dolmen, stone circle, hill fort.
/// </summary>
internal sealed class StoneAgeBuildings : IBuildingSet
{
    /// <summary>
    /// Base colours before lighting. Where a flat polygon or line has to match a lit face, the
    /// painters run the colour through IsoLight themselves, as Longhouse does for its gable.
    /// </summary>
    private static readonly SKColor s_stone = Tint.Hex(0xA59E92);
    private static readonly SKColor s_lightStone = Tint.Hex(0xC4BCAE);
    private static readonly SKColor s_wood = Tint.Hex(0x8D5A2E);
    private static readonly SKColor s_darkWood = Tint.Hex(0x5E3B1E);
    private static readonly SKColor s_thatch = Tint.Hex(0xE0B955);
    private static readonly SKColor s_hide = Tint.Hex(0xD2A679);
    private static readonly SKColor s_daub = Tint.Hex(0xC99A66);
    private static readonly SKColor s_grass = Tint.Hex(0x7DBE45);
    private static readonly SKColor s_darkOpening = Tint.Hex(0x3A2614);

    /// <summary>
    /// Has to agree with the switch in PaintBuilding: eight numbered cases plus the default, which
    /// serves level 9.
    /// </summary>
    public int LevelCount => 9;

    public PlateStyle Plate { get; } = new(Tint.Hex(0x9CCB5A), Tint.Hex(0x8A5F3C), Tint.Hex(0x6FA83E), PlatePattern.Grass, Tint.Hex(0x6BA536));

    /// <summary>
    /// Levels start at 1. Any number outside 1 to 8, 0 included, falls through to the hill fort, so
    /// a new level needs its own case as well as a higher LevelCount.
    /// </summary>
    public void PaintBuilding(IsoPainter iso, int level)
    {
        switch (level)
        {
            case 1: StonePile(iso); break;
            case 2: Campfire(iso); break;
            case 3: LeanTo(iso); break;
            case 4: Tent(iso); break;
            case 5: RoundHut(iso); break;
            case 6: Longhouse(iso); break;
            case 7: Dolmen(iso); break;
            case 8: StoneCircle(iso); break;
            default: HillFort(iso); break;
        }
    }

    private static void StonePile(IsoPainter iso)
    {
        iso.Shadow(0.02f, 0.02f, 0.3f, 0f);
        var pile = new DepthQueue();
        pile.Add(0.13f, 0.11f, () => iso.Stone(0.13f, 0.11f, 0.11f, 0.12f, s_stone, 0.3f));
        pile.Add(-0.1f, 0.12f, () => iso.Stone(-0.1f, 0.12f, 0.1f, 0.1f, s_lightStone, 1.1f));
        pile.Add(0.14f, -0.1f, () => iso.Stone(0.14f, -0.1f, 0.09f, 0.09f, s_lightStone, 0.7f));
        pile.Add(-0.06f, -0.06f, () => iso.Stone(-0.06f, -0.06f, 0.12f, 0.13f, s_stone, 0.2f));
        // The key is deliberately not the position. This stone lies at (0.04, 0.04) on top of the
        // others, its base at 0.11, so it is keyed far toward the viewer to be painted over them.
        // The small front stone gets -0.6 to come later still.
        pile.Add(-0.5f, -0.5f, () => iso.Stone(0.04f, 0.04f, 0.09f, 0.1f, s_lightStone, 0.9f, 0.11f));
        pile.Add(-0.6f, -0.6f, () => iso.Stone(-0.19f, -0.2f, 0.05f, 0.05f, s_stone, 0.5f));
        pile.Paint();
    }

    /// <summary>
    /// The defaults give the full-size fire in the middle of the tile; LeanTo reuses it at 0.55
    /// beside the shelter. Size scales both the world-unit widths and the pixel heights, so the
    /// tallest flame shrinks from 54 to 29.7 px.
    /// </summary>
    private static void Campfire(IsoPainter iso, float cu = 0f, float cv = 0f, float size = 1f)
    {
        iso.Shadow(cu, cv, 0.3f * size, 0f, 0.2f);
        // The glow is painted before the ash disc and the stones so that it lights the ground
        // without veiling them.
        iso.Glow(new Vector3(cu, cv, 0.04f), 62f * size, new SKColor(255, 150, 40, 90));
        iso.Disc(cu, cv, 0.16f * size, 0.002f, Tint.Hex(0x4A3A2A));
        var ring = new DepthQueue();
        const int Stones = 9;
        for (var i = 0; i < Stones; i++)
        {
            // Nine stones stand 40° apart on a circle of radius 0.2, and each is turned by its own
            // angle.
            var angle = MathF.Tau * i / Stones;
            var u = cu + (0.2f * size * MathF.Cos(angle));
            var v = cv + (0.2f * size * MathF.Sin(angle));
            var turn = angle;
            ring.Add(u, v, () => iso.Stone(u, v, 0.045f * size, 0.05f * size, i % 2 == 0 ? s_stone : s_lightStone, turn));
        }

        // Logs and flames form a single entry keyed at the centre, so far stones go behind the
        // fire and near stones in front, while the flames stay over the logs.
        ring.Add(cu, cv, () =>
        {
            iso.Log(cu, cv + 0.01f, 0.26f * size, 0.045f * size, 0.005f, 0.5f, s_wood);
            iso.Log(cu + 0.01f, cv, 0.26f * size, 0.045f * size, 0.04f * size, 2.2f, s_darkWood);
            iso.Flame(new Vector3(cu, cv, 0.06f * size), 54f * size);
            iso.Flame(new Vector3(cu - (0.06f * size), cv + (0.02f * size), 0.05f * size), 28f * size);
            iso.Flame(new Vector3(cu + (0.05f * size), cv - (0.03f * size), 0.05f * size), 32f * size);
        });
        ring.Paint();
    }

    /// <summary>
    /// The roof climbs from Low at the Front edge to High at the Back edge. There is no queue here,
    /// so the statement order matters: the interior and bedroll have to precede the roof that
    /// overhangs them, and the campfire comes last because it stands nearest the viewer.
    /// </summary>
    private static void LeanTo(IsoPainter iso)
    {
        iso.Shadow(0.1f, 0.02f, 0.38f, 0f);
        const float U0 = -0.1f, U1 = 0.36f, Back = 0.3f, Front = -0.28f, High = 0.56f, Low = 0.06f;
        // The open side faces left: a dark interior under the sloping roof, with a bedroll inside.
        iso.FillPolygon([new(U0, Back, 0), new(U0, Back, High), new(U0, Front, Low), new(U0, Front, 0)], Tint.Hex(0x4A321C));
        // The turn is a quarter circle in radians, so the bedroll runs along v, parallel to the
        // open side.
        iso.Log(U0 + 0.12f, 0.12f, 0.3f, 0.07f, 0f, 1.5708f, s_hide);
        iso.Post(U0 + 0.02f, Back - 0.02f, 0.022f, 0f, High + 0.08f, s_darkWood);
        iso.Slab(new(U0 - 0.02f, Front, Low), new(U1, Front, Low), new(U1, Back, High), new(U0 - 0.02f, Back, High), 0.035f, s_thatch);
        for (var k = 1; k < 7; k++)
        {
            // Six lines divide the 0.46 wide roof into seven strips of about 0.066. They float
            // 0.002 above the slab's top surface.
            var u = U0 + ((U1 - U0) * k / 7f);
            iso.Line(new(u, Front, Low + 0.002f), new(u, Back, High + 0.002f), Tint.Scale(IsoLight.Top(s_thatch), 0.78f), 1.6f);
        }

        iso.Line(new(U0 - 0.03f, Back, High + 0.01f), new(U1 + 0.02f, Back, High + 0.01f), s_darkWood, 3.5f);
        iso.Post(U0 + 0.02f, Front + 0.03f, 0.02f, 0f, Low + 0.06f, s_darkWood);
        Campfire(iso, -0.27f, -0.12f, 0.55f);
    }

    private static void Tent(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.36f, 0f);
        // A drying frame with a stretched hide behind the tent.
        iso.Post(0.2f, 0.3f, 0.015f, 0f, 0.3f, s_darkWood);
        iso.Post(0.34f, 0.1f, 0.015f, 0f, 0.3f, s_darkWood);
        iso.Slab(new(0.21f, 0.29f, 0.27f), new(0.33f, 0.11f, 0.27f), new(0.33f, 0.11f, 0.1f), new(0.21f, 0.29f, 0.1f), 0.01f, Tint.Hex(0xB9875A));
        const float Radius = 0.27f, Height = 0.66f;
        var apex = new Vector3(0, 0, Height);
        foreach (var (du, dv) in new[] { (-0.08f, 0.04f), (0.06f, 0.07f), (0.05f, -0.08f) })
        {
            // These pole ends spread upwards from the apex, 0.14 above it, and are drawn before
            // the cone so that the hide covers their lower ends.
            iso.Line(apex, apex + new Vector3(du, dv, 0.14f), s_darkWood, 2.6f);
        }

        iso.Cone(0f, 0f, Radius, 0f, Height, s_hide, stripes: 7);
        var front = IsoLight.TowardViewer * Radius;
        var right = IsoLight.ScreenRight;
        // A cone narrows evenly with height, so at 0.3 of its 0.66 the radius is 0.27 × (1 -
        // 0.4545), about 0.147. Putting the door's tip there keeps it on the hide; change the 0.3
        // here and in the polygons together.
        var doorTop = IsoLight.TowardViewer * (Radius * (1f - (0.3f / Height)));
        iso.FillPolygon([front - (right * 0.085f), front + (right * 0.085f), doorTop + new Vector3(0, 0, 0.3f)], s_darkOpening);
        iso.FillPolygon([front + (right * 0.02f), front + (right * 0.1f), doorTop + new Vector3(0, 0, 0.3f) + (right * 0.01f)], Tint.Hex(0xA87C52));
        iso.Stone(-0.3f, -0.1f, 0.05f, 0.05f, s_stone, 0.4f);
        iso.Stone(-0.05f, -0.33f, 0.045f, 0.045f, s_lightStone, 1.2f);
    }

    private static void RoundHut(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.4f, 0f);
        const float Wall = 0.28f, WallHeight = 0.24f;
        iso.Cylinder(0f, 0f, Wall, 0f, WallHeight, s_daub);
        // The face starts 0.06 to one side of the point nearest the viewer and is 0.12 wide, which
        // centres the door on the wall.
        var door = new IsoFace(IsoLight.TowardViewer * Wall - (IsoLight.ScreenRight * 0.06f), IsoLight.ScreenRight, 0.12f, 0.2f, IsoLight.TowardViewer);
        iso.FaceArch(door, 0f, 0f, 0.12f, 0.19f, s_darkOpening, shade: false);
        // The thatch begins 0.04 below the top of the wall and reaches 0.07 beyond it, hiding the
        // joint. It follows the wall and door so that the eaves lie over both.
        iso.Cone(0f, 0f, 0.35f, WallHeight - 0.04f, 0.8f, s_thatch, stripes: 11);
        iso.Cylinder(0f, 0f, 0.035f, 0.76f, 0.84f, s_darkWood);
        iso.Smoke(new Vector3(0, 0, 0.86f), 3, 11f);
        iso.Stone(-0.34f, 0.06f, 0.05f, 0.06f, s_stone, 0.3f);
        iso.Log(0.05f, -0.36f, 0.2f, 0.05f, 0f, 0.2f, s_wood);
    }

    private static void Longhouse(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.46f, 0f);
        var walls = new IsoBlock(-0.36f, -0.2f, 0.36f, 0.2f, 0f, 0.22f);
        iso.Box(walls, s_wood);
        for (var k = 1; k < 12; k++)
        {
            // Eleven lines split the long wall into twelve planks. Starting at 1 and stopping
            // before 12 leaves out the wall's own corners.
            var x = walls.Right.Width * k / 12f;
            iso.Line(walls.Right.At(x, 0.005f), walls.Right.At(x, walls.Height - 0.005f), Tint.Scale(IsoLight.Right(s_wood), 0.75f), 1.2f);
        }

        iso.FaceRect(walls.Left, (walls.Left.Width / 2f) - 0.065f, 0f, 0.13f, 0.17f, s_darkOpening, shade: false);
        // The roof spreads 0.05 past the walls and starts at 0.19, under their top at 0.22, so no
        // gap shows at the eaves. Its ridge lies at 0.64, the height where the crossed poles and
        // the smoke take over.
        var roof = walls.Grown(0.05f).Raised(0.19f, 0.64f);
        iso.Roof(roof, ridgeAlongU: true, inset: 0f, s_thatch, courses: 6);
        // Wooden gable boards on the visible end.
        iso.FillPolygon([new(roof.U0 + 0.004f, -0.16f, 0.24f), new(roof.U0 + 0.004f, 0.16f, 0.24f), new(roof.U0 + 0.004f, 0f, 0.56f)], IsoLight.Left(s_wood));
        iso.Line(new(roof.U0, 0f, 0.64f), new(roof.U0 - 0.03f, -0.08f, 0.76f), s_darkWood, 3f);
        iso.Line(new(roof.U0, 0f, 0.64f), new(roof.U0 - 0.03f, 0.08f, 0.76f), s_darkWood, 3f);
        iso.Smoke(new Vector3(0.08f, 0f, 0.66f), 3, 9f);
    }

    private static void Dolmen(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.44f, 0f);
        iso.Dome(0f, 0f, 0.41f, 0f, s_grass, height: 0.12f);
        const float Base = 0.085f;
        // This tall stone stands behind the chamber, so it is painted before the queue; the small
        // stone and the flowers in front come after it.
        iso.Stone(0.3f, 0.22f, 0.06f, 0.66f, s_stone, 0.6f, 0.02f);
        var parts = new DepthQueue();
        parts.Add(0.14f, 0.12f, () => iso.Frustum(0.14f, 0.12f, 0.07f, 0.05f, 0.85f, Base, 0.47f, s_stone, 0.3f));
        parts.Add(0.02f, 0.02f, () => iso.Box(IsoBlock.Centered(0.02f, 0.02f, 0.09f, 0.09f, Base, 0.46f), Tint.Hex(0x2E2A26)));
        parts.Add(-0.12f, 0.1f, () => iso.Frustum(-0.12f, 0.1f, 0.075f, 0.05f, 0.85f, Base, 0.46f, s_lightStone, 1.3f));
        parts.Add(0.12f, -0.12f, () => iso.Frustum(0.12f, -0.12f, 0.07f, 0.05f, 0.85f, Base, 0.46f, s_lightStone, 0.1f));
        // The capstone really lies at (0.01, 0.01). Its key is moved toward the viewer so that it
        // goes over the uprights, and its underside at 0.45 dips slightly below their tops at 0.46
        // and 0.47 to close the seam.
        parts.Add(-0.3f, -0.3f, () => iso.Frustum(0.01f, 0.01f, 0.26f, 0.19f, 0.88f, 0.45f, 0.56f, s_stone, 0.35f));
        parts.Paint();
        iso.Stone(-0.28f, -0.18f, 0.05f, 0.05f, s_lightStone, 0.8f, 0.04f);
        Flower(iso, -0.2f, -0.3f);
        Flower(iso, -0.33f, 0.02f);
    }

    private static void StoneCircle(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.44f, 0f, 0.2f);
        iso.Disc(0f, 0f, 0.38f, 0.003f, Tint.Hex(0xC2A57A));
        var parts = new DepthQueue();
        const int Stones = 10;
        const float Ring = 0.31f, Height = 0.4f;
        for (var i = 0; i < Stones; i++)
        {
            // Ten stones stand 36° apart, and the 0.3 radians turn the whole ring. The same offset
            // has to appear in next below, or the lintels would miss their stones.
            var angle = (MathF.Tau * i / Stones) + 0.3f;
            var (u, v) = (Ring * MathF.Cos(angle), Ring * MathF.Sin(angle));
            // The colour is settled here in a local, because the lambda runs later, in Paint, and
            // i is one variable shared by every pass of the loop.
            var color = i % 3 == 0 ? s_lightStone : s_stone;
            parts.Add(u, v, () => iso.Frustum(u, v, 0.035f, 0.058f, 0.85f, 0f, Height, color, angle));
            if (i % 2 == 0)
            {
                var next = (MathF.Tau * (i + 1) / Stones) + 0.3f;
                var (mu, mv) = (Ring * MathF.Cos((angle + next) / 2f), Ring * MathF.Sin((angle + next) / 2f));
                // Each even stone carries a lintel to its neighbour, five in all, turned to the
                // angle midway between them. Neighbours are about 0.19 apart and the lintel is
                // 0.26 long, so it overhangs both. The key is nudged by 0.02 toward the viewer.
                parts.Add(mu - 0.02f, mv - 0.02f, () => iso.Frustum(mu, mv, 0.04f, 0.13f, 1f, Height, Height + 0.055f, s_lightStone, (angle + next) / 2f));
            }
        }

        // The inner gateway is one entry so that its lintel, resting at 0.56, follows both of its
        // uprights whatever else is sorted around it.
        parts.Add(0.06f, 0.09f, () =>
        {
            iso.Frustum(0.0f, 0.12f, 0.04f, 0.07f, 0.9f, 0f, 0.56f, s_stone, 0.8f);
            iso.Frustum(0.12f, 0.02f, 0.04f, 0.07f, 0.9f, 0f, 0.56f, s_stone, 0.8f);
            iso.Frustum(0.06f, 0.07f, 0.05f, 0.16f, 1f, 0.56f, 0.62f, s_lightStone, 2.35f);
        });
        parts.Add(-0.06f, -0.06f, () => iso.Frustum(-0.06f, -0.06f, 0.1f, 0.06f, 0.95f, 0f, 0.06f, s_lightStone, 0.8f));
        parts.Paint();
    }

    private static void HillFort(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.46f, 0f);
        iso.Dome(0f, 0f, 0.44f, 0f, s_grass, height: 0.15f);
        iso.Disc(0f, 0f, 0.33f, 0.13f, Tint.Hex(0xB89466));
        // Everything inside the palisade stands at Top, the height of the levelled disc, rather
        // than on the plate at 0.
        const float Top = 0.13f, Ring = 0.34f;
        var parts = new DepthQueue();
        const int Posts = 26;
        for (var i = 0; i < Posts; i++)
        {
            var angle = MathF.Tau * i / Posts;
            var (u, v) = (Ring * MathF.Cos(angle), Ring * MathF.Sin(angle));
            // The gate is centred at 225°, toward the viewer. Posts are about 0.242 radians apart,
            // so 16 and 17, off by 0.06 and 0.18, are left out, while 15 and 18, off by 0.30 and
            // 0.42, stay. That leaves 24 stakes; another post count needs this width checked
            // again.
            if (MathF.Abs(angle - (1.25f * MathF.PI)) < 0.22f)
            {
                continue; // the gate
            }

            parts.Add(u, v, () => Stake(iso, u, v, Top, 0.25f));
        }

        // The gate towers face the viewer.
        var gate = IsoLight.TowardViewer * Ring;
        // Half the gate's width, taken along the screen's horizontal so that the two posts stand
        // level with each other in the picture.
        var side = IsoLight.ScreenRight * 0.1f;
        parts.Add(gate.X - 0.02f, gate.Y - 0.02f, () =>
        {
            iso.Post(gate.X - side.X, gate.Y - side.Y, 0.03f, Top, Top + 0.36f, s_darkWood);
            iso.Post(gate.X + side.X, gate.Y + side.Y, 0.03f, Top, Top + 0.36f, s_darkWood);
            iso.Line(new Vector3(gate.X - side.X, gate.Y - side.Y, Top + 0.33f), new Vector3(gate.X + side.X, gate.Y + side.Y, Top + 0.33f), s_wood, 5f);
        });
        parts.Add(0.14f, 0.15f, () => Watchtower(iso, 0.14f, 0.15f, Top));
        parts.Add(-0.06f, -0.05f, () =>
        {
            iso.Cylinder(-0.06f, -0.05f, 0.15f, Top, Top + 0.16f, s_daub);
            iso.Cone(-0.06f, -0.05f, 0.2f, Top + 0.13f, Top + 0.48f, s_thatch, stripes: 9);
            iso.Smoke(new Vector3(-0.06f, -0.05f, Top + 0.5f), 2, 8f);
        });
        parts.Paint();
    }

    /// <summary>
    /// Heights are measured from h0, the ground the tower stands on. The far post comes first and
    /// the nearest last, followed by braces on the two sides facing the viewer, then the deck, roof
    /// and flag, so the order of the calls stands in for a queue.
    /// </summary>
    private static void Watchtower(IsoPainter iso, float u, float v, float h0)
    {
        const float Half = 0.07f, Deck = 0.5f;
        iso.Post(u + Half, v + Half, 0.014f, h0, h0 + Deck, s_darkWood);
        iso.Post(u - Half, v + Half, 0.014f, h0, h0 + Deck, s_darkWood);
        iso.Post(u + Half, v - Half, 0.014f, h0, h0 + Deck, s_darkWood);
        iso.Post(u - Half, v - Half, 0.014f, h0, h0 + Deck, s_darkWood);
        iso.Line(new(u - Half, v - Half, h0 + 0.05f), new(u - Half, v + Half, h0 + Deck - 0.05f), s_wood, 2f);
        iso.Line(new(u - Half, v - Half, h0 + 0.05f), new(u + Half, v - Half, h0 + Deck - 0.05f), s_wood, 2f);
        var deck = IsoBlock.Centered(u, v, Half + 0.02f, Half + 0.02f, h0 + Deck, h0 + Deck + 0.1f);
        iso.Box(deck, s_wood);
        // The deck ends 0.1 above its base and the roof starts at 0.16, leaving an open lookout.
        // The two short posts drawn next run from 0.1 to 0.17 to bridge that gap.
        iso.Roof(deck.Grown(0.02f).Raised(h0 + Deck + 0.16f, h0 + Deck + 0.34f), true, 1f, s_thatch);
        iso.Post(u + Half, v + Half, 0.01f, h0 + Deck + 0.1f, h0 + Deck + 0.17f, s_darkWood);
        iso.Post(u - Half, v - Half, 0.01f, h0 + Deck + 0.1f, h0 + Deck + 0.17f, s_darkWood);
        iso.Flag(new Vector3(u, v, h0 + Deck + 0.33f), 0.16f, Tint.Hex(0xD9503F), s_darkWood);
    }

    /// <summary>
    /// The pointed tip adds 0.05 to the height passed in, so the fort's 0.25 stakes end 0.30 above
    /// their base.
    /// </summary>
    private static void Stake(IsoPainter iso, float u, float v, float h0, float height)
    {
        var body = IsoBlock.Centered(u, v, 0.024f, 0.024f, h0, h0 + height);
        iso.Box(body, s_wood);
        iso.Roof(body.Raised(h0 + height, h0 + height + 0.05f), true, 1f, s_wood);
    }

    private static void Flower(IsoPainter iso, float u, float v)
    {
        var p = iso.Project(u, v, 0.02f);
        iso.LinePx(p, new SKPoint(p.X, p.Y - 6), Tint.Hex(0x4E8A2A), 1.4f);
        // The stem is 6 px long on screen, so the same 6 px are converted to height units to set
        // the blossom on its end.
        iso.Ball(new Vector3(u, v, 0.02f + (6f / IsoGeometry.HeightPixels)), 3f, Tint.Hex(0xF4E04D));
    }
}
