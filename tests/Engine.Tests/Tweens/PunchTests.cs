using System.Numerics;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

public sealed class PunchTests : KivoTestBase
{
    private static readonly Vector3 s_rest = new(3f, 3f, 3f);
    private static readonly Vector3 s_punch = new(1f, 2f, 0f);

    // Vibrato 10 over 0.5 s gives 5 waypoints; with elasticity 0.5 they are P, -0.4P, 0.6P, -0.2P, 0.
    // Segments last 1/30, 2/30, 3/30, 4/30 and 5/30 s, so they end at 1/30, 3/30, 6/30, 10/30 and 15/30 s.
    [Theory]
    [InlineData(1f / 30f, 1f)]
    [InlineData(3f / 30f, -0.4f)]
    [InlineData(6f / 30f, 0.6f)]
    [InlineData(10f / 30f, -0.2f)]
    [InlineData(1f / 60f, 0.75f)] // halfway through the first segment, OutQuad gives 3/4
    [InlineData(2f / 30f, -0.05f)] // halfway from P to -0.4P: 1 - 1.4 × 0.75
    public void A_punch_passes_its_waypoints_at_the_ends_of_its_segments(float time, float punchFactor)
    {
        var probe = new Probe<Vector3>(s_rest);
        Kivo.Punch(probe.Get, probe.Set, s_punch, 0.5f, vibrato: 10, elasticity: 0.5f);

        Step(time);

        AssertClose(s_rest + s_punch * punchFactor, probe.Value);
    }

    [Fact]
    public void A_punch_always_returns_exactly_to_its_start_value()
    {
        var probe = new Probe<Vector3>(s_rest);
        var tween = Kivo.Punch(probe.Get, probe.Set, s_punch, 0.5f, vibrato: 10, elasticity: 0.5f);

        Step(0.017f, frames: 40);

        Assert.Equal(s_rest, probe.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_punch_ignores_any_ease_set_on_it()
    {
        var probe = new Probe<Vector3>(s_rest);
        Kivo.Punch(probe.Get, probe.Set, s_punch, 0.5f, vibrato: 10, elasticity: 0.5f).SetEase(Ease.Linear);

        Step(1f / 60f);

        AssertClose(s_rest + s_punch * 0.75f, probe.Value);
    }

    [Fact]
    public void A_short_punch_still_has_two_waypoints_out_and_back()
    {
        // The tile merge pop: (0.5, 0.5, 0.5) over 0.25 s, vibrato 10 → floor(2.5) = 2 waypoints:
        // out to the punch in the first third of the time, back to rest in the remaining two thirds.
        var probe = new Probe<Vector3>(Vector3.One);
        Kivo.Punch(probe.Get, probe.Set, new Vector3(0.5f), 0.25f, vibrato: 10, elasticity: 1f);

        Step(0.25f / 3f);
        AssertClose(new Vector3(1.5f), probe.Value);

        Step(0.25f / 3f);
        AssertClose(new Vector3(1.5f - 0.5f * 0.75f), probe.Value);

        Step(0.25f / 3f);
        Assert.Equal(Vector3.One, probe.Value);
    }
}
