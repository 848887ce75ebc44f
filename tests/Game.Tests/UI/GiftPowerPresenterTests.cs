using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Ui;
using Tarnwick.Powers;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

/// <summary>
/// The daily-power dialogs in the gameplay scene: collecting grants one power with the notice and moves the
/// collection time; Back collects too; and across restarts the daily power is due once a day.
/// </summary>
public sealed class GiftPowerPresenterTests : IDisposable
{
    private static readonly DateTimeOffset s_start = new(2025, 3, 1, 9, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Each test has its own folder, so no collection time leaks from one test to another. Only
    /// Launch uses it, hence the check that it exists before it is deleted.
    /// </summary>
    private readonly string _prefsFolder = Path.Combine(Path.GetTempPath(), "tarnwick-gift-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(s_start);
    private GameplayWorld? _world;

    /// <summary>
    /// The clock is static and is read while the scene boots, so it is replaced before any world is
    /// made; Dispose puts the system clock back for other tests.
    /// </summary>
    public GiftPowerPresenterTests() => SpecialFirstScreens.Clock = _clock;

    public void Dispose()
    {
        // The world is closed first, so that it no longer uses the preferences folder when that is
        // deleted.
        _world?.Dispose();
        SpecialFirstScreens.Clock = TimeProvider.System;
        if (Directory.Exists(_prefsFolder))
        {
            Directory.Delete(_prefsFolder, recursive: true);
        }
    }

    [Fact]
    public void Collecting_grants_one_power_announces_it_stores_the_time_and_closes_the_dialog()
    {
        var gift = Launch().AddGift<GiftPowerPresenter>();
        Assert.False(gift.IsShown);
        gift.ShowIfNeeded(true);
        var before = TotalPowers();

        _world!.DuringNextFrame(gift.Collect);

        Assert.Equal(before + 1, TotalPowers());
        Assert.False(gift.IsShown);
        Assert.Equal(SpecialFirstScreens.FormatTime(s_start.UtcDateTime), PlayerPrefs.GetString(SpecialFirstScreens.LastPCKey));
        var notice = GameObject.FindFirstObjectByType<PowerChestCollectedNotificator>()!;
        Assert.StartsWith("You found a power: ", notice.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void Back_with_the_dialog_open_collects_the_gift_and_a_second_back_finds_it_closed()
    {
        var gift = Launch().AddGift<GiftPowerPresenter>();
        gift.ShowIfNeeded(true);
        var before = TotalPowers();

        Assert.True(gift.Cancel());
        Assert.False(gift.Cancel());

        Assert.Equal(before + 1, TotalPowers());
    }

    [Fact]
    public void The_daily_power_is_due_once_a_day_across_restarts()
    {
        // First launch: nothing is due, and the clock starts a day back so the next launch offers the gift.
        Assert.False(Launch().AddGift<DailyPowerPresenter>().ShowAndTell());

        _clock.Advance(TimeSpan.FromMinutes(5));
        var daily = Launch().AddGift<DailyPowerPresenter>();
        Assert.True(daily.ShowAndTell());
        Assert.False(SpecialFirstScreens.DecideIfDailyPowerRequired());
        var before = TotalPowers();
        Assert.True(daily.Cancel());
        Assert.Equal(before + 1, TotalPowers());

        _clock.Advance(TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59));
        Assert.False(Launch().AddGift<DailyPowerPresenter>().ShowAndTell());

        _clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(Launch().AddGift<DailyPowerPresenter>().ShowAndTell());
    }

    /// <summary>
    /// The kind of power is drawn at random, so the tests compare the sum of all four counts.
    /// </summary>
    private static int TotalPowers() =>
        PowerCounts.DestroyCount + PowerCounts.UpgradeCount + PowerCounts.UndoCount + PowerCounts.SwapCount;

    // A new run of the program on the same preferences file, which the previous run saved as it closed.
    private GiftPowerPresenterTests Launch()
    {
        PlayerPrefs.Save();
        _world?.Dispose();
        _world = new GameplayWorld();
        PlayerPrefs.Use(new JsonFilePreferencesStore(_prefsFolder));
        SpecialFirstScreens.ResetForTests();
        _world.Boot();
        return this;
    }

    // Built switched off and then shown, as a scene is built: the presenter wakes up with its dialog set.
    private T AddGift<T>() where T : GiftPowerPresenter, new()
    {
        var holder = new GameObject("Gift");
        holder.SetActive(false);
        var dialog = new GameObject("Dialog");
        dialog.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var gift = holder.AddComponent<T>();
        gift.DialogGameObject = dialog;
        holder.SetActive(true);
        _world!.Step();
        return gift;
    }

    /// <summary>
    /// Time passes only through Advance, not with the frames, so stored times can be compared
    /// exactly.
    /// </summary>
    private sealed class ManualClock(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset _now = start;

        public override DateTimeOffset GetUtcNow() => _now;

        public void Advance(TimeSpan by) => _now += by;
    }
}

internal static class DailyPowerPresenterSteps
{
    /// <summary>Asks the dialog to open if the daily power is due, and tells whether it opened.</summary>
    public static bool ShowAndTell(this DailyPowerPresenter daily)
    {
        daily.ShowIfNeeded();
        return daily.IsShown;
    }
}
