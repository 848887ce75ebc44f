using System.Numerics;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

/// <summary>A fresh player on a screen of the given size, and builders for cameras and sprites.</summary>
internal sealed class RenderingWorld
{
    /// <summary>The board's centre: the middle of the 4×4 cells at half the ladder's height.</summary>
    public static readonly Vector3 BoardCentre = new(1.5f, 0.45f, 1.5f);

    public RenderingWorld(int screenWidth = 720, int screenHeight = 1280)
    {
        Player = new Player();
        Screen.SetSize(screenWidth, screenHeight);
    }

    public Player Player { get; }

    /// <summary>Looking from the (0,0) corner towards (3,3), tilted 30° down.</summary>
    public static Vector3 BoardForward
    {
        get
        {
            var tilt = MathF.PI / 6f;
            return MathF.Cos(tilt) * Vector3.Normalize(new Vector3(1f, 0f, 1f)) - new Vector3(0f, MathF.Sin(tilt), 0f);
        }
    }

    public static Camera AddCamera(Vector3 position, Quaternion rotation, float orthographicSize = 5f, string name = "Camera")
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = rotation;
        camera.OrthographicSize = orthographicSize;
        return camera;
    }

    /// <summary>The board scene's camera: orthographic size 3.5, ten units back from the board's centre.</summary>
    public static Camera AddBoardCamera() =>
        AddCamera(BoardCentre - 10f * BoardForward, Camera.LookRotation(BoardForward, Vector3.UnitY), 3.5f, "Board camera");

    /// <summary>A sprite of its own texture (named <paramref name="name"/>), so draw items tell which sprite they are.</summary>
    public static Sprite MakeSprite(string name = "sprite", float width = 100, float height = 50, Vector2? pivot = null, float pixelsPerUnit = 50) =>
        new(new TextureHandle(name.GetHashCode(), 256, 256, name), new RectF(10, 20, width, height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, name);

    public static SpriteRenderer AddSprite(string name, Vector3 position, Transform? parent = null)
    {
        var gameObject = new GameObject(name);
        if (parent is not null)
        {
            gameObject.Transform.SetParent(parent, worldPositionStays: false);
        }

        var renderer = gameObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = MakeSprite(name);
        renderer.Transform.Position = position;
        return renderer;
    }

    /// <summary>Builds a frame and returns the texture names of the world items in draw order.</summary>
    public static List<string> DrawnNames()
    {
        Renderer.BuildFrame();
        return Renderer.Current.World.Select(item => item.Texture!.Name).ToList();
    }
}

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");

    public static void Equal(RectF expected, RectF actual, float tolerance = 1e-3f) =>
        Assert.True(
            MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance &&
            MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"Expected {expected}, got {actual}.");
}
