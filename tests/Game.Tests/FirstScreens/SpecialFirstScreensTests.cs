/*
 * Checks which screen the game opens with and when it offers the daily power, both decided from
 * stored preferences. The constructor makes a Player over an in-memory store and pins the clock to
 * one instant, so every elapsed time is exact. A second Player over the same store plays the next
 * process: the stored values carry over, while the limit of one offer per process starts again.
 */
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.UI;
using static Tarnwick.UI.SpecialFirstScreens;

namespace Tarnwick.GameTests.FirstScreens;

public sealed class SpecialFirstScreensTests
{
    private static readonly DateTimeOffset s_now = new(2025, 1, 2, 12, 0, 0, TimeSpan.Zero);
    private readonly InMemoryPreferencesStore _prefs = new();

    public SpecialFirstScreensTests()
    {
        _ = new Player(new Platform { Preferences = _prefs });
        Clock = new FixedClock(s_now);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    [Fact]
    public void The_first_launch_shows_the_tutorial_once_and_stores_normal_at_once()
    {
        Assert.Equal(FirstScreenKind.Tutorial, DecideRequiredFirstScreenKind());
        // The call returns Tutorial but has already stored and saved 2, which the next call reads
        // as Normal.
        Assert.Equal(2, _prefs.GetInt(RequiredFirstScreenKey));
        Assert.Equal(1, _prefs.SaveCount);
        Assert.True(IsFirstScreenNormal);
        Assert.Equal(FirstScreenKind.Normal, DecideRequiredFirstScreenKind());
    }

    [Fact]
    public void A_stored_privacy_policy_screen_stays_until_accepted()
    {
        // 1 is read back as PrivacyPolicy. Deciding does not use it up; only accepting moves the
        // state on to Normal.
        _prefs.SetInt(RequiredFirstScreenKey, 1);
        Assert.Equal(FirstScreenKind.PrivacyPolicy, DecideRequiredFirstScreenKind());
        Assert.False(IsFirstScreenNormal);

        AcceptPrivacyPolicy();
        Assert.Equal(FirstScreenKind.Normal, DecideRequiredFirstScreenKind());
    }

    [Fact]
    public void The_time_form_is_utc_ticks_with_the_utc_marker_bit()
    {
        var utc = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // The text is the value of DateTime.ToBinary: 638712864000000000 ticks plus 2^62 for the
        // UTC kind.
        Assert.Equal("5250398882427387904", FormatTime(utc));
        Assert.True(TryReadTime("5250398882427387904", out var read));
        Assert.Equal(utc, read);
    }

    [Fact]
    public void An_empty_store_offers_no_daily_power_and_the_next_process_does()
    {
        Assert.False(DecideIfDailyPowerRequired());
        // With nothing stored, the first decision writes a time one day back. The next process, a
        // minute later, finds 24 h 1 min elapsed and makes the offer.
        Assert.Equal(FormatTime(s_now.UtcDateTime.AddDays(-1)), _prefs.GetString(LastPCKey));

        _ = new Player(new Platform { Preferences = _prefs });
        Clock = new FixedClock(s_now.AddMinutes(1));
        Assert.True(DecideIfDailyPowerRequired());
    }

    /// <summary>
    /// Minutes are relative to the pinned clock: -1439 is a minute short of a day, -1440 is exactly
    /// enough, and 1440 lies in the future and gives nothing.
    /// </summary>
    [Theory]
    [InlineData(-23 * 60 - 59, false)]
    [InlineData(-24 * 60, true)]
    [InlineData(24 * 60, false)]
    public void The_daily_power_needs_a_full_day_since_the_last_collection(int minutesFromNow, bool expected)
    {
        _prefs.SetString(LastPCKey, FormatTime(s_now.UtcDateTime.AddMinutes(minutesFromNow)));
        Assert.Equal(expected, DecideIfDailyPowerRequired());
    }

    [Fact]
    public void Only_the_first_decision_in_a_process_can_offer_the_daily_power()
    {
        // Three days are long enough by time alone, so the second answer is false only because
        // this process has already decided.
        _prefs.SetString(LastPCKey, FormatTime(s_now.UtcDateTime.AddDays(-3)));
        Assert.True(DecideIfDailyPowerRequired());
        Assert.False(DecideIfDailyPowerRequired());
    }

    [Fact]
    public void A_damaged_time_offers_the_gift_and_collecting_repairs_it()
    {
        // Text that cannot be read counts as due and logs one warning; collecting then overwrites
        // it with the current time.
        _prefs.SetString(LastPCKey, "not a number");
        using var log = Tarnwick.Engine.Logging.Log.Capture();

        Assert.True(DecideIfDailyPowerRequired());
        Assert.Single(log.Messages(Tarnwick.Engine.Logging.LogLevel.Warning));

        AcceptDailyPowerCollected();
        Assert.Equal(FormatTime(s_now.UtcDateTime), _prefs.GetString(LastPCKey));
        Assert.False(DecideIfRetentionPowerRequired());
    }
}
