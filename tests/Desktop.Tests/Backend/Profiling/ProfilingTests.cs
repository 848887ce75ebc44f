/*
 * Checks the two halves of a profile run: ProfileDriver, which plays by feeding arrow taps at
 * given times, and FrameProfiler, which collects frame samples and writes the report. Both get the
 * time as an argument instead of reading a clock, so the tests choose exact moments. The number of
 * moves is handed to Report by the caller.
 */
using Tarnwick.Desktop.Backend.Profiling;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Desktop.Tests.Backend.Profiling;

public sealed class ProfilingTests
{
    [Fact]
    public void TheDriverTapsTheFourArrowsInTurnEveryTenthOfASecond()
    {
        var player = new Player();
        var driver = new ProfileDriver(seconds: 1);
        var tapped = new List<Key>();
        for (var frame = 0; frame <= 60; frame++)
        {
            // Feed comes before Step, which makes the fed keys current; only then can GetKeyUp see
            // the release.
            driver.Feed(frame / 60.0, Input.Feed);
            player.Step(1f / 60f);
            tapped.AddRange(new[] { Key.Up, Key.Right, Key.Down, Key.Left }.Where(Input.GetKeyUp));
        }

        Assert.Equal(9, driver.MovesFed);
        Assert.Equal([Key.Up, Key.Right, Key.Down, Key.Left, Key.Up, Key.Right, Key.Down, Key.Left, Key.Up], tapped);
        Assert.True(driver.IsFinished(1.0));
    }

    [Fact]
    public void ASlowFrameDelaysMovesInsteadOfBunchingThem()
    {
        var player = new Player();
        var driver = new ProfileDriver(seconds: 10);

        // Five tenths of a second have passed by 0.55, yet one move is fed: missed moves are not
        // caught up.
        driver.Feed(0.55, Input.Feed);
        player.Step(0.1f);

        Assert.Equal(1, driver.MovesFed);
    }

    [Fact]
    public void TheReportLeavesOutTheWarmUpAndJudgesTheGoals()
    {
        var profiler = new FrameProfiler(seconds: 4);
        // At 1.0 s this lies inside the 2 s warm-up, so it counts in FramesSeen (11) but not in
        // Recorded (10), and its 100 ms stay out of the mean.
        profiler.Record(1.0, new FrameSample(50, 50, 1, 1000, 0, 0));
        for (var i = 0; i < 10; i++)
        {
            // Our code takes 0.2 + 0.3 = 0.5 ms; the third value, 5, is not part of it. The first
            // sample at exactly 2.0 s is already measured, and a mean of exactly 0.5 ms still
            // meets the goal.
            profiler.Record(2.0 + i * 0.1, new FrameSample(0.2, 0.3, 5, 0, 0, 0));
        }

        var report = string.Join('\n', profiler.Report(4, 12, TimeSpan.FromMilliseconds(800)));

        Assert.Equal(11, profiler.FramesSeen);
        Assert.Equal(10, profiler.Recorded);
        Assert.Contains("12 moves fed as key taps; 10 frames measured after a 2 s warm-up", report);
        Assert.Contains("our code in all: mean 0.500 ms", report);
        Assert.Contains("0 B on average, 0 B at most, in 0 of 10 frames", report);
        Assert.Contains("frames drawn: 10 of 10", report);
        Assert.Contains("goals: our code at most 0.5 ms per frame on average: met (0.500 ms) and at most 1 ms at the 95th percentile: met (0.500 ms); no allocation in frames without a move: met.", report);
    }

    [Fact]
    public void SlowFramesAndAllocationsWithoutAMoveFailTheirGoals()
    {
        var profiler = new FrameProfiler(seconds: 3);
        profiler.Record(2.5, new FrameSample(2, 0.5, 5, 64, 32, 0));
        // The frames cost 2.5 and 0.2 ms, so the mean is 1.35 ms. This one moved, so its 500 B
        // count in the totals (64 + 500 = 564 for update) but not against the goal for frames
        // without a move, where 64 + 32 = 96 B remain.
        profiler.Record(2.6, new FrameSample(0.1, 0.1, 5, 500, 0, 0, Moved: true, Presented: false));

        var report = string.Join('\n', profiler.Report(3, 1, TimeSpan.FromSeconds(2)));

        Assert.Contains("500 B at most, in 2 of 2 frames", report);
        Assert.Contains("update 564 B in 2 frames, draw-list work 32 B in 1, rest of the backend 0 B in 0; in the 1 frames without a move: 96 B in 1.", report);
        Assert.Contains("frames drawn: 1 of 2", report);
        Assert.Contains("our code at most 0.5 ms per frame on average: NOT met (1.350 ms) and at most 1 ms at the 95th percentile: NOT met (2.500 ms); no allocation in frames without a move: NOT met.", report);
    }
}
