/*
 * Exercises the per-frame update of the tween library: reuse of recyclable tweens, capacity
 * growth, exceptions from setters and callbacks, changes made to other tweens in mid-update, and
 * bad time steps. Each test builds tweens through Linear or Kivo.Sequence, drives them with Step
 * and then reads probe values, IsActive or the captured log. Kivo is static, so the tests rely on
 * the base constructor running before each one to start with no tweens or capacity left over.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

public sealed class KivoUpdateTests : KivoTestBase
{
    [Fact]
    public void A_killed_recyclable_tween_is_handed_out_again_so_old_references_see_the_new_tween()
    {
        var probe = new Probe<float>();
        Tween? held = Linear(probe, 1f, 1f).SetRecyclable();
        var first = held;
        // The holder drops its own reference when the kill callback runs. The copy in first is
        // kept on purpose, to show what a reference held past the kill ends up pointing at.
        first.OnKill(() => held = null);

        first.Kill();
        // A zero step runs an update without advancing time, which gives the killed instance a
        // chance to return to the pool before the next tween is made.
        Step(0f);
        var second = Linear(probe, 5f, 1f);

        Assert.Null(held);
        Assert.Same(first, second);
        Assert.True(first.IsActive);
        // Both names now mean one object, so completing the old reference drives the probe to 5,
        // the new tween's end, and not to 1.
        first.Complete();
        Assert.Equal(5f, probe.Value);
    }

    [Fact]
    public void Recyclable_sequences_and_their_elements_are_reused_together()
    {
        var probe = new Probe<float>();
        var sequence = Kivo.Sequence().Append(Linear(probe, 1f, 0.5f).SetRecyclable()).SetRecyclable();
        Step(0.5f);
        Assert.False(sequence.IsActive);

        // Neither new object is marked recyclable, yet the old sequence comes back: reuse depends
        // on the flag of the tween that died, not on the one being requested.
        var again = Kivo.Sequence().Append(Linear(probe, 3f, 0.5f));
        Step(0.5f);

        Assert.Same(sequence, again);
        Assert.Equal(3f, probe.Value);
    }

    [Fact]
    public void A_killed_tween_that_is_not_recyclable_stays_inert()
    {
        var probe = new Probe<float>();
        var old = Linear(probe, 1f, 1f);
        Step(0.5f);
        old.Kill();
        Step(0f);

        // Created after the kill so that the pool could hand out the old object if it wrongly kept
        // it. It writes to its own probe, so only the old tween could move the first probe off
        // 0.5.
        var fresh = Linear(new Probe<float>(), 1f, 1f);
        old.Complete();
        old.Rewind();
        old.Play();
        Step(0.25f);

        Assert.NotSame(old, fresh);
        Assert.False(old.IsActive);
        Assert.Equal(0.5f, probe.Value, Tolerance);
    }

    [Fact]
    public void Going_past_the_capacity_grows_it_by_half_with_a_warning()
    {
        // Four tweens and two sequences fill the capacity exactly, and a full library does not
        // warn yet.
        Kivo.SetTweensCapacity(4, 2);
        for (int i = 0; i < 4; i++)
        {
            Linear(new Probe<float>(), 1f, 1f);
        }

        Kivo.Sequence();
        Kivo.Sequence();
        Assert.Empty(LogSink.Messages(LogLevel.Warning));

        // The fifth tween grows 4 by half to 6 and leaves the sequence limit at 2; the third
        // sequence below then grows 2 to 3. The two limits grow independently.
        Linear(new Probe<float>(), 1f, 1f);
        Assert.True(LogSink.Contains(LogLevel.Warning, "Kivo capacity exceeded; grown to 6 tweens and 2 sequences."));

        Kivo.Sequence();
        Assert.True(LogSink.Contains(LogLevel.Warning, "Kivo capacity exceeded; grown to 6 tweens and 3 sequences."));
    }

    [Fact]
    public void Killed_tweens_give_their_room_back()
    {
        Kivo.SetTweensCapacity(2, 1);
        for (int round = 0; round < 3; round++)
        {
            Linear(new Probe<float>(), 1f, 0.1f);
            // A round needs two tweens and one sequence, the whole capacity. The 0.2 s step
            // outlasts the 0.1 s tweens, so the next round fits only if their room was released.
            Kivo.Sequence().Append(Linear(new Probe<float>(), 1f, 0.1f));
            Step(0.2f);
        }

        Assert.Empty(LogSink.Messages(LogLevel.Warning));
    }

    [Fact]
    public void A_throwing_setter_is_logged_and_kills_only_its_tween()
    {
        var killed = false;
        var faulty = Kivo.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 1f)
            .OnKill(() => killed = true);
        var healthy = new Probe<float>();
        Linear(healthy, 1f, 1f);

        Step(0.25f);
        // The second step proves that the faulty tween is not run again: the exception count stays
        // at 1 while the healthy tween reaches 0.5.
        Step(0.25f);

        Assert.True(LogSink.Contains(LogLevel.Exception, "setter broke"));
        Assert.Equal(1, LogSink.Count(LogLevel.Exception, "setter broke"));
        Assert.False(faulty.IsActive);
        Assert.True(killed);
        Assert.Equal(0.5f, healthy.Value, Tolerance);
    }

    [Fact]
    public void A_throwing_callback_inside_a_sequence_kills_the_whole_sequence()
    {
        var probe = new Probe<float>();
        // The callback sits at time 0, ahead of the tween, so its exception ends the sequence
        // before the probe is ever written.
        var sequence = Kivo.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("callback broke"))
            .Append(Linear(probe, 1f, 1f));

        Step(0.5f);

        Assert.True(LogSink.Contains(LogLevel.Exception, "callback broke"));
        Assert.False(sequence.IsActive);
        Assert.Equal(0f, probe.Value);
    }

    [Fact]
    public void Callbacks_may_create_kill_and_complete_other_tweens_during_the_update()
    {
        var later = new Probe<float>();
        var victim = new Probe<float>();
        var finished = new Probe<float>();
        Tweener<float>? created = null;
        var victimTween = Linear(victim, 1f, 1f);
        var finishedTween = Linear(finished, 1f, 1f);
        Linear(new Probe<float>(), 1f, 0.25f).OnComplete(() =>
        {
            victimTween.Kill();
            finishedTween.Complete();
            // A tween created during an update waits for the next one: the probe is still 0 after
            // this step and reaches 0.25 after the following step.
            created = Linear(later, 1f, 1f);
        });

        // The victim had already moved in this update before the callback killed it; it moves no further.
        Step(0.25f);
        Assert.Equal(0.25f, victim.Value, Tolerance);
        Assert.Equal(1f, finished.Value);
        Assert.Equal(0f, later.Value);
        Assert.True(created!.IsActive);

        Step(0.25f);
        Assert.Equal(0.25f, later.Value, Tolerance);
        Assert.Equal(0.25f, victim.Value, Tolerance);
    }

    [Fact]
    public void A_tween_killed_by_an_earlier_callback_in_the_same_update_does_not_move()
    {
        var victim = new Probe<float>();
        Tween? victimTween = null;
        // Creation order matters here: this tween is updated first, so its callback kills the
        // victim before the victim's turn. The lambda reads the variable when it runs, after the
        // assignment below.
        Linear(new Probe<float>(), 1f, 1f).OnUpdate(() => victimTween!.Kill());
        victimTween = Linear(victim, 1f, 1f);

        Step(0.25f);

        Assert.Equal(0f, victim.Value);
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    public void A_bad_time_step_is_logged_and_counts_as_zero(float step)
    {
        var probe = new Probe<float>();
        Linear(probe, 1f, 1f);
        Step(0.25f);

        Kivo.Update(step, step);

        Assert.Equal(0.25f, probe.Value, Tolerance);
        Assert.True(LogSink.Contains(LogLevel.Warning, "Kivo: Update needs finite time steps of zero or more; this one counts as 0."));
    }

    [Fact]
    public void An_update_called_from_a_callback_is_ignored()
    {
        var probe = new Probe<float>();
        // Ten seconds would finish this 1 s tween at once, so a value of 0.25 shows that only the
        // outer step counted.
        Linear(probe, 1f, 1f).OnUpdate(() => Kivo.Update(10f, 10f));

        Step(0.25f);

        Assert.Equal(0.25f, probe.Value, Tolerance);
        Assert.True(LogSink.Contains(LogLevel.Warning, "Kivo: Update was called from inside a tween update; the inner call is ignored."));
    }
}
