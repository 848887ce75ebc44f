/*
 * Covers the calls that steer a live tween from outside: Complete, Kill, Rewind, Play, and the
 * static calls that act by target or on everything. Tests bring a tween to a known point with
 * Step, issue the control call, and compare both the probe values and the order of the callbacks,
 * which are recorded in a shared list of event names. Several tests issue control calls from
 * inside a completion callback, where the order of Rewind and Kill decides the result.
 */
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

public sealed class TweenControlTests : KivoTestBase
{
    /// <summary>
    /// Filled by the callbacks in the order they fire. xUnit creates a new instance for each test
    /// case, so the list starts empty in every theory row too.
    /// </summary>
    private readonly List<string> _events = [];

    /// <summary>
    /// The move keeps the default OutQuad ease, so at half time it stands at 10 × (1 − 0.5²) = 7.5,
    /// where a plain kill leaves it. Completing puts it on 10 first. The element's callback comes
    /// before its sequence's, and both completions come before either kill.
    /// </summary>
    [Theory]
    [InlineData("complete", 10f, "move complete, sequence complete, move kill, sequence kill")]
    [InlineData("kill and complete", 10f, "move complete, sequence complete, move kill, sequence kill")]
    [InlineData("kill", 7.5f, "move kill, sequence kill")]
    public void Complete_and_kill_end_a_running_sequence_with_their_own_values_and_callbacks(
        string ending, float expectedValue, string expectedEvents)
    {
        var probe = new Probe<float>();
        var move = Kivo.To(probe.Get, probe.Set, 10f, 1f)
            .OnComplete(() => _events.Add("move complete"))
            .OnKill(() => _events.Add("move kill"));
        var sequence = Kivo.Sequence()
            .Insert(0f, move)
            .OnComplete(() => _events.Add("sequence complete"))
            .OnKill(() => _events.Add("sequence kill"));
        Step(0.5f);

        switch (ending)
        {
            case "complete": sequence.Complete(); break;
            case "kill and complete": sequence.Kill(complete: true); break;
            default: sequence.Kill(); break;
        }

        Assert.Equal(expectedValue, probe.Value, Tolerance);
        Assert.Equal(expectedEvents, string.Join(", ", _events));
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Without_auto_kill_a_completed_tween_stays_alive_until_killed()
    {
        var probe = new Probe<float>();
        var tween = Kivo.To(probe.Get, probe.Set, 1f, 1f)
            .SetAutoKill(false)
            .OnComplete(() => _events.Add("complete"))
            .OnKill(() => _events.Add("kill"));

        tween.Complete();
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);

        // The tween is complete already, so asking to complete it again adds only the kill event
        // and does not repeat the completion.
        tween.Kill(complete: true);
        Assert.Equal(["complete", "kill"], _events);
    }

