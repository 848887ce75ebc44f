/*
 * Checks the camera's mathematics and the choice of Camera.Main. Cameras are placed through
 * RenderingWorld, then world points are projected to the screen and back, or turned into rays, and
 * compared with numbers worked out by hand. The screen is 720 by 1280 pixels with its centre at
 * (360, 640), and a larger world y gives a larger screen y. The z of a screen point is its depth
 * in front of the camera, which is what makes the way back to the world possible.
 */
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Built anew for each test, before any camera is added through the static helpers.
    /// </summary>
    private readonly RenderingWorld _world = new();

    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.UnitZ, Vector3.UnitY },
        { -Vector3.UnitX, Vector3.UnitY },
        { RenderingWorld.BoardForward, Vector3.UnitY },
        { new Vector3(0.3f, -2f, 5f), new Vector3(0.1f, 1f, 0f) },
        { Vector3.UnitY, Vector3.UnitY }, // up parallel to forward: another up is used
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotationTurnsZToForwardWithARightHandedScreenBasis(Vector3 forward, Vector3 up)
    {
        var camera = RenderingWorld.AddCamera(Vector3.Zero, Camera.LookRotation(forward, up));

        Approx.Equal(Vector3.Normalize(forward), camera.Forward);
        // Right cross up must equal forward; a mirrored basis would still be orthogonal but would
        // give the opposite sign here.
        Approx.Equal(camera.Forward, Vector3.Cross(camera.Right, camera.Up));
        Assert.Equal(0f, Vector3.Dot(camera.Right, camera.Up), 4);
        // The slack is for the parallel case, where up ends perpendicular to the hint and the
        // product is zero apart from rounding.
        Assert.True(Vector3.Dot(camera.Up, up) >= -1e-5f, "up points away from the hint");
    }

    [Fact]
    public void BoardCameraLooksAcrossTheBoardWithTheRightAxisOfTheIsoView()
    {
        var camera = RenderingWorld.AddBoardCamera();

        Approx.Equal(Vector3.Normalize(new Vector3(1f, 0f, -1f)), camera.Right);
        // The camera also looks downwards, so y is dropped to compare only the heading across the
        // board.
        Approx.Equal(Vector3.Normalize(new Vector3(1f, 0f, 1f)), Vector3.Normalize(camera.Forward with { Y = 0f }));

        // Grid X runs to the upper right of the screen, grid Y (world z) to the upper left.
        var origin = camera.WorldToScreenPoint(Vector3.Zero);
        // Subtracting the projected origin leaves directions on the screen, independent of where
        // the camera stands.
        var alongX = camera.WorldToScreenPoint(Vector3.UnitX) - origin;
        var alongZ = camera.WorldToScreenPoint(Vector3.UnitZ) - origin;
        Assert.True(alongX.X > 0 && alongX.Y > 0);
        Assert.True(alongZ.X < 0 && alongZ.Y > 0);
    }

    [Fact]
    public void OrthographicCameraMapsAWorldUnitToTheScreenHeightOverTwiceItsSize()
    {
        // A size of 5 is half the visible height, hence 10 units. The point at y = 2 lies 256 px
        // above the centre, and its depth is 7 - (-10) = 17.
        var camera = RenderingWorld.AddCamera(new Vector3(0, 0, -10), Quaternion.Identity, orthographicSize: 5f);

        // 1280 px / 10 units = 128 px per unit around the screen centre (360, 640).
        Assert.Equal(new Vector3(360 + 128, 640 + 256, 17), camera.WorldToScreenPoint(new Vector3(1, 2, 7)));
        Assert.Equal(720f / 1280f, camera.Aspect);
    }

    public static TheoryData<bool, Vector3> RoundTripCases => new()
    {
        { true, new Vector3(0, 0, 0) },
        { true, new Vector3(3.2f, -1.5f, 7f) },
        { true, new Vector3(-4f, 2f, -3f) },
        { false, new Vector3(0.5f, 0.25f, 4f) },
        { false, new Vector3(-2f, 3f, 12f) },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void ScreenToWorldUndoesWorldToScreen(bool orthographic, Vector3 world)
    {
        // Position and rotation are both uneven, so a mistake in the order of moving and turning
        // would not cancel out.
        var camera = RenderingWorld.AddCamera(new Vector3(1, 2, -6), Camera.LookRotation(new Vector3(0.2f, -0.3f, 1f), Vector3.UnitY));
        camera.Orthographic = orthographic;
        camera.FieldOfView = 50f;

        var screen = camera.WorldToScreenPoint(world);

        // The screen point still carries its depth in z, so one pixel leads back to one world
        // point. The tolerance allows for rounding through both projections.
        Approx.Equal(world, camera.ScreenToWorldPoint(screen), 1e-3f);
    }

    [Fact]
    public void PerspectiveCameraShrinksFartherPoints()
    {
        var camera = RenderingWorld.AddCamera(Vector3.Zero, Quaternion.Identity);
        camera.Orthographic = false;
        camera.FieldOfView = 90f;

        // At depth d a 90° view shows 2d units over the 1280 px height.
        Assert.Equal(640f, camera.PixelsPerUnitAt(1f), 3);
        Assert.Equal(64f, camera.PixelsPerUnitAt(10f), 3);
        // One unit to the right at depth 10 is 64 px, in line with the scale checked above.
        Approx.Equal(new Vector3(360 + 64, 640, 10), camera.WorldToScreenPoint(new Vector3(1, 0, 10)), 1e-3f);
    }

    [Fact]
    public void RaysRunAlongTheViewForAnOrthographicCameraAndFromTheEyeForAPerspectiveOne()
    {
        var camera = RenderingWorld.AddCamera(new Vector3(0, 0, -10), Quaternion.Identity);

        // 128 px right of the centre is one world unit, so the origin moves to x = 1 while the
        // direction stays that of the view.
        var flat = camera.ScreenPointToRay(new Vector2(360 + 128, 640));
        Approx.Equal(new Vector3(1, 0, -10), flat.Origin);
        Approx.Equal(Vector3.UnitZ, flat.Direction);

        camera.Orthographic = false;
        camera.FieldOfView = 90f;
        // 640 px equals half the screen height, which at 90° is as far sideways as forward, hence
        // the direction (1, 0, 1). The origin remains the eye.
        var eye = camera.ScreenPointToRay(new Vector2(360 + 640, 640));
        Approx.Equal(new Vector3(0, 0, -10), eye.Origin);
        Approx.Equal(Vector3.Normalize(new Vector3(1, 0, 1)), eye.Direction);
    }

    [Fact]
    public void ViewportRectSetsTheAspectAndThePixelArea()
    {
        var camera = RenderingWorld.AddCamera(Vector3.Zero, Quaternion.Identity);
        // The right half of the screen: it starts at 0.5 * 720 = 360 and is 360 px wide, so its
        // centre lies at 360 + 180 = 540.
        camera.Rect = new RectF(0.5f, 0f, 0.5f, 1f);

        Assert.Equal(new RectF(360, 0, 360, 1280), camera.PixelRect);
        Assert.Equal(360f / 1280f, camera.Aspect);
        Assert.Equal(540f, camera.WorldToScreenPoint(Vector3.Zero).X);
    }

    [Fact]
    public void MainIsTheFirstTaggedEnabledCameraElseTheFirstEnabledOne()
    {
        Assert.Null(Camera.Main);
        var first = RenderingWorld.AddCamera(Vector3.Zero, Quaternion.Identity, name: "first");
        var second = RenderingWorld.AddCamera(Vector3.Zero, Quaternion.Identity, name: "second");
        Assert.Same(first, Camera.Main);

        // The tag outranks the order of creation, but only while the camera is enabled: disabling
        // it below hands the role back to the first.
        second.IsTaggedMain = true;
        Assert.Same(second, Camera.Main);

        second.Enabled = false;
        Assert.Same(first, Camera.Main);

        // An inactive object takes its camera out of the choice although the camera itself is
        // still enabled.
        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void CameraOfAnEarlierPlayerIsNotMain()
    {
        RenderingWorld.AddCamera(Vector3.Zero, Quaternion.Identity);
        // Starting another player is enough to retire the camera; nothing disables or destroys it.
        _ = new Tarnwick.Engine.Loop.Player();

        Assert.Null(Camera.Main);
    }

    [Fact]
    public void UnusableSettingsAreRefusedWithAWarning()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        using var log = Log.Capture();

        // Each of the three assignments is ignored and warned about once: a size of zero, an angle
        // of 180° and a rectangle that starts outside the 0 to 1 range. The earlier values stay in
        // force.
        camera.OrthographicSize = 0f;
        camera.FieldOfView = 180f;
        camera.Rect = new RectF(2f, 0f, 1f, 1f);

        Assert.Equal((Camera.DefaultOrthographicSize, Camera.DefaultFieldOfView), (camera.OrthographicSize, camera.FieldOfView));
        Assert.Equal(new RectF(0, 0, 1, 1), camera.Rect);
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count());
    }
}
