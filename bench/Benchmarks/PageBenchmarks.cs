using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Tarnwick.UI;

namespace Tarnwick.Benchmarks;

/// <summary>
/// Showing pages in the gameplay scene. A page loaded before is shown inside the opening call (the one
/// frame after it only draws it); the first opening of a page loads its scene, copies its canvas and
/// shows it over the frames it takes.
/// </summary>
[MemoryDiagnoser]
public class PageBenchmarks
{
    private GameplayScene _scene = null!;

    private static PageSwapper Swapper => Game.Director!.GuiSwitcher!.PageSwapper!;

    [GlobalSetup]
    public void Boot()
    {
        _scene = new GameplayScene();
        Swapper.Open(PageNames.Settings);
        _scene.Player.StepFrames(3);
        Swapper.Open(PageNames.Home);
        _scene.Player.StepFrames(3);
    }

    [GlobalCleanup]
    public void Close() => _scene.Close();

    /// <summary>Settings over the board and back home, each with the frame that draws it.</summary>
    [Benchmark]
    public string? ShowLoadedPageAndReturnHome()
    {
        Swapper.Open(PageNames.Settings);
        _scene.Player.Step(1f / 60f);
        var shown = Swapper.CurrentPageName;
        Swapper.Open(PageNames.Home);
        _scene.Player.Step(1f / 60f);
        return shown;
    }
}

/// <summary>The first opening of a page in a fresh gameplay scene: its scene loaded, its canvas copied and shown.</summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 15, invocationCount: 1)]
public class FirstPageOpeningBenchmarks
{
    private GameplayScene _scene = null!;

    private static PageSwapper Swapper => Game.Director!.GuiSwitcher!.PageSwapper!;

    [GlobalSetup]
    public void Boot() => _scene = new GameplayScene();

    [GlobalCleanup]
    public void Close() => _scene.Close();

    [IterationSetup]
    public void FreshScene() => _scene.StartFreshGame();

    /// <summary>The frames until the page shows; the figure is their real time.</summary>
    [Benchmark]
    public int FirstOpeningOfTheSettings()
    {
        Swapper.Open(PageNames.Settings);
        var frames = 0;
        while (Swapper.CurrentPageName != PageNames.Settings && frames < 60)
        {
            _scene.Player.Step(1f / 60f);
            frames++;
        }

        return frames;
    }
}
