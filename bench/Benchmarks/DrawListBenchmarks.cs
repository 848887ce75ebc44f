using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Benchmarks;

/// <summary>
/// Cost of building one frame's world draw list for a busy gameplay screen: 60 sprites in three layers
/// (background, a board of tiles with chests, foreground) seen through the isometric board camera.
/// Once the lists have grown this should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private const int SpriteCount = 60;

    [GlobalSetup]
    public void BuildScene()
    {
        _ = new Player();
        Screen.SetSize(720, 1280);

        var tilt = MathF.PI / 6f;
        var forward = MathF.Cos(tilt) * Vector3.Normalize(new Vector3(1f, 0f, 1f)) - new Vector3(0f, MathF.Sin(tilt), 0f);
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsTaggedMain = true;
        camera.OrthographicSize = 3.5f;
        camera.Transform.Rotation = Camera.LookRotation(forward, Vector3.UnitY);
        camera.Transform.Position = new Vector3(1.5f, 0.45f, 1.5f) - 10f * forward;

        var texture = new TextureHandle(1, 1024, 1024, "atlas");
        var sprite = new Sprite(texture, new RectF(0, 0, 256, 256), new Vector2(0.5f, 0.25f), 128f);
        var board = new GameObject("Board");
        for (var i = 0; i < SpriteCount; i++)
        {
            var renderer = new GameObject($"Sprite {i}").AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Transform.SetParent(board.Transform, worldPositionStays: false);
            var x = i % 4;
            var y = i / 4 % 4;
            renderer.Transform.LocalPosition = new Vector3(x, 0.15f * (x + y), y);
            renderer.SortingLayer = (i % 5) switch
            {
                0 => SortingLayers.Background,
                4 => SortingLayers.Foreground,
                _ => SortingLayers.Default,
            };
            renderer.SortingOrder = i % 3;
        }

        Renderer.BuildFrame();
    }

    [Benchmark]
    public int BuildFrameWith60Sprites()
    {
        Renderer.BuildFrame();
        return Renderer.Current.World.Count;
    }
}
