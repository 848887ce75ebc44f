/*
 * Checks how RealTime starts from its stored state, which pairs a system time with the time
 * elapsed up to it. Calling Initialize again on the same preferences plays the next launch, and
 * the stepped clock supplies the time between the two.
 */
using System.Text.RegularExpressions;
using OrrinRating;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.GameTests.OrrinRating;

public sealed partial class RealTimeTests : IDisposable
{
    private readonly GameplayWorld _world = new();
    private readonly SteppedClock _clock = new();

    public RealTimeTests() => RealTime.Clock = _clock;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheFirstLaunchStoresTheClockAtZeroInItsCompactForm()
    {
        RealTime.Initialize();

        var stored = PlayerPrefs.GetString(RealTime.key);
        Assert.Equal($"{{\"SystemTime\":{_clock.GetUtcNow().UtcTicks},\"Elapsed\":0}}", stored);
        Assert.Equal(TimeSpan.Zero, RealTime.Now);
    }

    [Theory]
    [InlineData(3.0, 3.0)]
    [InlineData(-1.0, -1.0)] // a clock set back between runs takes the time away again
    public void TimeBetweenRunsCountsAsRealTime(double hoursBetweenRuns, double expectedHours)
    {
        RealTime.Initialize();
        // Elapsed is 0 at the first start, so the clock's movement is the whole result: 3 hours on
        // gives 3, one hour back gives -1.
        _clock.Advance(TimeSpan.FromHours(hoursBetweenRuns));

        RealTime.Initialize();

        Assert.Equal(TimeSpan.FromHours(expectedHours), RealTime.Now);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"SystemTime\":")]
    [InlineData("[1,2]")]
    [InlineData("{\"SystemTime\":999999999999999999999,\"Elapsed\":0}")]
    [InlineData("{\"SystemTime\":\"soon\",\"Elapsed\":0}")]
    [InlineData("{\"SystemTime\":-5,\"Elapsed\":0}")]
    public void AnEmptyOrDamagedClockStartsAtZero(string stored)
    {
        PlayerPrefs.SetString(RealTime.key, stored);

        RealTime.Initialize();

        Assert.Equal(TimeSpan.Zero, RealTime.Now);
        // An empty value restarts at zero silently; only text that is present but unusable earns
        // the warning.
        Assert.Equal(stored.Length > 0, _world.Log.Contains(LogLevel.Warning, "The stored real-time clock is unreadable; it starts again at zero."));
        Assert.Matches(StoredForm(), PlayerPrefs.GetString(RealTime.key));
    }

    /// <summary>
    /// Allows digits only, so the damaged -5 cannot still be stored afterwards.
    /// </summary>
    [GeneratedRegex("""^\{"SystemTime":\d+,"Elapsed":0\}$""")]
    private static partial Regex StoredForm();
}
