/*
 * Measures one Player.Step call on a scene that Setup builds once, so every step carries on from
 * the state the previous one left. Setup creates the player, then the camera, spinners and
 * sprites, and finally the tweens, which write to those sprites through closures.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Benchmarks;

/// <summary>One frame of the engine loop in a steady state: 200 behaviours, 300 running tweens, 60 sprites drawn.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private Player _player = null!;

    private sealed class Spinner : Behaviour
    {
        public float Angle { get; private set; }

        protected internal override void Update() => Angle += Time.DeltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        _player = new Player();
        Screen.SetSize(720, 1280);
        Kivo.SetTweensCapacity(400, 50);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 6f;
        var texture = new TextureHandle(1, 256, 384, "tile");
        var sprite = new Sprite(texture, new RectF(0, 0, 256, 384), new Vector2(0.5f, 0.27f), 181f, "tile");

        for (var i = 0; i < 200; i++)
        {
            new GameObject($"behaviour{i}").AddComponent<Spinner>();
        }

        var renderers = new List<SpriteRenderer>();
        for (var i = 0; i < 60; i++)
        {
            var renderer = new GameObject($"sprite{i}").AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            // Eight columns and eight rows, both from -4 to 3, the last row holding four sprites;
            // z rises by 0.01, so no two sprites share a depth at the start.
            renderer.Transform.Position = new Vector3(i % 8 - 4, i / 8 - 4, i * 0.01f);
            renderers.Add(renderer);
        }

        // Tweens long enough to keep running for the whole measurement.
        for (var i = 0; i < 300; i++)
        {
            // 60 is a multiple of 3, so a renderer's five tweens are all of one kind: renderer 4
            // gets i = 4, 64, 124, 184 and 244, all alpha.
            var renderer = renderers[i % renderers.Count];
            // Declared inside the loop so that each tween's closures capture their own sprite.
            var transform = renderer.Transform;
            var tween = (i % 3) switch
            {
                0 => (Tween)Kivo.To(() => transform.LocalScale, v => transform.LocalScale = v, new Vector3(2f), 1e6f),
                1 => Kivo.ToAlpha(() => renderer.Color, c => renderer.Color = c, 0f, 1e6f),
                _ => Kivo.To(() => transform.Position, v => transform.Position = v, Vector3.One, 1e6f),
            };
            tween.SetTarget(renderer);
        }

        // Keeps the work of the first frames out of the measurement.
        _player.StepFrames(10);
    }

    [Benchmark]
    public void SteadyFrame() => _player.Step(1f / 60f);
}
