/*
 * Paints the fifteen building levels of one era through an IsoPainter. PaintBuilding sends a level
 * to its own method, which places boxes, roofs and details at fixed coordinates, while smaller
 * helpers draw parts such as chimneys, toothed roofs and iron rings. Later drawing covers earlier
 * drawing, so the order of calls decides what hides what: parts at high U and V lie farther from
 * the viewer and generally go first, those at low U and V last. Left faces look toward low U and
 * right faces toward low V. The class keeps no state beyond its colours and the plate.
 */
using System.Numerics;
using SkiaSharp;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// Industrial-age tiles: shed, workshop, brick house, water tower, mill with chimney, train station, iron
/// bridge, factory, gasometer, steam plant, tenement block, foundry, exhibition hall, radio tower, skyscraper.
/// </summary>
internal sealed class IndustrialBuildings : IBuildingSet
{
    /// <summary>
    /// These are unlit base colours shared by the buildings, so changing one repaints each level
    /// that uses it. Where a line has to match a lit face, the code passes the colour through
    /// IsoLight first.
    /// </summary>
    private static readonly SKColor s_brick = Tint.Hex(0xBC5B40);
    private static readonly SKColor s_darkBrick = Tint.Hex(0x8E3F2E);
    private static readonly SKColor s_iron = Tint.Hex(0x4E5D6B);
    private static readonly SKColor s_steel = Tint.Hex(0x8E9CAA);
    private static readonly SKColor s_glass = Tint.Hex(0x9FD0EA);
    private static readonly SKColor s_darkGlass = Tint.Hex(0x3F5F7E);
    private static readonly SKColor s_copper = Tint.Hex(0x62B39B);
    private static readonly SKColor s_concrete = Tint.Hex(0xC9C2B4);
    private static readonly SKColor s_slate = Tint.Hex(0x5C6672);
    private static readonly SKColor s_wood = Tint.Hex(0xA87443);
    private static readonly SKColor s_soot = Tint.Hex(0x45454B);
    private static readonly SKColor s_frame = Tint.Hex(0xF2EDE2);
    private static readonly SKColor s_opening = Tint.Hex(0x33291F);
    private static readonly SKColor s_gold = Tint.Hex(0xF0C24A);
    private static readonly SKColor s_smoke = Tint.Hex(0xB9B9BE);
    private static readonly SKColor s_green = Tint.Hex(0x3F8F5A);

    /// <summary>
    /// Has to agree with the switch in PaintBuilding, which has fourteen cases and a default for
    /// the fifteenth level.
    /// </summary>
    public int LevelCount => 15;

    public PlateStyle Plate { get; } = new(Tint.Hex(0xB3B0AA), Tint.Hex(0x9E4E38), Tint.Hex(0x8F8B84), PlatePattern.Slabs, Tint.Hex(0x8C8983));

    /// <summary>
    /// Level 15 is reached through the default branch, and so is any number outside 1 to 14: 0 or
    /// 16 paints the skyscraper instead of throwing. Adding a level means adding a case here and
    /// raising LevelCount.
    /// </summary>
    public void PaintBuilding(IsoPainter iso, int level)
    {
        switch (level)
        {
            case 1: Shed(iso); break;
            case 2: Workshop(iso); break;
            case 3: BrickHouse(iso); break;
            case 4: WaterTower(iso); break;
            case 5: MillWithChimney(iso); break;
            case 6: TrainStation(iso); break;
            case 7: IronBridge(iso); break;
            case 8: Factory(iso); break;
            case 9: Gasometer(iso); break;
            case 10: SteamPlant(iso); break;
            case 11: Tenement(iso); break;
            case 12: Foundry(iso); break;
            case 13: ExhibitionHall(iso); break;
            case 14: RadioTower(iso); break;
            default: Skyscraper(iso); break;
        }
    }

    private static void Shed(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.32f, 0f);
        var shed = new IsoBlock(-0.16f, -0.12f, 0.16f, 0.14f, 0f, 0.2f);
        iso.Box(shed, s_wood);
        Planks(iso, shed.Right, 8);
        Planks(iso, shed.Left, 6);
        iso.FaceRect(shed.Right, 0.11f, 0f, 0.1f, 0.16f, Tint.Hex(0x6E4A2A));
        iso.Window(shed.Left, 0.09f, 0.09f, 0.07f, 0.06f, s_frame, s_darkGlass);
        // The roof is a single slope, from height 0.22 at the front edge to 0.3 at the back, and
        // overhangs the walls, which end at 0.2.
        iso.Slab(new(-0.2f, -0.17f, 0.22f), new(0.2f, -0.17f, 0.22f), new(0.2f, 0.18f, 0.3f), new(-0.2f, 0.18f, 0.3f), 0.02f, s_steel);
        for (var k = 1; k < 9; k++)
        {
            // Eight ribs split the 0.4 wide roof into nine strips; the first lies at -0.2 + 0.4 /
            // 9, about -0.156. The two outer edges get no rib, and the lines run 0.002 above the
            // slab so they lie on its surface.
            var u = -0.2f + (0.4f * k / 9f);
            iso.Line(new(u, -0.17f, 0.222f), new(u, 0.18f, 0.302f), Tint.Scale(IsoLight.Top(s_steel), 0.8f), 1f);
        }