    [Fact]
    public void Completing_a_waiting_pop_up_starts_it_and_puts_it_on_its_end_values()
    {
        // A tile whose appear pop still waits in its opening interval: it must end full size and opaque.
        var scale = new Probe<Vector3>(new Vector3(0.125f, 0.125f, 0f));
        var colour = new Probe<Color>(Color.Clear);
        var pop = Kivo.Sequence()
            .AppendInterval(0.25f)
            .Append(Kivo.To(scale.Get, scale.Set, Vector3.One, 0.25f))
            .Join(Kivo.To(colour.Get, colour.Set, Color.White, 0.125f));
        // At 0.1 s the playhead is still inside the 0.25 s interval, so neither tween has begun.
        // Completion has to start them and then write their end values, which are compared
        // exactly.
        Step(0.1f);

        pop.Kill(complete: true);

        Assert.Equal(Vector3.One, scale.Value);
        Assert.Equal(Color.White, colour.Value);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 2.5f)]
    public void Rewind_puts_values_back_pauses_and_optionally_runs_the_delay_again(bool includeDelay, float afterReplay)
    {
        var probe = new Probe<float>();
        var tween = Linear(probe, 10f, 1f).SetDelay(0.5f).OnComplete(() => _events.Add("complete")).OnKill(() => _events.Add("kill"));
        // The delay uses 0.5 s of this step, leaving 0.5 s of movement: 5 out of 10.
        Step(1f);
        Assert.Equal(5f, probe.Value, Tolerance);

        tween.Rewind(includeDelay);
        Assert.Equal(0f, probe.Value);
        Step(1f);
        Assert.Equal(0f, probe.Value);
        Assert.False(tween.IsPlaying);

        // Rewind left the tween paused, so nothing moves before this call. In the next 0.25 s the
        // tween is either still inside its repeated 0.5 s delay, at 0, or a quarter of the way, at
        // 2.5. No complete or kill event may come from rewinding.
        tween.Play();
        Step(0.25f);
        Assert.Equal(afterReplay, probe.Value, Tolerance);
        Assert.Empty(_events);
    }

    [Fact]
    public void Rewinding_a_tween_that_never_ran_reads_its_start_so_it_can_restore_it()
    {
        var probe = new Probe<float>(3f);
        var tween = Kivo.To(probe.Get, probe.Set, 10f, 1f).SetDelay(1f).OnStart(() => _events.Add("start"));

        // The tween is still waiting in its delay and has no start value to restore. Rewinding
        // starts it, which fires OnStart and reads 3 from the getter, and then writes that value
        // back.
        tween.Rewind();

        Assert.Equal(3f, probe.Value);
        Assert.Equal(["start"], _events);
    }

    [Fact]
    public void Rewind_and_kill_inside_the_completion_callback_restore_every_start_value()
    {
        // The warm-up of the era-completed animation: play at a tenth of the durations, then rewind and kill.
        var cameraSize = new Probe<float>(5f);
        var cameraPosition = new Probe<Vector3>(new Vector3(0f, 0f, -10f));
        var curtain = new Probe<Color>(new Color(0.1f, 0.1f, 0.1f, 0f));
        var gui = new Probe<float>(0f);
        Sequence? animation = null;
        animation = Kivo.Sequence()
            .Append(Kivo.To(cameraSize.Get, cameraSize.Set, 3.75f, 0.2f))
            .Join(Kivo.To(cameraPosition.Get, cameraPosition.Set, new Vector3(1f, 1f, 0f), 0.2f).SetRelative())
            .Join(Kivo.ToAlpha(curtain.Get, curtain.Set, 0.8f, 0.3f))
            .Append(Kivo.To(gui.Get, gui.Set, 1f, 0.1f))
            .OnComplete(() =>
            {
                _events.Add("complete");
                // Rewind has to come first: a killed tween no longer reacts to it, so the values
                // would stay at their ends. Kill runs the callback below, which clears the
                // variable, so it must be the last use of it here.
                animation!.Rewind();
                animation.Kill();
            })
            .OnKill(() =>
            {
                _events.Add("kill");
                animation = null;
            });

        // The animation lasts 0.4 s: the fade ends at 0.3 and the appended tween takes 0.1 more.
        // Twelve steps make 0.6 s, so the spare updates would expose a tween that kept running
        // after its kill.
        Step(0.05f, frames: 12);

        Assert.Equal(["complete", "kill"], _events);
        Assert.Null(animation);
        Assert.Equal(5f, cameraSize.Value);
        Assert.Equal(new Vector3(0f, 0f, -10f), cameraPosition.Value);
        Assert.Equal(new Color(0.1f, 0.1f, 0.1f, 0f), curtain.Value);
        Assert.Equal(0f, gui.Value);
        Assert.Equal(0, Kivo.ActiveCount);
    }

    [Fact]
    public void A_rewound_zero_length_element_returns_to_its_start_and_replays_at_its_place()
    {
        var probe = new Probe<float>(1f);
        var sequence = Kivo.Sequence()
            .AppendInterval(0.5f)
            .Append(Kivo.To(probe.Get, probe.Set, 5f, 0f))
            .SetAutoKill(false);
        // Auto-kill is off, so the sequence survives this step past its end and can still be
        // rewound.
        Step(1f);
        Assert.Equal(5f, probe.Value);

        sequence.Rewind();
        Assert.Equal(1f, probe.Value);

        sequence.Play();
        // At 0.25 s the replay has not reached the zero-length element at 0.5, so the probe must
        // keep its start value; the next step crosses that point and the jump happens again.
        Step(0.25f);
        Assert.Equal(1f, probe.Value);
        Step(0.5f);
        Assert.Equal(5f, probe.Value);
    }

    [Fact]
    public void A_rewind_inside_the_completion_callback_holds_off_the_auto_kill()
    {
        var probe = new Probe<float>();
        Tween? tween = null;
        // Rewinding takes the tween off its end before auto-kill is decided, so it stays alive,
        // paused at 0. The lambda needs the variable only when it runs, after the assignment is
        // done.
        tween = Linear(probe, 1f, 0.5f).OnComplete(() => tween!.Rewind());

        Step(0.5f);

        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0f, probe.Value);

        tween.Play();
        Step(0.25f);
        Assert.Equal(0.5f, probe.Value, Tolerance);
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_controlled_only_by_its_sequence()
    {
        var probe = new Probe<float>();
        var inner = Linear(probe, 1f, 1f);
        Kivo.Sequence().Append(inner);
        Step(0.25f);

        // Both calls are ignored, so the probe stays at 0.25 instead of jumping to 1, and the
        // tween remains active under its sequence.
        inner.Complete();
        inner.Kill();

        Assert.Equal(0.25f, probe.Value, Tolerance);
        Assert.True(inner.IsActive);
        Assert.True(LogSink.Contains(LogLevel.Warning, "Kivo: Complete of a tween inside a sequence is ignored; control the sequence instead."));
    }

    [Fact]
    public void Kill_and_complete_by_target_reach_only_that_targets_tweens()
    {
        var tileA = new object();
        var tileB = new object();
        var a1 = new Probe<float>();
        var a2 = new Probe<float>();
        var b = new Probe<float>();
        Linear(a1, 1f, 1f).SetTarget(tileA);
        // The target is set on the sequence and not on the tween inside it, which is still
        // completed through its parent. The count of 2 is thus one free tween and one sequence.
        Kivo.Sequence().Append(Linear(a2, 1f, 1f)).SetTarget(tileA);
        Linear(b, 1f, 1f).SetTarget(tileB);
        Step(0.25f);

        Assert.Equal(2, Kivo.Complete(tileA));
        Assert.Equal(1f, a1.Value);
        Assert.Equal(1f, a2.Value);

        Assert.Equal(1, Kivo.Kill(tileB));
        // The first call has already ended the only tween of this target, so a repeat finds
        // nothing. The completed tweens of the other target were auto-killed, which brings the
        // active count to 0.
        Assert.Equal(0, Kivo.Kill(tileB));
        Assert.Equal(0, Kivo.ActiveCount);
        Assert.Equal(0.25f, b.Value, Tolerance);
    }

    [Fact]
    public void KillAll_stops_every_tween_where_it_stands()
    {
        var probe = new Probe<float>();
        Linear(probe, 1f, 1f).OnKill(() => _events.Add("kill"));
        Kivo.Sequence().Append(Linear(new Probe<float>(), 1f, 1f));
        Step(0.5f);

        // The tween inside the sequence is not counted separately, so the result is 2 and not 3.
        Assert.Equal(2, Kivo.KillAll());
        Step(0.5f);

        Assert.Equal(0.5f, probe.Value, Tolerance);
        Assert.Equal(["kill"], _events);
    }
}
