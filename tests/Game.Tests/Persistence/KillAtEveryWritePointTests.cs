using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.GameMechanics;
using Tarnwick.Persistence;
using Tarnwick.Powers;
using Tarnwick.Strains;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Persistence;

/// <summary>
/// Plays a game through every kind of action that writes (moves, a chest merge, an Undo power, the daily gift,
/// a video's power, a game end) with the preferences saved to a real file, and takes the two files as a kill
/// would leave them at every write: the history written and the preferences not yet, both written, and the
/// preferences written before the history. A start from each must find the game as it was just before the action
/// or just after it: at most the last action is lost with what it earned, nothing is handed out twice and no
/// spent power comes back.
/// </summary>
public sealed class KillAtEveryWritePointTests : IDisposable
{
    private static readonly DateTimeOffset s_now = new(2026, 6, 1, 9, 0, 0, TimeSpan.Zero);

    private readonly string _prefsFolder = Path.Combine(Path.GetTempPath(), "tarnwick-kill-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_prefsFolder))
        {
            Directory.Delete(_prefsFolder, recursive: true);
        }
    }

    [Fact]
    public void A_start_after_a_kill_at_any_write_point_finds_the_game_before_or_after_the_action()
    {
        var actions = PlayAndTakeKillPoints();
        Assert.All(actions, action => Assert.NotEmpty(action.Kills));

        foreach (var action in actions)
        {
            foreach (var kill in action.Kills)
            {
                var found = StartFrom(kill);
                Assert.True(
                    action.Accepts(found),
                    $"{action.Name}, killed {kill.When}: found {found}, expected {action.Before} or {action.After}");
            }
        }
    }

    private List<Action> PlayAndTakeKillPoints()
    {
        var actions = new List<Action>();
        using var world = new GameplayWorld();
        SpecialFirstScreens.Clock = new FixedClock(s_now);
        GameHistoryRepository? open = null;
        GameHistoryFile.Opened = history => open = history;
        byte[] ReadHistory()
        {
            try
            {
                return open?.ReadAll() ?? [];
            }
            catch (ObjectDisposedException)
            {
                return File.Exists(world.HistoryPath) ? File.ReadAllBytes(world.HistoryPath) : [];
            }
        }

        var store = new KillPointStore(new JsonFilePreferencesStore(_prefsFolder), ReadHistory);
        PlayerPrefs.Use(store);
        GameplayWorld.AnswerConsentAndTutorial(store);
        store.SetString(SpecialFirstScreens.LastPCKey, SpecialFirstScreens.FormatTime(s_now.UtcDateTime.AddHours(-1)));
        store.SetString(Leaderboard.HighscoreKey, "40");
        PlayerPrefsX.SetObfuscatedInt(PowerCounts.UndoCountKey, 1);

        // Row 0 merges an Undo chest when moved right; the 3 keeps the board from filling.
        world.SaveGame("1^1 1 0 0 / 0 0 0 0 / 0 0 0 0 / 3 0 0 0", score: 40, destroy: 2, swap: 1, upgrade: 1);
        world.Boot(4);

        // The gesture filter takes nothing in its first 0.1 s.
        world.StepFrames(10);
        store.Save();

        void Take(string name, System.Action act)
        {
            var before = State.Of(world);
            store.Kills.Clear();
            act();
            world.StepFrames(3);
            actions.Add(new Action(name, before, State.Of(world), [.. store.Kills]));
        }

        Take("a move that merges an Undo chest", () => world.Press(Key.Right));
        Take("a plain move", () => MoveSomewhere(world));
        Take("the Undo power", () => new ApplyPowerWorkflow(world.GameLogic).ExecuteUndo());
        Take("the daily gift", () => Gift().Collect());
        var freeStuff = new GameObject("free stuff").AddComponent<FreeStuffButton>();
        Take("a video's power", () => freeStuff.GiveFreeStuff());
        Take(GameEnd, () =>
        {
            world.DuringNextFrame(world.GameLogic.PseudoWin);
            world.DuringNextFrame(world.Session.ProceedToNextStrain);
        });
        GameHistoryFile.Opened = null;
        return actions;
    }

