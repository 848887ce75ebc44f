/*
 * Checks how the static Screen takes a size and a density, and what it falls back on when they are
 * unusable. Tests call SetSize and read the static properties back, with a Player built first for
 * each test.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tests.Rendering;

public sealed class ScreenTests
{
    private readonly Player _player = new();

    [Fact]
    public void SizeAndDensityAreTakenAsGiven()
    {
        Screen.SetSize(1080, 1920, 144f);

        // The factor 1.5 is 144 over 96.
        Assert.Equal((1080, 1920, 144f, 1.5f), (Screen.Width, Screen.Height, Screen.Dpi, Screen.DensityFactor));
    }

    [Fact]
    public void EmptySizeOfAMinimisedWindowKeepsTheLastSizeAndWarnsOnce()
    {
        Screen.SetSize(800, 600);
        // Capturing starts after the valid size, so the count covers only the two zero-size calls.
        using var log = Log.Capture();

        Screen.SetSize(0, 0);
        Screen.SetSize(0, 0);

        Assert.Equal((800, 600), (Screen.Width, Screen.Height));
        Assert.Equal(1, log.Count(LogLevel.Warning, "Screen size 0x0 is not usable; keeping 800x600."));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void UnusableDensityFallsBackToTheReferenceDensity(float dpi)
    {
        using var log = Log.Capture();

        Screen.SetSize(800, 600, dpi);

        Assert.Equal(Screen.ReferenceDpi, Screen.Dpi);
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
