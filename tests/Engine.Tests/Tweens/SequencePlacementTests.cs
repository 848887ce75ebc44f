/*
 * Checks where sequence elements land on the timeline and how they play from there: appended,
 * joined, inserted, delayed, nested and callback elements, plus placements that are refused. Tests
 * build a sequence, advance it with Step and infer an element's start from the value of the probe
 * it moves. Elements must be placed before the first update, because a started sequence refuses
 * new ones and a running tween cannot be placed. Times are mostly binary fractions such as 0.25
 * and 0.5, which lets several assertions compare floats exactly.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

public sealed class SequencePlacementTests : KivoTestBase
{
    /// <summary>Each case places a linear 0 → 1 probe tween of 1 s; where it starts shows where it was placed.</summary>
    public static TheoryData<string, Action<Sequence, Tween>, float, float> Placements() => new()
    {
        { "append after an interval", (s, probe) => s.AppendInterval(0.5f).Append(probe), 0.5f, 1.5f },
        { "append after the furthest end", (s, probe) => s.Append(Filler(2f)).Join(Filler(0.5f)).Append(probe), 2f, 3f },
        { "append takes the delay", (s, probe) => s.Append(Filler(1f)).Append(probe.SetDelay(0.5f)), 1.5f, 2.5f },
        { "join after a callback", (s, probe) => s.Append(Filler(1f)).AppendCallback(() => { }).Join(probe), 1f, 2f },
        { "join after an interval", (s, probe) => s.Append(Filler(1f)).AppendInterval(0.5f).Join(probe), 1f, 2f },
        { "join after an insert", (s, probe) => s.Append(Filler(1f)).Insert(0.25f, Filler(0.125f)).Join(probe), 0.25f, 1.25f },
        { "join with nothing before", (s, probe) => s.Join(probe), 0f, 1f },
        { "insert takes the delay", (s, probe) => s.Insert(0.5f, probe.SetDelay(0.25f)), 0.75f, 1.75f },
        { "insert callback past the end", (s, probe) => s.InsertCallback(3f, () => { }).Append(probe), 3f, 4f },
    };

    /// <summary>
    /// Stepping exactly to the expected start must leave the probe at 0, and half a second more
    /// must bring it to 0.5, so a placement that is too early or too late fails. For example, a
    /// join after an insert at 0.25 starts at 0.25 too, and its end at 1.25 outlasts the 1 s filler
    /// and sets the length.
    /// </summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void Elements_are_placed_where_their_rule_says(string rule, Action<Sequence, Tween> place, float start, float length)
    {
        var value = new Probe<float>();
        var sequence = Kivo.Sequence();
        place(sequence, Linear(value, 1f, 1f));

        Assert.True(length == sequence.Duration, $"{rule}: length {sequence.Duration}");
        Step(start);
        Assert.Equal(0f, value.Value);
        Step(0.5f);
        Assert.True(Math.Abs(value.Value - 0.5f) < Tolerance, $"{rule}: {value.Value} half a second after {start}");
    }

    /// <summary>
    /// Both cases reach 1.5 s, halfway through the second move. That move must start from the 10
    /// left by the first, giving 15; had it read its start value before the first move finished, it
    /// would run from 0 and give 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(1.5f, 1)]
    public void Two_appended_moves_of_one_property_chain_even_when_one_frame_spans_both(float frame, int frames)
    {
        var probe = new Probe<float>();
        Kivo.Sequence().Append(Linear(probe, 10f, 1f)).Append(Linear(probe, 20f, 1f));

        Step(frame, frames);

        Assert.Equal(15f, probe.Value, Tolerance);
    }

    // For these pairs the float sum start + duration, minus start, falls one step short of the duration.
    [Theory]
    [InlineData(0.3f, 0.1f)]
    [InlineData(0.1f, 0.125f)]
    [InlineData(0.7f, 0.2f)]
    public void An_element_that_ends_with_its_sequence_reaches_its_end_despite_float_rounding(float start, float duration)
    {
        var probe = new Probe<float>();
        var completed = false;
        Kivo.Sequence()
            .AppendInterval(start)
            .Append(Linear(probe, 1f, duration).OnComplete(() => completed = true));

        // One step passes the end of each case, the latest being 0.9 s. The comparison with 1 has
        // no tolerance because an element left one float step short of its end would also miss its
        // completion callback.
        Step(1f);

        Assert.Equal(1f, probe.Value);
        Assert.True(completed);
    }

    [Fact]
    public void Elements_play_in_order_of_their_start_not_of_insertion()
    {
        var probe = new Probe<float>();
        // The later move is inserted first on purpose. Played in insertion order within the single
        // 2 s step, the move to 2 would write last and leave the wrong value.
        Kivo.Sequence()
            .Insert(1f, Linear(probe, 5f, 0.5f))
            .Insert(0f, Linear(probe, 2f, 0.5f));

        Step(2f);

        Assert.Equal(5f, probe.Value);
    }

    [Fact]
    public void A_nested_sequence_plays_at_its_place_and_re_maps_its_own_time()
    {
        var inner = new Probe<float>();
        var beside = new Probe<float>();
        var innerDone = false;
        // The ease is set on the sequence itself, so it bends the time handed to the elements,
        // while the inner tween stays linear.
        var nested = Kivo.Sequence()
            .Append(Linear(inner, 1f, 1f))
            .AppendCallback(() => innerDone = true)
            .SetEase(Ease.InQuad);
        var outer = Kivo.Sequence()
            .AppendInterval(0.5f)
            .Append(nested)
            .Join(Linear(beside, 1f, 0.5f));

        Step(0.5f);
        Assert.Equal(0f, inner.Value);

        // The outer sequence is at 1 s, so the nested one is halfway through its own second.
        // InQuad maps 0.5 to 0.25, which is where the inner tween stands, while the joined 0.5 s
        // tween has already finished.
        Step(0.5f);
        Assert.Equal(0.25f, inner.Value, Tolerance);
        Assert.Equal(1f, beside.Value);
        Assert.False(innerDone);

        Step(0.5f);
        Assert.Equal(1f, inner.Value);
        Assert.True(innerDone);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void Callbacks_run_once_when_the_playhead_passes_them()
    {
        var calls = new List<string>();
        var probe = new Probe<float>();
        Kivo.Sequence()
            .Append(Linear(probe, 1f, 1f))
            .InsertCallback(0.5f, () => calls.Add($"middle at {probe.Value}"))
            .AppendCallback(() => calls.Add("end"))
            .OnComplete(() => calls.Add("complete"));

        Step(0.25f);
        Assert.Empty(calls);

        // This step jumps from 0.25 to 0.75, over the callback at 0.5. The callback sees 0.75
        // because the tween that started earlier has already been moved to the frame's time.
        Step(0.5f);
        Step(0.5f);
        Assert.Equal(["middle at 0.75", "end", "complete"], calls);
    }

    [Fact]
    public void A_sequence_of_only_callbacks_runs_them_at_its_first_update()
    {
        var calls = 0;
        // Both callbacks sit at time 0 and the sequence has no length, so any first step finishes
        // it, and auto-kill leaves no active tween behind.
        Kivo.Sequence().AppendCallback(() => calls++).AppendCallback(() => calls++);

        Step(0.01f);

        Assert.Equal(2, calls);
        Assert.Equal(0, Kivo.ActiveCount);
    }

    [Fact]
    public void A_started_sequence_takes_no_new_elements()
    {
        var probe = new Probe<float>();
        var sequence = Kivo.Sequence().Append(Filler(1f));
        Step(0.1f);

        // The refused tween is not lost: it stays independent and runs by itself, reaching 0.5 in
        // the next half second.
        var late = Linear(probe, 1f, 1f);
        sequence.Append(late);

        Assert.Equal(1f, sequence.Duration);
        Assert.True(LogSink.Contains(LogLevel.Warning, "Kivo: a sequence that has started or sits in another sequence takes no new elements; ignored."));
        Step(0.5f);
        Assert.Equal(0.5f, probe.Value, Tolerance);
    }

    [Fact]
    public void A_tween_that_already_runs_cannot_be_placed_in_a_sequence()
    {
        var probe = new Probe<float>();
        var running = Linear(probe, 1f, 1f);
        // This step sets the tween running, which is what makes the placement below invalid. The
        // sequence then stays empty, with a duration of 0.
        Step(0.25f);

        var sequence = Kivo.Sequence().Append(running);

        Assert.Equal(0f, sequence.Duration);
        Assert.True(LogSink.Contains(LogLevel.Warning, "Kivo: only a new tween that is not yet running and not in a sequence can be placed in a sequence; ignored."));
    }

    /// <summary>
    /// Takes up time on the timeline without touching the value under test, since it writes to a
    /// probe of its own. Its ease is left at the default because only its duration matters.
    /// </summary>
    private static Tween Filler(float duration)
    {
        var unused = new Probe<float>();
        return Kivo.To(unused.Get, unused.Set, 1f, duration);
    }
}