    private State StartFrom(KillPoint kill)
    {
        var folder = Path.Combine(_prefsFolder, "restart-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, JsonFilePreferencesStore.DefaultFileName), kill.Preferences);
        using var world = new GameplayWorld();
        SpecialFirstScreens.Clock = new FixedClock(s_now);
        Directory.CreateDirectory(world.DataFolderPath);
        File.WriteAllBytes(world.HistoryPath, kill.History);
        PlayerPrefs.Use(new JsonFilePreferencesStore(folder));
        world.Boot(4);
        return State.Of(world);
    }

    private static GiftPowerPresenter Gift()
    {
        var daily = GameObject.FindFirstObjectByType<GameplayPresenter>()!.DailyPowerGui;
        return GameObject.FindObjectsByType<GiftPowerPresenter>(includeInactive: true).Single(gift => gift.DialogGameObject == daily);
    }

    private static void MoveSomewhere(GameplayWorld world)
    {
        var moves = world.HistoryLength;
        foreach (var key in new[] { Key.Left, Key.Up, Key.Down, Key.Right })
        {
            world.Press(key);
            if (world.HistoryLength != moves)
            {
                return;
            }
        }
    }

    private sealed record Action(string Name, State Before, State After, List<KillPoint> Kills)
    {
        // A game end is several steps (the score, the next era, the emptied history, the new game): a kill between
        // them may leave the old era in play, but never without the next era unlocked once the goal was reached.
        public bool Accepts(State found) =>
            found == Before || found == After
            || (Name == GameEnd && (found == Before with { Reached = After.Reached } || found == After with { Era = Before.Era }));
    }

    private const string GameEnd = "a game end";

    private sealed record KillPoint(string When, byte[] History, byte[] Preferences);

    /// <summary>
    /// What the player has: the board (or "a new game" for a fresh one-tile board, whose tile is random), score,
    /// powers, when the daily power was collected, the high score and the era.
    /// </summary>
    private sealed record State(string Board, uint Score, string Powers, string DailyPowerCollected, string Highscore, int Era, int Reached)
    {
        public static State Of(GameplayWorld world)
        {
            var game = world.Game;
            var isNewGame = world.GameLogic.ScoreKeeper.Score == 0 && game.Count() == 1;
            var board = isNewGame ? "a new game" : string.Join(" ", game.Select(tile => $"{tile.Index}:{tile.Item.Level}^{tile.Item.PowerValue}"));
            return new State(
                board,
                world.GameLogic.ScoreKeeper.Score,
                $"D{PowerCounts.DestroyCount} S{PowerCounts.SwapCount} U{PowerCounts.UndoCount} Up{PowerCounts.UpgradeCount}",
                PlayerPrefs.GetString(SpecialFirstScreens.LastPCKey),
                PlayerPrefs.GetString(Leaderboard.HighscoreKey),
                StrainProgress.CurrentStrain.FromOne,
                StrainProgress.ReachedStrain.FromOne);
        }
    }

    /// <summary>Preferences saved to a real file; every save is a write point, taken as the files then stand.</summary>
    private sealed class KillPointStore(JsonFilePreferencesStore inner, Func<byte[]> readHistory) : IPreferencesStore
    {
        private byte[] _historyAtLastSave = [];

        public List<KillPoint> Kills { get; } = [];

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value) => inner.SetString(key, value);

        public bool HasKey(string key) => inner.HasKey(key);

        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        public void Save()
        {
            var history = readHistory();
            Kills.Add(new KillPoint("after the history, before the preferences", history, Preferences()));
            inner.Save();
            Kills.Add(new KillPoint("after both", history, Preferences()));
            Kills.Add(new KillPoint("after the preferences, before the history", _historyAtLastSave, Preferences()));
            _historyAtLastSave = history;
        }

        private byte[] Preferences() => File.Exists(inner.FilePath) ? File.ReadAllBytes(inner.FilePath) : [];
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => now;
    }
}

/// <summary>A new game that begins at start without a history (a first start, a history set aside, a restart cut short) hands out no powers.</summary>
public sealed class NewGameWithoutHistoryTests : IDisposable
{
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    public static TheoryData<string, string?, int?, string> Starts => new()
    {
        { "a first start", null, null, "D4 S3 U5 Up2" },
        { "an earlier build's preferences: the Undo count is kept", null, 1, "D4 S3 U1 Up2" },
        { "a history lost after play: the last record's powers are kept", "1;3;" + Record(destroy: 0, swap: 7, upgrade: 1) + ";0000000000000000;1", 1, "D0 S7 U1 Up1" },
        { "a damaged position is ignored", "1;x;zz;;1", 2, "D4 S3 U2 Up2" },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_player_keeps_the_powers_held_when_the_last_history_ended(string start, string? position, int? undoCount, string powers)
    {
        if (position is not null)
        {
            _world.Prefs.SetString(HistoryPosition.Key, position);
        }

        if (undoCount is { } undo)
        {
            PlayerPrefsX.SetObfuscatedInt(PowerCounts.UndoCountKey, undo);
        }

        _world.Boot();

        Assert.True(
            powers == $"D{PowerCounts.DestroyCount} S{PowerCounts.SwapCount} U{PowerCounts.UndoCount} Up{PowerCounts.UpgradeCount}",
            $"{start}: D{PowerCounts.DestroyCount} S{PowerCounts.SwapCount} U{PowerCounts.UndoCount} Up{PowerCounts.UpgradeCount}");
        Assert.Equal(powers.Split(' ')[2][1..], PlayerPrefsX.GetObfuscatedInt(PowerCounts.UndoCountKey).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(1, _world.GameLogic.History.History.RecordCount);
    }

    private static string Record(byte destroy, byte swap, byte upgrade)
    {
        var record = new byte[GameHistoryRepository.RecordSize];
        record[0] = 3;
        record[32] = destroy;
        record[33] = swap;
        record[34] = upgrade;
        return Convert.ToHexString(record);
    }
}
