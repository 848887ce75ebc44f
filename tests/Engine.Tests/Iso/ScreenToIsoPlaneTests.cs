/*
 * Checks IsoWorld.ScreenToIsoPlane, which turns a pixel into the point where the camera's ray
 * through it meets the level plane at a given height. One test makes a round trip through
 * WorldToScreenPoint for a 4 by 4 board; others aim at planes that are parallel to the ray or
 * behind the camera. The constructor builds a 720 by 1280 world before each test, so pixel (360,
 * 640) is the middle of the screen.
 */
using System.Numerics;
using Tarnwick.Engine.Iso;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tests.Rendering;

namespace Tarnwick.Engine.Tests.Iso;

public sealed class ScreenToIsoPlaneTests
{
    private const float LadderStep = 0.15f;

    public ScreenToIsoPlaneTests() => _ = new RenderingWorld(720, 1280);

    public static TheoryData<int, int> Cells()
    {
        var cells = new TheoryData<int, int>();
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                cells.Add(x, y);
            }
        }

        return cells;
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void BoardCellSeenOnScreenProjectsBackToItsCellAtItsLadderHeight(int x, int y)
    {
        var camera = RenderingWorld.AddBoardCamera();
        // Each step along x or y raises the cell by 0.15, so cell (3, 3) lies at 0.15 * 6 = 0.9,
        // the height used in the fit test below.
        var height = LadderStep * (x + y);
        var screen = camera.WorldToScreenPoint(new Vector3(x, height, y));

        var iso = IsoWorld.ScreenToIsoPlane(new Vector2(screen.X, screen.Y), height, camera);

        Assert.Equal(x, iso.X, 1e-3);
        Assert.Equal(height, iso.Y, 1e-4);
        Assert.Equal(y, iso.Z, 1e-3);
    }

    [Fact]
    public void BoardFitsOnTheScreenWithCellZeroLowestAndCellThreeThreeHighest()
    {
        var camera = RenderingWorld.AddBoardCamera();

        var low = camera.WorldToScreenPoint(Vector3.Zero);
        var high = camera.WorldToScreenPoint(new Vector3(3, 0.9f, 3));

        Assert.InRange(low.X, 0, 720);
        Assert.InRange(high.Y, low.Y, 1280);
        Assert.Equal(low.X, high.X, 2);
    }

    [Fact]
    public void RayParallelToThePlaneFailsWithTheToolkitMessage()
    {
        // The view runs along +x, level at y = 1, so its ray stays one unit above the plane y = 0.
        var camera = RenderingWorld.AddCamera(new Vector3(0, 1, -10), Camera.LookRotation(Vector3.UnitX, Vector3.UnitY));

        var failure = Assert.Throws<RayPlaneParallelException>(() => IsoWorld.ScreenToIsoPlane(new Vector2(100, 200), 0f, camera));

        Assert.Equal("ray and plane never intersect", failure.Message);
    }

    [Fact]
    public void OrthographicViewFindsAPlaneBehindTheCameraPlaneToo()
    {
        // Looking straight down from y = 5 at a plane above the camera: still the point under the pixel.
        var camera = RenderingWorld.AddCamera(new Vector3(2, 5, 3), Camera.LookRotation(-Vector3.UnitY, Vector3.UnitZ));

        var iso = IsoWorld.ScreenToIsoPlane(new Vector2(360, 640), 8f, camera);

        Approx.Equal(new Vector3(2, 8, 3), iso);
    }

    [Fact]
    public void PerspectiveViewFailsForAPlaneOnlyBehindTheCamera()
    {
        // From y = 5 the middle ray drops 5 while it moves 5 forward, so it meets the ground at
        // (0, 0, 5). The plane at y = 9 could only be reached by going backwards.
        var camera = RenderingWorld.AddCamera(new Vector3(0, 5, 0), Camera.LookRotation(new Vector3(0, -1, 1), Vector3.UnitY));
        camera.Orthographic = false;

        var ground = IsoWorld.ScreenToIsoPlane(new Vector2(360, 640), 0f, camera);
        Approx.Equal(new Vector3(0, 0, 5), ground);

        var failure = Assert.Throws<RayPlaneParallelException>(() => IsoWorld.ScreenToIsoPlane(new Vector2(360, 640), 9f, camera));
        Assert.Equal("ray and plane never intersect", failure.Message);
    }
}
