/*
 * Checks how Coroutiner delays actions, runs routines and joins both to promises. Each test hands
 * work to the component and then advances frames itself through the Player, so the asserts before
 * the first step show what happened inside the call and those after it what a frame did.
 */
using System.Collections;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Promises;

namespace Tarnwick.GameTests.Core;

public sealed class CoroutinerTests
{
    /// <summary>
    /// Field initializers run in textual order, so the player exists before the GameObject below is
    /// made.
    /// </summary>
    private readonly Player _player = new();
    private readonly Coroutiner _coroutiner = new GameObject("Coroutiner").AddComponent<Coroutiner>();

    [Theory]
    [InlineData(0f)]
    [InlineData(float.Epsilon)]
    public void Postpone_never_runs_the_action_inside_the_call(float seconds)
    {
        var runs = 0;
        var resolved = false;
        // Even a delay of 0 waits for a frame, so callers can attach handlers first. The other
        // case is the smallest positive float, which a frame of 0.016 s more than covers.
        _coroutiner.Postpone(() => runs++, seconds).Then(() => resolved = true);
        Assert.Equal(0, runs);

        _player.Step(0.016f);
        Assert.Equal(1, runs);
        Assert.True(resolved);
    }

    [Fact]
    public void Postpone_waits_real_time_unaffected_by_the_time_scale()
    {
        Time.TimeScale = 0f;
        var runs = 0;
        _coroutiner.Postpone(() => runs++, 0.25f);

        // Two frames make 0.2 s, short of 0.25 s; the third reaches 0.3 s and the action runs,
        // although a time scale of 0 holds scaled time still.
        _player.StepFrames(2, 0.1f);
        Assert.Equal(0, runs);
        _player.Step(0.1f);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void A_failing_postponed_action_is_logged_and_its_promise_stays_pending()
    {
        using var log = Log.Capture();
        var settled = false;
        // Both handlers set the same flag, so it stays false only if the promise neither resolves
        // nor rejects.
        _coroutiner.Postpone(() => throw new InvalidOperationException("late failure"), 0f)
            .Then(() => settled = true, _ => settled = true);

        _player.StepFrames(3);

        Assert.False(settled);
        Assert.True(log.Contains(LogLevel.Exception, "late failure"));
    }

    [Fact]
    public void A_routine_as_promise_is_started_at_once_and_resolves_after_its_end()
    {
        var steps = new List<string>();
        IEnumerator Routine()
        {
            steps.Add("first");
            yield return null;
            steps.Add("second");
        }

        var promise = _coroutiner.StartCoroutineAsPromise(Routine());
        var resolved = false;
        promise.Then(() => resolved = true);
        Assert.Equal(["first"], steps);
        Assert.False(resolved);

        _player.Step(0.016f);
        Assert.Equal(["first", "second"], steps);
        Assert.True(resolved);
    }

    [Fact]
    public void ToCoroutine_of_a_settled_promise_ends_in_its_first_step_and_swallows_a_rejection()
    {
        var routine = Coroutiner.ToCoroutine(Promise.Rejected(new InvalidOperationException("ignored")));
        // False on the first MoveNext means the routine ended without yielding, and the rejection
        // did not come out as an exception.
        Assert.False(routine.MoveNext());

        var pending = new Promise();
        var waiting = _coroutiner.StartCoroutine(Coroutiner.ToCoroutine(pending));
        _player.StepFrames(2);
        Assert.True(waiting.IsRunning);
        pending.Resolve();
        _player.Step(0.016f);
        Assert.False(waiting.IsRunning);
    }
}
