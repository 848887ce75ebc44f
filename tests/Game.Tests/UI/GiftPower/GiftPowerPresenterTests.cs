using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;
using Tarnwick.Powers;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

/// <summary>
/// The daily-power dialog on the home page of the real gameplay scene: shown when the daily power is due,
/// it holds the board, and collecting (by click, by Enter, or by Escape) grants one power with the notice
/// and moves the collection time; across restarts the daily power is due once a day.
/// </summary>
public sealed class GiftPowerPresenterTests : IDisposable
{
    private const string Board = "1 2 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0";
    private static readonly DateTimeOffset s_start = new(2025, 3, 1, 9, 0, 0, TimeSpan.Zero);
    private readonly string _prefsFolder = Path.Combine(Path.GetTempPath(), "tarnwick-gift-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock _clock = new(s_start);
    private GameplayWorld? _world;

    public void Dispose()
    {
        _world?.Dispose();
        if (Directory.Exists(_prefsFolder))
        {
            Directory.Delete(_prefsFolder, recursive: true);
        }
    }

    private GameplayWorld World => _world!;

    private static GameplayPresenter Gameplay => GameObject.FindFirstObjectByType<GameplayPresenter>()!;

    private static GameObject Daily => Gameplay.DailyPowerGui!;

    public static TheoryData<string> WaysToCollect => ["click", "Enter", "Space", "Escape"];

    [Theory]
    [MemberData(nameof(WaysToCollect))]
    public void A_due_daily_power_opens_its_dialog_and_each_way_of_closing_it_grants_one_power_with_the_notice(string how)
    {
        LaunchWithDailyPowerDue();
        Assert.True(Daily.ActiveInHierarchy);
        Assert.False(Gameplay.RetentionPowerGui!.ActiveSelf);
        var before = TotalPowers();

        if (how == "click")
        {
            World.Click("Collect");
        }
        else
        {
            World.Tap(Enum.Parse<Key>(how));
        }

        Assert.False(Daily.ActiveSelf);
        Assert.Equal(before + 1, TotalPowers());
        Assert.Equal(SpecialFirstScreens.FormatTime(s_start.UtcDateTime), PlayerPrefs.GetString(SpecialFirstScreens.LastPCKey));
        var notice = GameObject.FindFirstObjectByType<PowerChestCollectedNotificator>()!;
        Assert.StartsWith("You found a power: ", notice.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(PageNames.Home, World.ShownPage());
    }

    [Fact]
    public void Escape_with_the_dialog_open_collects_and_only_the_next_escape_asks_whether_to_quit()
    {
        LaunchWithDailyPowerDue();
        var before = TotalPowers();

        World.Press(Key.Escape);
        World.StepFrames(3);
        Assert.Equal(PageNames.Home, World.ShownPage());
        Assert.Equal(before + 1, TotalPowers());

        World.Press(Key.Escape);
        World.StepFrames(3);
        Assert.Equal(PageNames.ExitConfirmation, World.ShownPage());
        Assert.Equal(before + 1, TotalPowers());
    }

    [Fact]
    public void While_the_dialog_is_open_the_board_and_the_power_keys_stay_still_and_after_it_they_work_again()
    {
        LaunchWithDailyPowerDue();
        var records = World.GameLogic.History.History.RecordCount;

        World.Press(Key.Up);
        World.Press(Key.Digit1);
        World.StepFrames(3);
        Assert.Equal(records, World.GameLogic.History.History.RecordCount);
        Assert.False(Panel.IsWaitingForPower);
        Assert.Same(Daily.GetComponent<FocusScope>(), FocusScope.Current);
        Assert.Same(Tarnwick.GameTests.UI.Screens.FindShown<Button>("Collect"), FocusScope.Current!.Focused);

        World.Click("Collect");
        World.Press(Key.Up);
        Assert.Equal(records + 1, World.GameLogic.History.History.RecordCount);
        World.Press(Key.Digit1);
        Assert.True(Panel.IsWaitingForPower);
    }

    [Fact]
    public void A_collected_gift_is_stored_with_the_newest_record_so_neither_quitting_nor_undoing_the_next_step_loses_it()
    {
        LaunchWithDailyPowerDue();
        var history = World.GameLogic.History.History;
        var records = history.RecordCount;
        var destroy = PowerCounts.DestroyCount;

        // The draw picks the second kind of the balance's order: Destroy, whose count travels with the records.
        GameBalance2.UseRandomForTests(new ScriptedRandom("daily", integers: [1]));
        World.Click("Collect");
        GameBalance2.UseRandomForTests(new Random());
        Assert.Equal(destroy + 1, PowerCounts.DestroyCount);
        Assert.Equal(records, history.RecordCount);
        history.Peek(out _, out var powers, out _);
        Assert.Equal(destroy + 1, powers[0]);

        World.Press(Key.Up);
        World.Press(Key.Backspace);
        Assert.Equal(records, history.RecordCount);
        Assert.Equal(destroy + 1, PowerCounts.DestroyCount);
    }

    [Fact]
    public void The_daily_power_is_due_once_a_day_across_restarts()
    {
        // First launch: nothing is due, and the clock starts a day back so the next launch offers the gift.
        Assert.False(Launch());

        _clock.Advance(TimeSpan.FromMinutes(5));
        Assert.True(Launch());
        var before = TotalPowers();
        World.Click("Collect");
        Assert.Equal(before + 1, TotalPowers());

        // Reloading the scene in the same run does not offer it again.
        World.DuringNextFrame(() => World.Session.Retry());
        World.StepFrames(6);
        Assert.False(Daily.ActiveSelf);

        _clock.Advance(TimeSpan.FromHours(23) + TimeSpan.FromMinutes(59));
        Assert.False(Launch());

        _clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(Launch());
    }

    [Fact]
    public void The_plain_daily_presenter_asks_for_itself_and_keeps_its_dialog_as_the_scene_left_it()
    {
        LaunchWithNothingDue();
        var (daily, dialog) = AddPlainDailyPresenter();
        World.Step();
        Assert.True(dialog.ActiveSelf);

        // The home page's presenter already took this run's decision.
        daily.ShowIfNeeded();
        Assert.False(daily.IsShown);

        // A run whose decision is still to be taken.
        World.Dispose();
        _world = NewWorld();
        PlayerPrefs.SetString(SpecialFirstScreens.LastPCKey, SpecialFirstScreens.FormatTime(s_start.UtcDateTime.AddDays(-2)));
        (daily, _) = AddPlainDailyPresenter();
        daily.ShowIfNeeded();
        Assert.True(daily.IsShown);
        Assert.True(daily.Cancel());
        Assert.False(daily.Cancel());
    }

    private static PowerInventoryPresenter Panel => GameObject.FindFirstObjectByType<PowerInventoryPresenter>()!;

    private static int TotalPowers() =>
        PowerCounts.DestroyCount + PowerCounts.UpgradeCount + PowerCounts.UndoCount + PowerCounts.SwapCount;

    private static (DailyPowerPresenter Daily, GameObject Dialog) AddPlainDailyPresenter()
    {
        var holder = new GameObject("Daily");
        holder.SetActive(false);
        var dialog = new GameObject("Dialog");
        dialog.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var daily = holder.AddComponent<DailyPowerPresenter>();
        daily.DialogGameObject = dialog;
        holder.SetActive(true);
        return (daily, dialog);
    }

    // A new game world on the test's clock.
    private GameplayWorld NewWorld()
    {
        var world = new GameplayWorld();
        SpecialFirstScreens.Clock = _clock;
        return world;
    }

    private void LaunchWithNothingDue()
    {
        _world = NewWorld();
        _world.SaveGame(Board);
        _world.Boot(4);
    }

    private void LaunchWithDailyPowerDue()
    {
        _world = NewWorld();
        _world.Prefs.SetString(SpecialFirstScreens.LastPCKey, SpecialFirstScreens.FormatTime(s_start.UtcDateTime.AddDays(-1)));
        _world.SaveGame(Board);
        _world.Boot(4);

        // The gesture filter accepts nothing in its first 0.1 s.
        _world.StepFrames(10);
        Assert.Empty(_world.Log.Messages(LogLevel.Error));
    }

    // A new run of the program on the same preferences file, which the previous run saved as it closed; tells
    // whether the daily dialog opened.
    private bool Launch()
    {
        if (_world is not null)
        {
            PlayerPrefs.Save();
            _world.Dispose();
        }

        _world = NewWorld();
        var prefs = new JsonFilePreferencesStore(_prefsFolder);
        PlayerPrefs.Use(prefs);
        GameplayWorld.AnswerConsentAndTutorial(prefs);
        _world.Boot(4);
        return Daily.ActiveInHierarchy;
    }

    private sealed class ManualClock(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset _now = start;

        public override DateTimeOffset GetUtcNow() => _now;

        public void Advance(TimeSpan by) => _now += by;
    }
}
