/*
 * Checks when coroutines advance in relation to the player's frames. StartCoroutine runs a routine
 * up to its first yield within the call itself; after that it moves on only while _player steps.
 * Steps notes the frame number at each resume, so the expected lists show order and timing
 * together. The player is a field initialiser and the host is made in the constructor body, so the
 * player exists before the host object does.
 */
using System.Collections;
using Tarnwick.Engine.Coroutines;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Tests.Coroutines;

public sealed class CoroutineTests
{
    private readonly Player _player = new();
    private readonly List<string> _steps = [];
    private readonly Host _host;

    public CoroutineTests() => _host = new GameObject("host").AddComponent<Host>();

    private sealed class Host : Behaviour;

    /// <summary>
    /// Writes one "step" line before each wait and an "end" line once the last wait is over. As an
    /// iterator it runs nothing until a coroutine drives it.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            _steps.Add($"step{i}@{Time.FrameCount}");
            yield return waits[i];
        }

        _steps.Add($"end@{Time.FrameCount}");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_null_waits_one_frame()
    {
        _host.StartCoroutine(Steps(null, null));
        Assert.Equal(["step0@0"], _steps);

        _player.Step(0.01f);
        _player.Step(0.01f);

        Assert.Equal(["step0@0", "step1@1", "end@2"], _steps);
    }

    [Fact]
    public void Waits_never_end_inside_the_frame_that_started_them_even_when_zero()
    {
        // Zero seconds are over at once, yet the wait is looked at again only in the next frame,
        // so the routine still runs after the start.
        var coroutine = _host.StartCoroutine(Steps(new WaitForSecondsRealtime(0f)));
        Assert.True(coroutine.IsRunning);
        Assert.Equal(["step0@0"], _steps);

        _player.Step(0.01f);
        Assert.False(coroutine.IsRunning);
    }

    /// <summary>
    /// Frames last 0.1 s, so 0.25 s of real time are reached in frame 3. At scale 0.5 a frame adds
    /// 0.05 s of game time, which takes 5 frames. At scale 0 game time stands still, and -1 means
    /// not finished within the 8 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 3, 3)]
    [InlineData(0.5f, 3, 5)]
    [InlineData(0f, 3, -1)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float timeScale, int realFrames, int gameFrames)
    {
        Time.TimeScale = timeScale;
        var real = _host.StartCoroutine(Steps(new WaitForSecondsRealtime(0.25f)));
        var game = _host.StartCoroutine(Steps(new WaitForSeconds(0.25f)));

        int? realDone = null, gameDone = null;
        for (var frame = 1; frame <= 8; frame++)
        {
            _player.Step(0.1f);
            // Keeps the first frame in which the routine was seen finished; later frames leave the
            // value alone.
            realDone ??= real.IsRunning ? null : frame;
            gameDone ??= game.IsRunning ? null : frame;
        }

        Assert.Equal(realFrames, realDone);
        Assert.Equal(gameFrames < 0 ? null : gameFrames, gameDone);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_resumes()
    {
        IEnumerator Outer()
        {
            _steps.Add("outer-start");
            // The array is explicit because Steps(null) would pass null as the params array itself
            // and fail on its Length.
            yield return Steps(new object?[] { null });
            _steps.Add($"outer-end@{Time.FrameCount}");
        }

        _host.StartCoroutine(Outer());
        _player.Step(0.01f);

        // Both "end" and "outer-end" fall in frame 1: the outer routine resumes in the frame in
        // which the inner one ends, with no extra frame between.
        Assert.Equal(["outer-start", "step0@0", "end@1", "outer-end@1"], _steps);
    }

    [Fact]
    public void A_routine_can_wait_for_a_task_without_blocking_the_frame()
    {
        var source = new TaskCompletionSource<int>();
        var coroutine = _host.StartCoroutine(Steps(source.Task));
        _player.StepFrames(3);
        Assert.True(coroutine.IsRunning);

        source.SetResult(1);
        _player.Step(0.01f);
        Assert.False(coroutine.IsRunning);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_a_failing_routine_is_logged()
    {
        using var log = Log.Capture();
        var stopped = _host.StartCoroutine(Steps(null, null, null));
        IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("routine failed");
        }

        // Runs on an object of its own, so switching the host off cannot be what ends it. It ends
        // by its exception, which is logged and does not escape from StepFrames.
        var failing = new GameObject("other").AddComponent<Host>().StartCoroutine(Failing());

        _host.GameObject.SetActive(false);
        _player.StepFrames(2);

        Assert.False(stopped.IsRunning);
        Assert.False(failing.IsRunning);
        Assert.True(log.Contains(LogLevel.Exception, "routine failed"));
        Assert.Equal(["step0@0"], _steps);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused_with_a_warning()
    {
        using var log = Log.Capture();
        _host.GameObject.SetActive(false);

        var coroutine = _host.StartCoroutine(Steps(new object?[] { null }));

        // A refused start still returns a coroutine object, one that is not running, so callers
        // need no null check.
        Assert.False(coroutine.IsRunning);
        Assert.Empty(_steps);
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
