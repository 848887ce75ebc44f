/*
 * Covers the life of a single tween: when it reads its start value, how it interpolates floats,
 * vectors and colours, which clock it follows, and how it ends. Each test gives a tween the getter
 * and setter of a probe, advances time, and compares the probe with a value worked out from the
 * ease. Tests that change the probe between steps show whether the tween reads it afresh or keeps
 * what it found at its start.
 */
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

public sealed class TweenerTests : KivoTestBase
{
    [Fact]
    public void A_new_tween_eases_OutQuad_and_ends_exactly_on_its_end_value()
    {
        var probe = new Probe<float>();
        var tween = Kivo.To(probe.Get, probe.Set, 10f, 1f);

        // OutQuad at half time gives 1 − 0.5² = 0.75 of the way to 10.
        Step(0.5f);
        Assert.Equal(7.5f, probe.Value, Tolerance);

        // The steps total 1.1 s, past the duration. The exact comparison demands the end value
        // itself, with no overshoot and no rounding left over.
        Step(0.1f, frames: 6);
        Assert.Equal(10f, probe.Value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends_not_when_the_tween_is_made()
    {
        var probe = new Probe<float>(0f);
        Linear(probe, 10f, 1f).SetDelay(0.5f);

        // Written during the delay, and must survive the next step: a waiting tween does not touch
        // its property.
        probe.Value = 2f;
        Step(0.25f);
        Assert.Equal(2f, probe.Value);

        // This is the value found when the delay runs out, so the linear move goes from 4 to 10
        // and stands at 7 halfway.
        probe.Value = 4f;
        Step(0.25f);
        Step(0.5f);
        Assert.Equal(7f, probe.Value, Tolerance);
    }

    [Fact]
    public void A_relative_end_is_added_to_the_value_found_at_start()
    {
        var probe = new Probe<float>(5f);
        var tween = Kivo.To(probe.Get, probe.Set, 3f, 1f).SetRelative();

        // Changed after creation, so the end becomes 6 + 3 = 9; resolving it at creation would
        // give 8.
        probe.Value = 6f;
        Step(1f);

        Assert.Equal(9f, probe.Value);
        Assert.Equal(6f, tween.StartValue);
        Assert.Equal(9f, tween.EndValue);
    }

    [Fact]
    public void A_zero_duration_tween_jumps_to_its_end_at_its_first_update()
    {
        var probe = new Probe<Vector3>(Vector3.One);
        var completions = 0;
        Kivo.To(probe.Get, probe.Set, new Vector3(4f, 5f, 6f), 0f).OnComplete(() => completions++);

        Assert.Equal(Vector3.One, probe.Value);
        Assert.Equal(0, completions);

        // Creation writes nothing; the tween needs an update to act, but one with no elapsed time
        // is enough, and the completion fires in that same update.
        Step(0f);
        Assert.Equal(new Vector3(4f, 5f, 6f), probe.Value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Colour_channels_are_interpolated_separately_and_linearly()
    {
        var probe = new Probe<Color>(new Color(0f, 0.2f, 1f, 0f));
        Kivo.To(probe.Get, probe.Set, new Color(1f, 0.6f, 0f, 1f), 1f).SetEase(Ease.Linear);

        // A quarter of the way, green for example is 0.2 + 0.25 × (0.6 − 0.2) = 0.3, while blue
        // falls from 1 to 0.75.
        Step(0.25f);

        var colour = probe.Value;
        Assert.Equal(0.25f, colour.R, Tolerance);
        Assert.Equal(0.3f, colour.G, Tolerance);
        Assert.Equal(0.75f, colour.B, Tolerance);
        Assert.Equal(0.25f, colour.A, Tolerance);
    }

    [Fact]
    public void An_alpha_fade_writes_only_alpha_and_keeps_colour_changes_made_meanwhile()
    {
        var probe = new Probe<Color>(new Color(1f, 0f, 0f, 1f));
        Kivo.ToAlpha(probe.Get, probe.Set, 0f, 1f).SetEase(Ease.Linear);

        Step(0.5f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), probe.Value);

        // Simulates other code recolouring the object in mid-fade. The tween must combine its
        // alpha with the colour it finds at each update, or the red it started with would return.
        probe.Value = new Color(0f, 1f, 0f, 0.5f);
        Step(0.25f);
        Assert.Equal(new Color(0f, 1f, 0f, 0.25f), probe.Value);

        Step(0.25f);
        Assert.Equal(new Color(0f, 1f, 0f, 0f), probe.Value);
    }

    [Fact]
    public void A_vector_tween_moves_every_component_by_the_eased_progress()
    {
        var probe = new Probe<Vector2>(new Vector2(0f, 4f));
        // With the default OutQuad, half the time is 0.75 of the way: x goes from 0 to 6 and y
        // from 4 down to 1.
        Kivo.To(probe.Get, probe.Set, new Vector2(8f, 0f), 2f);

        Step(1f);

        Assert.Equal(new Vector2(6f, 1f), probe.Value);
    }

    [Fact]
    public void Unscaled_tweens_follow_unscaled_time_and_the_others_scaled_time()
    {
        var scaled = new Probe<float>();
        var unscaled = new Probe<float>();
        Linear(scaled, 1f, 1f);
        Linear(unscaled, 1f, 1f).SetUpdate(unscaledTime: true);

        // Called directly because Step passes the same value for both clocks and could not tell
        // them apart.
        Kivo.Update(0.1f, 0.5f);

        Assert.Equal(0.1f, scaled.Value, Tolerance);
        Assert.Equal(0.5f, unscaled.Value, Tolerance);
    }

    [Fact]
    public void A_paused_tween_holds_still_until_played()
    {
        var probe = new Probe<float>();
        var tween = Linear(probe, 1f, 1f);
        Step(0.25f);

        tween.Pause();
        // The paused time is dropped, not saved up: after Play the tween continues from 0.25 and
        // reaches 0.5.
        Step(0.5f);
        Assert.Equal(0.25f, probe.Value, Tolerance);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Step(0.25f);
        Assert.Equal(0.5f, probe.Value, Tolerance);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void An_invalid_duration_is_logged_and_treated_as_zero(float duration)
    {
        var probe = new Probe<float>();
        var tween = Kivo.To(probe.Get, probe.Set, 3f, duration);

        // With the duration replaced by 0, even this short step is enough to reach the end value.
        Step(0.01f);

        Assert.Equal(0f, tween.Duration);
        Assert.Equal(3f, probe.Value);
        Assert.True(LogSink.Contains(LogLevel.Warning, "Kivo: a tween duration must be a finite number of seconds, zero or more; using 0."));
    }
}
