using BenchmarkDotNet.Attributes;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Benchmarks;

/// <summary>A frame of the gameplay scene between moves with the house-ad button slid in and at rest.</summary>
[MemoryDiagnoser]
public class HouseAdButtonBenchmarks
{
    private GameplayScene _scene = null!;

    [GlobalSetup]
    public void Boot()
    {
        _scene = new GameplayScene();
        var button = GameObject.FindFirstObjectByType<RetractableButton>()!;
        button.UncloseButton();
        _scene.Player.StepFrames(120);
        if (button.x != button.max)
        {
            throw new InvalidOperationException("The house-ad button did not slide in.");
        }
    }

    [GlobalCleanup]
    public void Close() => _scene.Close();

    [Benchmark]
    public void SteadyFrameWithTheButtonShown() => _scene.Player.Step(1f / 60f);
}