        iso.Cylinder(-0.26f, -0.02f, 0.05f, 0f, 0.12f, Tint.Hex(0x4F7F9E));
        iso.Box(IsoBlock.Centered(0.0f, -0.27f, 0.05f, 0.05f, 0f, 0.09f), Tint.Hex(0xC79A5B));
    }

    private static void Workshop(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.4f, 0f);
        var hall = new IsoBlock(-0.24f, -0.18f, 0.24f, 0.18f, 0f, 0.24f);
        iso.Box(hall, s_brick);
        iso.Courses(hall.Left, 0.04f, Tint.Alpha(Tint.Hex(0xE8D8C8), 0.35f));
        iso.Courses(hall.Right, 0.04f, Tint.Alpha(Tint.Hex(0xE8D8C8), 0.35f));
        iso.FaceRect(hall.Right, 0.06f, 0f, 0.16f, 0.18f, s_iron);
        for (var k = 1; k < 6; k++)
        {
            // Slats of the door: five lines from 0.03 to 0.15 within its height of 0.18, each
            // running from 0.06 to 0.22, the door's own left and right edges.
            iso.Line(hall.Right.At(0.06f, 0.03f * k), hall.Right.At(0.22f, 0.03f * k), IsoLight.Right(Tint.Hex(0x36414B)), 1f);
        }

        iso.Window(hall.Right, 0.3f, 0.08f, 0.1f, 0.1f, s_frame, s_darkGlass);
        iso.WindowGrid(hall.Left, 2, 1, 0.08f, 0f, 0.08f, 0.1f, s_frame, s_darkGlass);
        SawTooth(iso, hall, 2, 0.14f);
        // The stack starts at 0.24, the top of the walls, and is drawn after the toothed roof,
        // which would otherwise paint over it. Its smoke begins 0.02 above the stack's top.
        iso.Box(IsoBlock.Centered(0.16f, 0.1f, 0.03f, 0.03f, 0.24f, 0.5f), s_darkBrick);
        iso.Smoke(new Vector3(0.16f, 0.1f, 0.52f), 3, 8f, s_smoke);
    }

    private static void BrickHouse(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.38f, 0f);
        var house = new IsoBlock(-0.2f, -0.2f, 0.2f, 0.2f, 0f, 0.46f);
        iso.Box(house, s_brick);
        iso.Courses(house.Left, 0.04f, Tint.Alpha(Tint.Hex(0xE8D8C8), 0.3f));
        iso.Courses(house.Right, 0.04f, Tint.Alpha(Tint.Hex(0xE8D8C8), 0.3f));
        iso.WindowGrid(house.Left, 2, 2, 0.07f, 0.2f, 0.07f, 0.12f, s_frame, s_darkGlass);
        iso.Window(house.Right, 0.26f, 0.27f, 0.07f, 0.12f, s_frame, s_darkGlass);
        iso.Window(house.Right, 0.07f, 0.27f, 0.07f, 0.12f, s_frame, s_darkGlass);
        // The ground floor gets only this window on the right face, because the door takes the
        // place below the other upper one.
        iso.Window(house.Right, 0.26f, 0.07f, 0.07f, 0.12f, s_frame, s_darkGlass);
        iso.FaceRect(house.Right, 0.06f, 0f, 0.1f, 0.19f, s_frame);
        // The door leaf lies over its frame: 0.07 inside 0.1 leaves 0.015 of frame on each side,
        // and 0.17 under 0.19 leaves 0.02 above. It must come second or the frame would cover it.
        iso.FaceRect(house.Right, 0.075f, 0f, 0.07f, 0.17f, Tint.Hex(0x2F5D4A));
        iso.Box(new IsoBlock(-0.2f, -0.2f, 0.2f, 0.2f, 0.44f, 0.47f).Grown(0.015f), s_frame);
        iso.Roof(house.Grown(0.02f).Raised(0.47f, 0.7f), true, 0.14f, s_slate, courses: 4);
        // Both chimneys start at 0.55, inside the roof that spans 0.47 to 0.7, and are drawn after
        // it so that they seem to break through the slope and rise past the ridge.
        iso.Box(IsoBlock.Centered(0.12f, 0.08f, 0.03f, 0.05f, 0.55f, 0.76f), s_darkBrick);
        iso.Box(IsoBlock.Centered(-0.12f, 0.08f, 0.03f, 0.05f, 0.55f, 0.76f), s_darkBrick);
        iso.Box(IsoBlock.Centered(0.03f, -0.29f, 0.06f, 0.06f, 0f, 0.03f), s_concrete);
    }

    private static void WaterTower(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.36f, 0f);
        // Leg is half the distance between the posts and Deck the height where they carry the
        // tank. The calls go from back to front: the far post, braces on the two far sides, the
        // two side posts, crossed braces on the two near sides, and last the near post.
        const float Leg = 0.13f, Deck = 0.5f;
        var legColor = s_iron;
        iso.Post(Leg, Leg, 0.016f, 0f, Deck, legColor);
        iso.Line(new(-Leg, Leg, 0.05f), new(Leg, Leg, Deck - 0.05f), legColor, 1.6f);
        iso.Line(new(Leg, -Leg, 0.05f), new(Leg, Leg, Deck - 0.05f), legColor, 1.6f);
        iso.Post(-Leg, Leg, 0.016f, 0f, Deck, legColor);
        iso.Post(Leg, -Leg, 0.016f, 0f, Deck, legColor);
        iso.Line(new(-Leg, -Leg, 0.05f), new(Leg, -Leg, Deck - 0.05f), legColor, 1.6f);
        iso.Line(new(Leg, -Leg, 0.05f), new(-Leg, -Leg, Deck - 0.05f), legColor, 1.6f);
        iso.Line(new(-Leg, -Leg, 0.05f), new(-Leg, Leg, Deck - 0.05f), legColor, 1.6f);
        iso.Line(new(-Leg, Leg, 0.05f), new(-Leg, -Leg, Deck - 0.05f), legColor, 1.6f);
        iso.Post(-Leg, -Leg, 0.016f, 0f, Deck, legColor);
        iso.Cylinder(0f, 0f, 0.2f, Deck, Deck + 0.04f, s_iron);
        iso.Cylinder(0f, 0f, 0.18f, Deck + 0.04f, Deck + 0.3f, Tint.Hex(0x7FA8C8));
        for (var k = 1; k < 3; k++)
        {
            // With Deck at 0.5 the tank runs from 0.54 to 0.8, and these bands sit on it at 0.64
            // and 0.74. The radius has to equal the tank's 0.18 for them to hug its wall.
            Ring(iso, 0f, 0f, 0.18f, Deck + 0.04f + (0.1f * k), Tint.Hex(0x4F6F8A));
        }

        iso.Cone(0f, 0f, 0.2f, Deck + 0.3f, Deck + 0.46f, s_iron);
        iso.Ball(new Vector3(0f, 0f, Deck + 0.47f), 3.5f, s_iron);
        iso.Cylinder(0.26f, -0.18f, 0.03f, 0f, 0.1f, s_iron);
        iso.Box(IsoBlock.Centered(-0.25f, -0.22f, 0.07f, 0.06f, 0f, 0.12f), s_brick);
        iso.Roof(IsoBlock.Centered(-0.25f, -0.22f, 0.085f, 0.075f, 0.12f, 0.18f), true, 0f, s_slate);
    }

    private static void MillWithChimney(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.44f, 0f);
        // Drawn before the mill because it stands behind both far walls (0.28 is past U 0.2 and
        // 0.24 past V 0.18), so the mill covers its foot.
        Chimney(iso, 0.28f, 0.24f, 0.06f, 1.08f);
        var mill = new IsoBlock(-0.32f, -0.2f, 0.2f, 0.18f, 0f, 0.4f);
        iso.Box(mill, s_brick);
        iso.Courses(mill.Left, 0.2f, Tint.Alpha(Tint.Hex(0xF0E4D4), 0.8f), 1.6f);
        iso.Courses(mill.Right, 0.2f, Tint.Alpha(Tint.Hex(0xF0E4D4), 0.8f), 1.6f);
        iso.WindowGrid(mill.Right, 5, 2, 0.06f, 0.2f, 0.055f, 0.11f, s_frame, s_darkGlass, arched: true);
        iso.WindowGrid(mill.Left, 3, 2, 0.06f, 0.2f, 0.055f, 0.11f, s_frame, s_darkGlass, arched: true);
        // One block serves both the roof and the gable infill, so the brick triangle fits under
        // the slopes. Change the overhang or the heights here rather than in only one of the two
        // calls.
        var roof = mill.Grown(0.02f).Raised(0.4f, 0.56f);
        iso.Roof(roof, true, 0f, s_slate, courses: 3);
        iso.GableInfill(roof, true, s_brick);
    }

    private static void TrainStation(IsoPainter iso)
    {
        iso.Shadow(0.05f, 0.1f, 0.42f, 0f);
        var hall = new IsoBlock(-0.14f, 0.04f, 0.34f, 0.32f, 0f, 0.3f);
        iso.Box(hall, Tint.Hex(0xE6CFA6));
        iso.WindowGrid(hall.Left, 2, 1, 0.1f, 0f, 0.06f, 0.13f, s_frame, s_darkGlass, arched: true);
        iso.Roof(hall.Grown(0.02f).Raised(0.3f, 0.46f), true, 0.1f, s_slate, courses: 3);
        // The tower straddles the hall's front wall, which is at V 0.04, and is drawn after the
        // hall's roof so that it stands in front of it. Its lower end at 0.2 is simply hidden
        // against the hall.
        var clock = IsoBlock.Centered(0.06f, 0.06f, 0.07f, 0.07f, 0.2f, 0.64f);
        iso.Box(clock, Tint.Hex(0xE6CFA6));
        iso.FaceCircle(clock.Right, 0.07f, 0.32f, 0.045f, s_frame);
        // The longer hand points straight up and the shorter one to the right, so the clock shows
        // three. Both start at the dial's centre (0.07, 0.32), halfway across the face.
        iso.Line(clock.Right.At(0.07f, 0.32f), clock.Right.At(0.07f, 0.355f), s_soot, 1.4f);
        iso.Line(clock.Right.At(0.07f, 0.32f), clock.Right.At(0.095f, 0.32f), s_soot, 1.4f);
        iso.Roof(clock.Grown(0.015f).Raised(0.64f, 0.8f), true, 1f, s_copper);
        // Platform, canopy and the track in front.
        iso.Box(new IsoBlock(-0.4f, -0.14f, 0.4f, 0.04f, 0f, 0.04f), s_concrete);
        // The posts stand on the platform's top at 0.04 and end at 0.26, the height of the
        // canopy's front edge. The canopy then rises to 0.3 where it meets the hall's front wall
        // at V 0.04.
        iso.Post(-0.3f, -0.1f, 0.012f, 0.04f, 0.26f, s_iron);
        iso.Post(0.0f, -0.1f, 0.012f, 0.04f, 0.26f, s_iron);
        iso.Post(0.3f, -0.1f, 0.012f, 0.04f, 0.26f, s_iron);
        iso.Slab(new(-0.4f, -0.18f, 0.26f), new(0.4f, -0.18f, 0.26f), new(0.4f, 0.04f, 0.3f), new(-0.4f, 0.04f, 0.3f), 0.015f, s_copper);
        for (var k = 0; k < 9; k++)
        {
            // Nine sleepers, 0.04 wide and 0.1 apart, cover U from -0.4 to 0.44. They are 0.01
            // high, and the rails that follow run at 0.015 so they rest on top.
            var u = -0.4f + (0.1f * k);
            iso.Box(new IsoBlock(u, -0.36f, u + 0.04f, -0.2f, 0f, 0.01f), Tint.Hex(0x7A5A3A));
        }

        iso.Line(new(-0.44f, -0.32f, 0.015f), new(0.44f, -0.32f, 0.015f), s_steel, 2f);
        iso.Line(new(-0.44f, -0.24f, 0.015f), new(0.44f, -0.24f, 0.015f), s_steel, 2f);
        // V -0.28 is midway between the rails at -0.32 and -0.24. The engine comes last because it
        // is the part nearest the viewer.
        Locomotive(iso, -0.05f, -0.28f);
    }

    /// <summary>
    /// The position is the middle of the track, and the engine faces low U, spanning u - 0.16 to u
    /// + 0.2. It is built from the far end forward: cab, boiler, funnel with smoke, then the front
    /// beam. The boiler ends at u + 0.08, exactly where the cab begins.
    /// </summary>
    private static void Locomotive(IsoPainter iso, float u, float v)
    {
        var cab = new IsoBlock(u + 0.08f, v - 0.055f, u + 0.2f, v + 0.055f, 0.03f, 0.2f);
        iso.Box(cab, s_green);
        iso.Window(cab.Left, 0.03f, 0.09f, 0.05f, 0.05f, s_gold, s_darkGlass);
        iso.Box(cab.Raised(0.2f, 0.22f).Grown(0.01f), s_soot);
        iso.HorizontalCylinder(u - 0.14f, u + 0.08f, v, 0.1f, 0.055f, s_green);
        iso.Cylinder(u - 0.1f, v, 0.018f, 0.14f, 0.22f, s_soot);
        iso.Smoke(new Vector3(u - 0.1f, v, 0.23f), 3, 6f);
        iso.Box(new IsoBlock(u - 0.16f, v - 0.05f, u - 0.14f, v + 0.05f, 0.02f, 0.08f), Tint.Hex(0xC23A2A));
    }

    private static void IronBridge(IsoPainter iso)
    {
        // A river runs along grid Y under a trussed bridge that spans grid X.
        iso.FillPolygon([new(-0.14f, -0.46f, 0.002f), new(0.14f, -0.46f, 0.002f), new(0.14f, 0.46f, 0.002f), new(-0.14f, 0.46f, 0.002f)], IsoLight.Top(Tint.Hex(0x4D93C9)));
        // The wave lines lie at 0.004, just above the water at 0.002, and are drawn before the
        // banks and the deck so that these can cover them.
        var wave = Tint.Alpha(SKColors.White, 0.5f);
        iso.Line(new(-0.06f, -0.4f, 0.004f), new(-0.06f, -0.3f, 0.004f), wave, 1.4f);
        iso.Line(new(0.05f, 0.25f, 0.004f), new(0.05f, 0.38f, 0.004f), wave, 1.4f);
        iso.Box(new IsoBlock(-0.46f, -0.46f, -0.14f, 0.46f, 0f, 0.1f), s_concrete);
        iso.Box(new IsoBlock(0.14f, -0.46f, 0.46f, 0.46f, 0f, 0.1f), s_concrete);
        var red = Tint.Hex(0xC04A35);
        iso.Tree(0.32f, 0.33f, 0.1f, 12f, Tint.Hex(0x6A4428), Tint.Hex(0x5FA03A), 0.1f);
        // The far truss goes before the deck and the near one after it, so the roadway appears to
        // pass between the two. The trees follow the same rule, the far one first and the near one
        // last.
        Truss(iso, 0.12f, red);
        iso.Box(new IsoBlock(-0.42f, -0.12f, 0.42f, 0.12f, 0.1f, 0.15f), s_iron);
        iso.Box(new IsoBlock(-0.42f, -0.1f, 0.42f, 0.1f, 0.15f, 0.16f), Tint.Hex(0x6B6B70));
        Truss(iso, -0.12f, red);
        iso.Tree(-0.34f, -0.33f, 0.1f, 12f, Tint.Hex(0x6A4428), Tint.Hex(0x5FA03A), 0.1f);
    }

    /// <summary>
    /// Draws one side of the bridge as eight equal bays at a fixed V. Every bay adds its piece of
    /// the arched upper chord, its piece of the deck line, the upright at its high-U end and one
    /// diagonal.
    /// </summary>
    private static void Truss(IsoPainter iso, float v, SKColor color)
    {
        const int Bays = 8;
        const float U0 = -0.42f, U1 = 0.42f, Deck = 0.15f, Rise = 0.34f;
        // Height of the upper chord at a fraction t of the span. The sine gives 0.2 at both ends
        // and 0.15 + 0.05 + 0.34 = 0.54 in the middle.
        float Chord(float t) => Deck + 0.05f + (Rise * MathF.Sin(MathF.PI * t));
        // Tests the truss's outer side, the right face for a negative V and its opposite
        // otherwise. If that side can be seen the iron gets the lit right-face colour; if not, it
        // is darkened to 70 percent.
        var shade = IsoLight.IsVisible(v < 0 ? IsoLight.RightFace : -IsoLight.RightFace) ? IsoLight.Right(color) : Tint.Scale(color, 0.7f);
        for (var i = 0; i < Bays; i++)
        {
            // The cast keeps this from being an integer division, which would give 0 for each of
            // the eight bays.
            var t0 = i / (float)Bays;
            var t1 = (i + 1) / (float)Bays;
            var a = new Vector3(U0 + ((U1 - U0) * t0), v, 0f);
            var b = new Vector3(U0 + ((U1 - U0) * t1), v, 0f);
            iso.Line(a with { Z = Chord(t0) }, b with { Z = Chord(t1) }, shade, 3.2f);
            iso.Line(a with { Z = Deck }, b with { Z = Deck }, shade, 3.2f);
            iso.Line(b with { Z = Deck }, b with { Z = Chord(t1) }, shade, 1.8f);
            // Diagonals lean toward the middle of the span. Bays 0 to 3 run from the deck at the
            // near end up to the chord at the far end, and bays 4 to 7 mirror that, so the two
            // halves match.
            iso.Line(i < Bays / 2 ? a with { Z = Deck } : b with { Z = Deck }, i < Bays / 2 ? b with { Z = Chord(t1) } : a with { Z = Chord(t0) }, shade, 1.4f);
        }
    }

    private static void Factory(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.48f, 0f);
        // Both chimneys stand beyond the hall, one past its V edge of 0.26 and the other past its
        // U edge of 0.28, so they are painted first and the hall hides their feet.
        Chimney(iso, 0.22f, 0.3f, 0.055f, 1.0f);
        Chimney(iso, 0.34f, 0.12f, 0.05f, 0.85f);
        var hall = new IsoBlock(-0.36f, -0.26f, 0.28f, 0.26f, 0f, 0.32f);
        iso.Box(hall, s_brick);
        iso.Courses(hall.Left, 0.04f, Tint.Alpha(Tint.Hex(0xE8D8C8), 0.3f));
        iso.Courses(hall.Right, 0.04f, Tint.Alpha(Tint.Hex(0xE8D8C8), 0.3f));
        iso.WindowGrid(hall.Right, 5, 1, 0.12f, 0f, 0.07f, 0.14f, s_frame, s_darkGlass, arched: true);
        iso.WindowGrid(hall.Left, 3, 1, 0.12f, 0f, 0.07f, 0.14f, s_frame, s_darkGlass, arched: true);
        // The gate is centred on the left face: 0.2 + 0.06 = 0.26 is half of its 0.52 width. At
        // 0.1 high it stays below the windows, whose sills are at 0.12.
        iso.FaceRect(hall.Left, 0.2f, 0f, 0.12f, 0.1f, s_iron);
        SawTooth(iso, hall, 4, 0.16f);
        iso.Box(IsoBlock.Centered(-0.4f, -0.33f, 0.04f, 0.04f, 0f, 0.08f), Tint.Hex(0xC79A5B));
        iso.Box(IsoBlock.Centered(-0.3f, -0.36f, 0.04f, 0.04f, 0f, 0.08f), Tint.Hex(0xC79A5B));
    }

    private static void Gasometer(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.46f, 0f);
        const float Frame = 0.34f, Top = 0.78f;
        // Ten column positions on a circle of radius 0.34, one every 36 degrees, slightly outside
        // the gas holder's radius of 0.3. They are collected first because they are drawn in two
        // groups, around the holder.
        var columns = new List<(float U, float V)>();
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.Tau * i / 10f;
            columns.Add((Frame * MathF.Cos(angle), Frame * MathF.Sin(angle)));
        }

        var red = Tint.Hex(0xB0493A);
        // U + V above zero means behind the centre as the viewer sees it. That picks five columns,
        // at 0, 36, 72, 108 and 324 degrees, which must be down before the holder covers them. The
        // later loop uses the opposite test, so no column is missed or drawn twice.
        foreach (var (u, v) in columns.Where(c => c.U + c.V > 0f))
        {
            iso.Post(u, v, 0.016f, 0f, Top, red);
        }

        // Only the far halves of the two frame rings belong here; the near halves follow after the
        // dome, so the holder sits inside the frame.
        Ring(iso, 0f, 0f, Frame, Top, red, back: true);
        Ring(iso, 0f, 0f, Frame, Top * 0.5f, red, back: true);
        iso.Cylinder(0f, 0f, 0.3f, 0f, 0.62f, Tint.Hex(0x7E9C8C));
        for (var k = 1; k < 4; k++)
        {
            // Bands at 0.155, 0.31 and 0.465, which divide the 0.62 high holder into four equal
            // parts. Changing its height means changing this step too.
            Ring(iso, 0f, 0f, 0.3f, 0.155f * k, Tint.Hex(0x5E7C6C));
        }

        iso.Dome(0f, 0f, 0.3f, 0.62f, Tint.Hex(0x8FAE9E), height: 0.06f);
        foreach (var (u, v) in columns.Where(c => c.U + c.V <= 0f))
        {
            iso.Post(u, v, 0.016f, 0f, Top, red);
        }

        Ring(iso, 0f, 0f, Frame, Top, red);
        Ring(iso, 0f, 0f, Frame, Top * 0.5f, red);
        iso.Box(IsoBlock.Centered(-0.36f, -0.36f, 0.05f, 0.05f, 0f, 0.12f), s_brick);
    }

    private static void SteamPlant(IsoPainter iso)
    {
        iso.Shadow(0f, 0.05f, 0.48f, 0f);
        // Counts down so that the chimney at U 0.2 is painted first and the nearest, at -0.2,
        // last; smoke and shafts then overlap in the right order.
        for (var i = 2; i >= 0; i--)
        {
            Chimney(iso, -0.2f + (0.2f * i), 0.28f, 0.05f, 1.12f, steam: true);
        }

        var house = new IsoBlock(-0.34f, -0.06f, 0.34f, 0.2f, 0f, 0.46f);
        iso.Box(house, s_darkBrick);
        iso.WindowGrid(house.Right, 4, 1, 0.08f, 0f, 0.08f, 0.28f, s_frame, s_darkGlass, arched: true);
        iso.Window(house.Left, 0.08f, 0.08f, 0.09f, 0.28f, s_frame, s_darkGlass, arched: true);
        iso.Roof(house.Grown(0.02f).Raised(0.46f, 0.58f), true, 0f, s_slate);
        // The turbine hall's back edge at V -0.06 is the boiler house's front edge, so the two
        // touch, and this lower, nearer block has to come second.
        var turbine = new IsoBlock(-0.3f, -0.36f, 0.2f, -0.06f, 0f, 0.2f);
        iso.Box(turbine, s_brick);
        iso.WindowGrid(turbine.Right, 4, 1, 0.06f, 0f, 0.07f, 0.09f, s_frame, s_darkGlass);
        iso.Box(turbine.Raised(0.2f, 0.23f).Grown(0.01f), s_concrete);
        iso.HorizontalCylinder(0.2f, 0.42f, -0.26f, 0.08f, 0.04f, s_steel);
        iso.HorizontalCylinder(0.2f, 0.42f, -0.14f, 0.12f, 0.035f, s_steel);
        iso.Box(IsoBlock.Centered(0.36f, -0.34f, 0.05f, 0.05f, 0f, 0.1f), s_iron);
    }

    private static void Tenement(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.48f, 0f);
        var plaster = Tint.Hex(0xE9C98E);
        var block = new IsoBlock(-0.3f, -0.24f, 0.3f, 0.24f, 0.18f, 0.9f);
        // Same footprint as the flats but from the ground to 0.18, where the upper block starts.
        // Deriving it keeps the two storeys aligned if the footprint changes.
        var shops = block.Raised(0f, 0.18f);
        iso.Box(shops, s_brick);
        iso.WindowGrid(shops.Right, 3, 1, 0.03f, 0f, 0.13f, 0.1f, s_frame, s_glass);
        iso.WindowGrid(shops.Left, 2, 1, 0.03f, 0f, 0.13f, 0.1f, s_frame, s_glass);
        iso.Box(block, plaster);
        // Heights on a face count from its own foot, not from the ground, and the expression comes
        // to 0.04, the sill height the left face uses. Five rows 0.14 apart put the top window's
        // upper edge at 0.04 + 0.56 + 0.08 = 0.68, within the face's 0.72.
        iso.WindowGrid(block.Right, 5, 5, block.H0 - block.H0 + 0.04f, 0.14f, 0.06f, 0.08f, s_frame, s_darkGlass);
        iso.WindowGrid(block.Left, 4, 5, 0.04f, 0.14f, 0.06f, 0.08f, s_frame, s_darkGlass);
        for (var floor = 1; floor < 5; floor++)
        {
            // Balconies for the four upper rows of flats; the lowest row has none. For floor 1 the
            // slab lies at 0.32 to 0.34, just under the sill at 0.18 + 0.14 + 0.04 = 0.36, and its
            // rail at 0.395. Each sticks out 0.06 from the front wall.
            iso.Box(new IsoBlock(0.2f, -0.3f, 0.34f, -0.24f, 0.18f + (0.14f * floor), 0.2f + (0.14f * floor)), s_concrete);
            iso.Line(new(0.2f, -0.3f, 0.255f + (0.14f * floor)), new(0.34f, -0.3f, 0.255f + (0.14f * floor)), s_iron, 1.4f);
        }

        iso.Box(block.Raised(0.9f, 0.94f).Grown(0.02f), s_concrete);
        iso.Box(IsoBlock.Centered(0.16f, 0.12f, 0.03f, 0.08f, 0.94f, 1.06f), s_darkBrick);
        iso.Box(IsoBlock.Centered(-0.14f, 0.1f, 0.03f, 0.06f, 0.94f, 1.04f), s_darkBrick);
        iso.Cylinder(0.02f, -0.08f, 0.07f, 0.94f, 1.06f, s_wood);
        iso.Cone(0.02f, -0.08f, 0.08f, 1.06f, 1.12f, s_iron);
    }

    private static void Foundry(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.48f, 0f);
        for (var i = 0; i < 3; i++)
        {
            var u = 0.32f - (0.0f * i);
            // The three stoves stand in a row at U 0.32, with V going 0.3, 0.13 and -0.04.
            // Counting up therefore paints them from the farthest to the nearest.
            var v = 0.3f - (0.17f * i);
            iso.Cylinder(u, v, 0.065f, 0f, 0.62f, s_steel);
            iso.Dome(u, v, 0.065f, 0.62f, s_steel);
        }

        iso.Prism(0.02f, 0.08f, 0.17f, 12, 0.7f, 0f, 0.86f, s_soot);
        for (var k = 1; k < 5; k++)
        {
            Ring(iso, 0.02f, 0.08f, 0.17f - (0.0101f * k * 2.5f), 0.17f * k, Tint.Hex(0x2E2E33));
        }

        iso.Cylinder(0.02f, 0.08f, 0.13f, 0.86f, 0.96f, s_iron);
        iso.Glow(new Vector3(0.02f, 0.08f, 1.0f), 26f, new SKColor(255, 140, 40, 150));
        iso.Smoke(new Vector3(0.02f, 0.08f, 1.0f), 3, 11f, Tint.Hex(0xA0A0A6));
        // Skip hoist running up to the furnace's mouth.
        iso.Line(new(-0.36f, 0.22f, 0f), new(-0.05f, 0.14f, 0.9f), s_iron, 3f);
        iso.Line(new(-0.3f, 0.3f, 0f), new(0.0f, 0.2f, 0.9f), s_iron, 3f);
        var cast = new IsoBlock(-0.34f, -0.34f, 0.1f, -0.06f, 0f, 0.24f);
        iso.Box(cast, s_darkBrick);
        // The opening spans 0.16 to 0.3 along the face, so its middle is at 0.23, which is where
        // the glow below is centred. Move all three together: arch, glow and molten metal.
        iso.FaceArch(cast.Right, 0.16f, 0f, 0.14f, 0.18f, Tint.Hex(0x2A1A10), shade: false);
        iso.Glow(new Vector3(cast.U0 + 0.23f, cast.V0, 0.06f), 34f, new SKColor(255, 130, 30, 170));
        // A trapezoid of hot metal, 0.1 wide at the floor and 0.06 at the top, kept inside the
        // arch. It sits 0.002 in front of the wall and is painted after the glow so that its shape
        // stays crisp.
        iso.FillPolygon([new(cast.U0 + 0.18f, cast.V0 - 0.002f, 0.0f), new(cast.U0 + 0.28f, cast.V0 - 0.002f, 0.0f), new(cast.U0 + 0.26f, cast.V0 - 0.002f, 0.06f), new(cast.U0 + 0.2f, cast.V0 - 0.002f, 0.06f)], Tint.Hex(0xFFB030));
        iso.Roof(cast.Grown(0.02f).Raised(0.24f, 0.36f), true, 0f, s_slate);
        iso.WindowGrid(cast.Left, 2, 1, 0.1f, 0f, 0.06f, 0.08f, s_frame, Tint.Hex(0xFFB860));
        iso.Box(IsoBlock.Centered(0.3f, -0.3f, 0.06f, 0.06f, 0f, 0.05f), Tint.Hex(0x6A6A70));
        iso.Box(IsoBlock.Centered(0.3f, -0.3f, 0.04f, 0.04f, 0.05f, 0.1f), Tint.Hex(0x6A6A70));
    }

    private static void ExhibitionHall(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.5f, 0f);
        var hall = new IsoBlock(-0.38f, -0.28f, 0.38f, 0.28f, 0f, 0.3f);
        Glasshouse(iso, hall);
        // The raised middle section stands on the hall's top at 0.3 and ends at 0.52, the height
        // that DomeFoot repeats. These numbers have to move together.
        var center = IsoBlock.Centered(0f, 0f, 0.22f, 0.22f, 0.3f, 0.52f);
        Glasshouse(iso, center);
        const float DomeFoot = 0.52f, DomeRadius = 0.21f, DomeHeight = 0.32f;
        iso.Dome(0f, 0f, DomeRadius, DomeFoot, Tint.Hex(0xB5E0F0), height: DomeHeight);
        // From here the ribs are worked out in canvas pixels rather than grid units, since they
        // are curves drawn straight onto the canvas.
        var c = iso.Project(0f, 0f, DomeFoot);
        var rx = DomeRadius * iso.PixelsPerUnit;
        // Height of the dome's outline on screen above its centre, seen from 30 degrees up: the
        // vertical radius counts by cos 30 and the horizontal one by sin 30. With 0.32 and 0.21
        // this gives the root of 0.277² + 0.105², about 0.296 units, times the pixels per unit.
        var top = iso.PixelsPerUnit * MathF.Sqrt(MathF.Pow(DomeHeight * 0.8660254f, 2) + MathF.Pow(DomeRadius * 0.5f, 2));
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.3f, Color = Tint.Alpha(SKColors.White, 0.8f) })
        {
            for (var k = 1; k < 6; k++)
            {
                var w = rx * MathF.Cos(MathF.PI * k / 6f);
                using var builder = new SKPathBuilder();
                // Each rib starts on the near half of the foot ellipse, at 30, 60, 90, 120 or 150
                // degrees, and bends up to the common top point. At k = 3 the offset w is
                // practically 0, so that rib runs straight up the middle.
                builder.MoveTo(c.X + w, c.Y + (rx / 2f * MathF.Sin(MathF.PI * k / 6f)));
                builder.QuadTo(c.X + (w * 1.05f), c.Y - (top * 0.9f), c.X, c.Y - top);
                using var path = builder.Detach();
                iso.Canvas.DrawPath(path, paint);
            }
        }

        // Sinks the lantern 0.02 into the dome (0.52 + 0.32 - 0.02 = 0.82) so that no gap shows at
        // its foot.
        var lantern = DomeFoot + DomeHeight - 0.02f;
        iso.Cylinder(0f, 0f, 0.045f, lantern, lantern + 0.12f, s_frame);
        iso.Cone(0f, 0f, 0.055f, lantern + 0.12f, lantern + 0.2f, s_copper);
        iso.Flag(new Vector3(0f, 0f, lantern + 0.2f), 0.16f, Tint.Hex(0xD9483B), s_iron);
        iso.Flag(new Vector3(hall.U0 + 0.02f, hall.V0 + 0.02f, hall.H1), 0.16f, Tint.Hex(0x3D6FC0), s_iron);
        iso.Flag(new Vector3(hall.U1 - 0.02f, hall.V0 + 0.02f, hall.H1), 0.16f, Tint.Hex(0xF0C24A), s_iron);
    }

    private static void Glasshouse(IsoPainter iso, IsoBlock block)
    {
        iso.Box(block, s_glass);
        var frame = Tint.Hex(0xF4F4F0);
        foreach (var face in new[] { block.Left, block.Right })
        {
            var color = IsoLight.Shade(frame, face.Normal);
            // One bay per full 0.06 of width but no fewer than three. The hall's right face, 0.76
            // wide, gives 12 bays, and the loop then draws 13 bars because both edges get one.
            var bays = Math.Max(3, (int)(face.Width / 0.06f));
            for (var k = 0; k <= bays; k++)
            {
                iso.Line(face.At(face.Width * k / bays, 0f), face.At(face.Width * k / bays, face.Height), color, 1.2f);
            }

            iso.Line(face.At(0, face.Height * 0.5f), face.At(face.Width, face.Height * 0.5f), color, 1.2f);
            iso.Line(face.At(0, face.Height), face.At(face.Width, face.Height), color, 2f);
        }

        iso.Roof(block.Raised(block.H1, block.H1 + 0.06f), true, 0f, Tint.Hex(0xC8E8F4));
    }

    private static void RadioTower(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.42f, 0f);
        const float Foot = 0.24f, Top = 1.42f;
        var iron = Tint.Hex(0xC04A35);
        // Point on one of the four legs at height h, with su and sv being -1 or 1 to choose the
        // corner. The legs curve inward, from 0.26 off the axis at the ground to 0.02 at the top.
        // h must not exceed Top: a negative base under the 1.6 power would give NaN.
        Vector3 Leg(float su, float sv, float h)
        {
            var t = h / Top;
            var spread = Foot * MathF.Pow(1f - t, 1.6f) + 0.02f;
            return new Vector3(su * spread, sv * spread, h);
        }

        // Fills the side between two legs with nine levels, each a crossed pair of braces and a
        // bar along its upper edge. Both ends are taken from Leg, so the lattice follows the curve
        // of the legs.
        void Side(float su0, float sv0, float su1, float sv1, SKColor color)
        {
            const int Levels = 9;
            for (var i = 0; i < Levels; i++)
            {
                var h0 = Top * i / Levels;
                var h1 = Top * (i + 1) / Levels;
                iso.Line(Leg(su0, sv0, h0), Leg(su1, sv1, h1), color, 1.1f);
                iso.Line(Leg(su1, sv1, h0), Leg(su0, sv0, h1), color, 1.1f);
                iso.Line(Leg(su0, sv0, h1), Leg(su1, sv1, h1), color, 1.1f);
            }
        }

        var back = Tint.Scale(iron, 0.7f);
        Side(1, 1, -1, 1, back);
        Side(1, 1, 1, -1, back);
        // Only the far leg, at high U and V, belongs behind the house; the other three are drawn
        // after it. Each leg is made of twelve short lines because one straight line would miss
        // the curve.
        foreach (var (su, sv) in new[] { (1f, 1f) })
        {
            for (var i = 0; i < 12; i++)
            {
                iso.Line(Leg(su, sv, Top * i / 12f), Leg(su, sv, Top * (i + 1) / 12f), back, 3f);
            }
        }

        var house = new IsoBlock(-0.12f, -0.1f, 0.12f, 0.1f, 0f, 0.16f);
        iso.Box(house, s_brick);
        iso.FaceRect(house.Right, 0.1f, 0f, 0.05f, 0.11f, s_opening);
        iso.Window(house.Left, 0.07f, 0.06f, 0.06f, 0.06f, s_frame, s_darkGlass);
        iso.Roof(house.Grown(0.02f).Raised(0.16f, 0.24f), true, 0f, s_slate);
        // The two near sides, lit as left and right faces, go over the house so that it appears to
        // stand between the tower's feet.
        Side(-1, 1, -1, -1, IsoLight.Left(iron));
        Side(-1, -1, 1, -1, IsoLight.Right(iron));
        foreach (var (su, sv) in new[] { (-1f, 1f), (1f, -1f), (-1f, -1f) })
        {
            for (var i = 0; i < 12; i++)
            {
                iso.Line(Leg(su, sv, Top * i / 12f), Leg(su, sv, Top * (i + 1) / 12f), IsoLight.Left(iron), 3f);
            }
        }

        iso.Box(IsoBlock.Centered(0f, 0f, 0.07f, 0.07f, 0.62f, 0.66f), s_iron);
        iso.Box(IsoBlock.Centered(0f, 0f, 0.045f, 0.045f, 1.08f, 1.11f), s_iron);
        iso.Line(new(0, 0, Top), new(0, 0, Top + 0.16f), s_iron, 2f);
        var tip = new Vector3(0, 0, Top + 0.16f);
        iso.Glow(tip, 12f, new SKColor(255, 60, 40, 200));
        iso.Ball(tip, 3.5f, Tint.Hex(0xFF4A3A));
        var p = iso.Project(tip);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, StrokeCap = SKStrokeCap.Round };
        for (var k = 1; k <= 2; k++)
        {
            paint.Color = Tint.Alpha(Tint.Hex(0xFFF3B0), 0.8f - (0.25f * k));
            var r = 9f * k + 4f;
            // Signal waves around the tip in canvas pixels, with radii 13 and 22 and opacities
            // 0.55 and 0.3, so the outer one is fainter. Angles run clockwise from the right: -40
            // to 40 gives the right-hand arc and 140 to 220 the left-hand one.
            iso.Canvas.DrawArc(new SKRect(p.X - r, p.Y - r, p.X + r, p.Y + r), -40, 80, false, paint);
            iso.Canvas.DrawArc(new SKRect(p.X - r, p.Y - r, p.X + r, p.Y + r), 140, 80, false, paint);
        }
    }

    private static void Skyscraper(IsoPainter iso)
    {
        iso.Shadow(0f, 0f, 0.5f, 0f);
        var stone = Tint.Hex(0xE4DCCB);
        var lobby = IsoBlock.Centered(0f, 0f, 0.3f, 0.3f, 0f, 0.22f);
        iso.Box(lobby, stone);
        iso.WindowGrid(lobby.Right, 4, 1, 0.03f, 0f, 0.09f, 0.15f, s_gold, s_darkGlass, arched: true);
        iso.WindowGrid(lobby.Left, 4, 1, 0.03f, 0f, 0.09f, 0.15f, s_gold, s_darkGlass, arched: true);
        // Each tier begins at the height where the one below ends: 0.22, 0.96, 1.22 and 1.34 for
        // the spire's foot. Changing a height means changing the next tier, and the ledges and the
        // mast with it.
        var shaft = IsoBlock.Centered(0f, 0f, 0.22f, 0.22f, 0.22f, 0.96f);
        Tower(iso, shaft, stone, 6);
        var upper = IsoBlock.Centered(0f, 0f, 0.15f, 0.15f, 0.96f, 1.22f);
        Tower(iso, upper, stone, 4);
        var crown = IsoBlock.Centered(0f, 0f, 0.09f, 0.09f, 1.22f, 1.34f);
        iso.Box(crown, s_gold);
        iso.Box(shaft.Raised(0.95f, 0.98f).Grown(0.012f), stone);
        iso.Box(crown.Raised(1.2f, 1.23f).Grown(0.06f), s_gold);
        iso.Roof(crown.Raised(1.34f, 1.46f), true, 1f, s_gold);
        iso.Line(new(0, 0, 1.46f), new(0, 0, 1.66f), s_steel, 2.5f);
        iso.Ball(new Vector3(0, 0, 1.66f), 2.5f, Tint.Hex(0xFF4A3A));
    }

    private static void Tower(IsoPainter iso, IsoBlock block, SKColor stone, int columns)
    {
        iso.Box(block, stone);
        foreach (var face in new[] { block.Left, block.Right })
        {
            // Splits the face into equal strips that alternate stone and glass, beginning and
            // ending with stone, hence 2 × columns + 1. The shaft, 0.44 wide with 6 columns, gets
            // strips of about 0.034, and the upper part, 0.3 wide with 4, about 0.033, so they
            // look alike.
            var gap = face.Width / ((columns * 2) + 1);
            for (var c = 0; c < columns; c++)
            {
                iso.FaceRect(face, gap * ((2 * c) + 1), 0.02f, gap, face.Height - 0.04f, s_darkGlass);
                // Stone bars cross the glass every 0.08 and stop before its upper end. A 0.74 high
                // shaft gets eight, from 0.08 to 0.64, since 0.72 is past the limit of 0.7.
                for (var y = 0.08f; y < face.Height - 0.04f; y += 0.08f)
                {
                    iso.FaceRect(face, gap * ((2 * c) + 1), y, gap, 0.012f, stone);
                }
            }
        }
    }

    /// <summary>
    /// A brick shaft from the ground up, with a narrower sooty rim over the last 0.03 and smoke
    /// starting just above it. The steam flag changes only the size and colour of the puffs. Call
    /// it before painting whatever stands in front.
    /// </summary>
    private static void Chimney(IsoPainter iso, float u, float v, float radius, float height, bool steam = false)
    {
        iso.Prism(u, v, radius, 12, 0.75f, 0f, height, s_darkBrick);
        iso.Cylinder(u, v, radius * 0.85f, height - 0.03f, height, s_soot);
        iso.Smoke(new Vector3(u, v, height + 0.02f), 3, steam ? 11f : 9f, steam ? Tint.Hex(0xF2F2F2) : s_smoke);
    }

    /// <summary>
    /// Covers the block's top with a row of equal teeth along U, each with an upright glazed side
    /// toward low U and a slope falling away behind. On the factory, 0.64 wide with four teeth,
    /// each is 0.16 wide.
    /// </summary>
    private static void SawTooth(IsoPainter iso, IsoBlock b, int teeth, float height)
    {
        var width = (b.U1 - b.U0) / teeth;
        // Runs from the farthest tooth to the nearest, so that each upright side hides the foot of
        // the slope behind it.
        for (var i = teeth - 1; i >= 0; i--)
        {
            var a = b.U0 + (i * width);
            Vector3[] vertices =
            [
                new(a, b.V0, b.H1), new(a, b.V1, b.H1), new(a, b.V0, b.H1 + height), new(a, b.V1, b.H1 + height),
                new(a + width, b.V0, b.H1), new(a + width, b.V1, b.H1),
            ];
            // The index lists refer to the six points above: upright side, slope, two triangular
            // ends and base. Reordering the points means rewriting these lists.
            iso.Solid(vertices, [[0, 1, 3, 2], [2, 3, 5, 4], [0, 2, 4], [1, 3, 5], [0, 1, 5, 4]], s_slate);
            // The pane's plane lies 0.001 in front of the upright side and starts at the far V
            // edge, running toward low V. It has no thickness; it only gives the glass and bars a
            // face to be placed on.
            var glass = new IsoFace(new(a - 0.001f, b.V1, b.H1), -Vector3.UnitY, b.V1 - b.V0, height, IsoLight.LeftFace);
            iso.FaceRect(glass, 0.015f, 0.015f, glass.Width - 0.03f, height - 0.03f, s_glass);
            // One pane per full 0.05 of width, at least two, with bars only between panes: the
            // workshop's 0.36 gives 7 panes and 6 bars.
            var bars = Math.Max(2, (int)(glass.Width / 0.05f));
            for (var k = 1; k < bars; k++)
            {
                iso.Line(glass.At(glass.Width * k / bars, 0.015f), glass.At(glass.Width * k / bars, height - 0.015f), IsoLight.Left(s_slate), 1f);
            }
        }
    }

    /// <summary>
    /// Count is the number of boards, so count - 1 joints are drawn and the wall's edges stay free.
    /// Eight boards on the shed's 0.32 wide right face are 0.04 each. A count of 1 or less draws
    /// nothing.
    /// </summary>
    private static void Planks(IsoPainter iso, IsoFace face, int count)
    {
        var line = Tint.Scale(IsoLight.Shade(s_wood, face.Normal), 0.72f);
        for (var k = 1; k < count; k++)
        {
            var x = face.Width * k / count;
            iso.Line(face.At(x, 0.005f), face.At(x, face.Height - 0.005f), line, 1f);
        }
    }

    /// <summary>An iron band around a round body, drawn on its front half only.</summary>
    private static void Ring(IsoPainter iso, float cu, float cv, float radius, float h, SKColor color, bool back = false)
    {
        // A level circle appears as an ellipse half as high as it is wide. The sweep from 0 to 180
        // degrees goes clockwise through the bottom, which is the near half; with back set it
        // starts at 180 and covers the far half, which has to be drawn before the body it
        // encircles.
        var p = iso.Project(cu, cv, h);
        var rx = radius * iso.PixelsPerUnit;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, Color = color };
        iso.Canvas.DrawArc(new SKRect(p.X - rx, p.Y - (rx / 2f), p.X + rx, p.Y + (rx / 2f)), back ? 180 : 0, 180, false, paint);
    }
}
