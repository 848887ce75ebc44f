/*
 * Checks when the rating scheduler asks for its dialog, with a clock moved by hand and counts
 * written straight into PlayerPrefs. The constructor installs the clock and starts RealTime; a
 * test then stores what earlier launches left behind, moves time on and reports a custom event.
 * The show callback only raises _shows, so the decision is read from that counter and the reset
 * from the stored keys.
 */
using OrrinRating;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.GameTests.OrrinRating;

public sealed class RatingSchedulerTests : IDisposable
{
    private readonly GameplayWorld _world = new();
    private readonly SteppedClock _clock = new();
    private int _shows;

    public RatingSchedulerTests()
    {
        // The clock goes in before Initialize, which stores the clock's reading as the start of
        // real time.
        RealTime.Clock = _clock;
        RealTime.Initialize();

        // The game has run for an hour when a case starts, so a show "now" is not at the clock's zero.
        _clock.Advance(TimeSpan.FromHours(1));
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The defaults describe a plain show: one launch, no earlier events, half a day gone, no show
    /// on record. CountedBefore leaves out the event the test itself reports, so 4 means the
    /// scheduler decides on a count of 5.
    /// </summary>
    public sealed record Case(
        RatingManager.Configuration Configuration,
        int Launches = 1,
        int CountedBefore = 0,
        double Days = 0.5,
        string? LastShow = null,
        bool Shows = true);

    private static RatingManager.Configuration NoThresholds => new();

    private static RatingManager.Configuration Between => new() { DaysBetween = 2f, CustomEventsBetween = 3f };

    /// <summary>
    /// Launches and DaysBefore must be exceeded, while an event count need only be reached: 3
    /// launches against 3 fail and 4 pass, but 5 events against 5 pass. In the two-day case 47
    /// hours plus the constructor's hour make 48, which is not yet past.
    /// </summary>
    public static TheoryData<string, Case> Cases => new()
    {
        { "GameLaunchesBefore 3: the third launch is not enough", new(new() { GameLaunchesBefore = 3 }, Launches: 3, Shows: false) },
        { "GameLaunchesBefore 3: the fourth launch shows", new(new() { GameLaunchesBefore = 3 }, Launches: 4) },
        { "CustomEventsBefore 5: the fourth event cannot show", new(new() { CustomEventsBefore = 5 }, CountedBefore: 3, Shows: false) },
        { "CustomEventsBefore 5: the fifth event can", new(new() { CustomEventsBefore = 5 }, CountedBefore: 4) },
        { "DaysBefore 2: exactly two days is not past", new(new() { DaysBefore = 2f }, Days: 2.0 - 1.0 / 24, Shows: false) },
        { "DaysBefore 2: a little more is", new(new() { DaysBefore = 2f }, Days: 2.01) },
        { "after a show: within DaysBetween no count is enough", new(Between, CountedBefore: 9, Days: 1.9, LastShow: "0d", Shows: false) },
        { "after a show: past DaysBetween two events are too few", new(Between, CountedBefore: 1, Days: 2.1, LastShow: "0d", Shows: false) },
        { "after a show: past DaysBetween the third event shows", new(Between, CountedBefore: 2, Days: 2.1, LastShow: "0d") },
        { "ShowAfterEachEvent: every event after a show shows again", new(Between with { ShowAfterEachEvent = true }, Days: 0.1, LastShow: "0d") },
        { "ShowAfterEachEvent past DaysBetween too", new(Between with { ShowAfterEachEvent = true }, Days: 5, LastShow: "0d") },
        { "an unreadable last show counts as never shown", new(Between, LastShow: "12ab") },
        { "a last show of 0 counts as never shown", new(Between, LastShow: "0") },
        { "no thresholds: the first counted event shows", new(NoThresholds, Launches: 1) },
        { "no thresholds but the first launch: launches must exceed 0", new(NoThresholds, Launches: 0, Shows: false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheDialogShowsExactlyWhenItsRuleIsMet(string because, Case @case)
    {
        PlayerPrefs.SetInt(RatingScheduler.GameLaunchedCountKey, @case.Launches);
        PlayerPrefs.SetInt(RatingScheduler.CustomEventCountKey, @case.CountedBefore);
        // "0d" stands for a show at this moment, one hour into real time. Its ticks are therefore
        // not 0, which would read as never shown.
        if (@case.LastShow == "0d")
        {
            PlayerPrefs.SetString(RatingScheduler.LastShowTimeKey, RealTime.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else if (@case.LastShow is not null)
        {
            PlayerPrefs.SetString(RatingScheduler.LastShowTimeKey, @case.LastShow);
        }

        // Advancing only after the show is stamped makes Days the age of that show.
        _clock.Advance(TimeSpan.FromDays(@case.Days));
        var scheduler = new RatingScheduler(@case.Configuration, () => _shows++);

        scheduler.IncrementCustomEventCount();

        Assert.True(@case.Shows == (_shows == 1), because);
        if (@case.Shows)
        {
            // A show clears the count and stamps the present time; the stepped clock has not been
            // advanced since the event, so the gap is close to zero.
            Assert.Equal(0, PlayerPrefs.GetInt(RatingScheduler.CustomEventCountKey));
            Assert.InRange((RealTime.Now - RatingScheduler.ReadLastShowTime()!.Value).TotalSeconds, 0, 1);
        }
        else
        {
            Assert.Equal(@case.CountedBefore + 1, PlayerPrefs.GetInt(RatingScheduler.CustomEventCountKey));
        }
    }

    [Fact]
    public void AfterAShowTheCountStartsAgainAndTheThirdEventPastTheDaysShowsAgain()
    {
        var scheduler = new RatingScheduler(Between, () => _shows++);
        PlayerPrefs.SetInt(RatingScheduler.GameLaunchedCountKey, 1);
        scheduler.IncrementCustomEventCount();
        Assert.Equal(1, _shows);

        _clock.Advance(TimeSpan.FromDays(2.5));
        // The first show reset the count, so these two events bring it to 2 of 3. Had the earlier
        // event still counted, the second would already show the dialog.
        scheduler.IncrementCustomEventCount();
        scheduler.IncrementCustomEventCount();
        Assert.Equal(1, _shows);
        scheduler.IncrementCustomEventCount();
        Assert.Equal(2, _shows);
    }

    [Fact]
    public void DeletingTheStateRemovesTheThreeSchedulerKeys()
    {
        PlayerPrefs.SetInt(RatingScheduler.CustomEventCountKey, 2);
        PlayerPrefs.SetInt(RatingScheduler.GameLaunchedCountKey, 3);
        PlayerPrefs.SetString(RatingScheduler.LastShowTimeKey, "42");

        RatingScheduler.DeletePlayerPrefsState();

        Assert.False(PlayerPrefs.HasKey(RatingScheduler.CustomEventCountKey));
        Assert.False(PlayerPrefs.HasKey(RatingScheduler.GameLaunchedCountKey));
        Assert.False(PlayerPrefs.HasKey(RatingScheduler.LastShowTimeKey));
    }
}
