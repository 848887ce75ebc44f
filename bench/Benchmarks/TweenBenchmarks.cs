using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Benchmarks;

/// <summary>
/// Cost of the tween library's per-frame update with a busy board's worth of animations, and of building and
/// recycling one tile step's sequence. Both should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    // Long enough that no tween completes during a benchmark run, so every update does the same work.
    private const float EndlessSeconds = 1e7f;

    private const int Moves = 120;
    private const int Fades = 80;
    private const int Sequences = 50;

    private Animated _tile = new();
    private Func<Vector3> _getPosition = null!;
    private Action<Vector3> _setPosition = null!;
    private Func<Color> _getColour = null!;
    private Action<Color> _setColour = null!;

    /// <summary>300 running tweens: 120 moves, 80 colour and alpha fades, 50 sequences of a move joined with a fade.</summary>
    [GlobalSetup(Target = nameof(UpdateWith300RunningTweens))]
    public void StartRunningTweens()
    {
        _ = new Player();
        Kivo.SetTweensCapacity(392, 116);
        for (int i = 0; i < Moves; i++)
        {
            var node = new Animated();
            Kivo.To(() => node.Position, p => node.Position = p, new Vector3(i, 1f, 0f), EndlessSeconds);
        }

        for (int i = 0; i < Fades; i++)
        {
            var node = new Animated();
            if (i % 2 == 0)
            {
                Kivo.To(() => node.Colour, c => node.Colour = c, Color.Clear, EndlessSeconds);
            }
            else
            {
                Kivo.ToAlpha(() => node.Colour, c => node.Colour = c, 0f, EndlessSeconds);
            }
        }

        for (int i = 0; i < Sequences; i++)
        {
            var node = new Animated();
            Kivo.Sequence()
                .Append(Kivo.To(() => node.Position, p => node.Position = p, Vector3.One, EndlessSeconds))
                .Join(Kivo.ToAlpha(() => node.Colour, c => node.Colour = c, 0f, EndlessSeconds / 2f))
                .SetRecyclable();
        }

        Kivo.Update(FrameSeconds, FrameSeconds);
    }

    [Benchmark]
    public void UpdateWith300RunningTweens() => Kivo.Update(FrameSeconds, FrameSeconds);

    [GlobalSetup(Target = nameof(BuildAndRecycleTileStepSequence))]
    public void PrepareTile()
    {
        _ = new Player();
        Kivo.SetTweensCapacity(392, 116);
        _tile = new Animated();
        var tile = _tile;
        _getPosition = () => tile.Position;
        _setPosition = p => tile.Position = p;
        _getColour = () => tile.Colour;
        _setColour = c => tile.Colour = c;
    }

    /// <summary>A tile's slide-and-fade of one step, cut short by the next step and returned to the pools.</summary>
    [Benchmark]
    public void BuildAndRecycleTileStepSequence()
    {
        var sequence = Kivo.Sequence().SetRecyclable();
        sequence.Append(Kivo.To(_getPosition, _setPosition, Vector3.UnitX, 0.25f).SetRecyclable());
        sequence.Insert(0f, Kivo.ToAlpha(_getColour, _setColour, 0f, 1f / 6f).SetRecyclable());
        Kivo.Update(FrameSeconds, FrameSeconds);
        sequence.Kill(complete: true);
        Kivo.Update(0f, 0f);
    }

    private sealed class Animated
    {
        public Vector3 Position;
        public Color Colour = Color.White;
    }
}
