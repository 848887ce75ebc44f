/*
 * Tests Kivo.Jump, which moves a point to its end in hops. A Probe holds the value that the tween
 * reads and writes, and the inherited Step advances time, after which the tests compare the probe
 * with positions worked out from the OutQuad curve.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

public sealed class JumpTests : KivoTestBase
{
    [Fact]
    public void A_jump_lands_exactly_on_its_end_point()
    {
        var probe = new Probe<Vector3>(new Vector3(1f, 2f, 3f));
        var jump = Kivo.Jump(probe.Get, probe.Set, new Vector3(4f, 0f, -2f), jumpPower: 1.5f, jumps: 3, duration: 1f);

        // 1.3 s in steps that do not divide 1 s evenly, so the last step overshoots and the
        // landing must still be exact.
        Step(0.013f, frames: 100);

        Assert.Equal(new Vector3(4f, 0f, -2f), probe.Value);
        Assert.False(jump.IsActive);
    }

    [Fact]
    public void A_jump_peaks_at_its_power_and_touches_down_between_hops()
    {
        // Two hops over 1 s, and the jump's OutQuad re-maps time: the first peak is reached when
        // OutQuad(t) = 1/4, the touch-down between the hops when OutQuad(t) = 1/2.
        var probe = new Probe<Vector3>(Vector3.Zero);
        Kivo.Jump(probe.Get, probe.Set, new Vector3(8f, 0f, 0f), jumpPower: 2f, jumps: 2, duration: 1f);

        // Solves 1 - (1 - t)² = 1/4, about 0.134 s. A quarter of the way to x = 8 is 2.
        float firstPeak = 1f - MathF.Sqrt(0.75f);
        Step(firstPeak);
        AssertClose(new Vector3(2f, 2f, 0f), probe.Value);

        float touchDown = 1f - MathF.Sqrt(0.5f);
        // About 0.293 s from the start; Step adds to the time already run, hence the difference.
        Step(touchDown - firstPeak);
        AssertClose(new Vector3(4f, 0f, 0f), probe.Value);
    }

    [Fact]
    public void The_height_drifts_from_start_to_end_height_under_the_hops()
    {
        // One hop with no power: only the drift remains, OutQuad over the jump's own (OutQuad) time.
        var probe = new Probe<Vector3>(new Vector3(0f, 4f, 0f));
        Kivo.Jump(probe.Get, probe.Set, new Vector3(0f, 0f, 0f), jumpPower: 0f, jumps: 1, duration: 1f);

        Step(0.5f);

        // At 0.5 s the jump's own time is 0.75, where OutQuad gives 0.9375, leaving a height of 4
        // - 3.75 = 0.25.
        Assert.Equal(4f - 4f * Easing.Evaluate(Ease.OutQuad, 0.75f), probe.Value.Y, Tolerance);
    }

    [Fact]
    public void A_relative_chest_jump_joined_with_a_fade_lands_where_it_took_off_and_vanishes()
    {
        var position = new Probe<Vector3>(new Vector3(2f, 1f, 0f));
        var colour = new Probe<Color>(Color.White);
        var completed = false;
        // SetRelative makes the zero end an offset from the start, so the jump lands back on (2,
        // 1, 0).
        Kivo.Sequence()
            .Append(Kivo.Jump(position.Get, position.Set, Vector3.Zero, jumpPower: 1f, jumps: 2, duration: 1f).SetRelative())
            .Join(Kivo.ToAlpha(colour.Get, colour.Set, 0f, 1f))
            .OnComplete(() => completed = true);

        Step(0.125f);
        // OutQuad(0.125) is about 0.234, just short of the first peak at 1/4, where the height is
        // 1 + 1 = 2.
        Assert.True(position.Value.Y > 1.9f);

        Step(0.125f, frames: 7);
        Assert.Equal(new Vector3(2f, 1f, 0f), position.Value);
        Assert.Equal(0f, colour.Value.A);
        Assert.True(completed);
    }

    [Fact]
    public void Fewer_than_one_jump_is_logged_and_made_one()
    {
        var probe = new Probe<Vector3>(Vector3.Zero);
        Kivo.Jump(probe.Get, probe.Set, Vector3.Zero, jumpPower: 1f, jumps: 0, duration: 1f);

        // A single hop peaks where OutQuad reaches 1/2, so a height of 1 here proves that zero
        // became one hop.
        Step(1f - MathF.Sqrt(0.5f));

        Assert.True(LogSink.Contains(Engine.Logging.LogLevel.Warning, "Kivo: a jump needs at least one hop; using 1."));
        Assert.Equal(1f, probe.Value.Y, Tolerance);
    }
}
