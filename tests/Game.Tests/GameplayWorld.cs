using System.Numerics;
using HollinAnalytics;
using Tarnwick.Audio;
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Rendering;
using Tarnwick.GameTests.GameMechanics;
using Tarnwick.Gameplay;
using Tarnwick.Persistence;
using Tarnwick.Powers;
using Tarnwick.Strains;
using Tarnwick.UI;
using Tarnwick.Utils;

namespace Tarnwick.GameTests;

/// <summary>
/// A fresh headless game for one test: a new player whose platform has in-memory preferences and a
/// recording audio backend, a temporary data folder for the history file, registered test art, the log and
/// the analytics events. The game's own process-wide statics are set here and put back when it is disposed,
/// so the tests that use it stay in the assembly's shared collection and run one at a time.
/// Tests read as steps through <see cref="StepFrames"/>, <see cref="Press"/>, <see cref="Swipe"/> and <see cref="Tap"/>.
/// </summary>
internal sealed class GameplayWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="warmup">Whether the board plays its first-run warm-up.</param>
    /// <param name="firstLaunch">Whether this is the very first launch: the consent screen, the GUI's warm-up and the tutorial come first.</param>
    /// <param name="prefs">The preferences an earlier run left, for a later launch; fresh ones otherwise.</param>
    public GameplayWorld(bool warmup = false, bool firstLaunch = false, InMemoryPreferencesStore? prefs = null)
    {
        Prefs = prefs ?? new InMemoryPreferencesStore();
        Log = Tarnwick.Engine.Logging.Log.Capture();
        Player = new Player(new Platform { Preferences = Prefs, AudioBackend = Audio });
        DataFolderPath = Path.Combine(Path.GetTempPath(), "tarnwick-gameplay-" + Guid.NewGuid().ToString("N"));
        DataFolder.UseForWorld(DataFolderPath);
        Texts.Configure("en");
        KivoWarmup.SetPendingForTests(boardMovement: warmup, levelCompleted: firstLaunch);
        if (!firstLaunch)
        {
            AnswerConsentAndTutorial(Prefs);
        }

        GameBalance2.SetRemainingMovesToPowerChestForTests(1000);
        HollinAnalytics.Analytics.EventObserver = (name, data) => Events.Add((name, data));
        TestArt.RegisterAll();
    }

    public Player Player { get; }

    public InMemoryPreferencesStore Prefs { get; }

    public RecordingAudioBackend Audio { get; } = new();

    public CapturingLogSink Log { get; }

    public List<(string Name, string Data)> Events { get; } = [];

    public string DataFolderPath { get; }

    public string HistoryPath => Path.Combine(DataFolderPath, GameHistoryRepository.FileName);

    public long HistoryLength => new FileInfo(HistoryPath).Length;

    public Session Session => GameObject.FindFirstObjectByType<Session>() ?? throw new InvalidOperationException("No session is loaded.");

    public Board Board => GameObject.FindFirstObjectByType<Board>(includeInactive: true) ?? throw new InvalidOperationException("No board is loaded.");

    public GameLogic GameLogic => Session.GameLogic ?? throw new InvalidOperationException("The session has no game.");

    public IGame2048 Game => GameLogic.Game;

    /// <summary>The names of the clips played once, in order.</summary>
    public IEnumerable<string> SoundsPlayed => Audio.OneShots.Select(clip => clip.Name);

    /// <summary>Boots the game as a host does and lets the scene start.</summary>
    public GameplayWorld Boot(int frames = 2)
    {
        TarnwickGame.Boot(Player);
        StepFrames(frames);
        return this;
    }

    public void Step(float seconds = Frame) => Player.Step(seconds);

    public void StepFrames(int count, float secondsEach = Frame) => Player.StepFrames(count, secondsEach);

    /// <summary>Runs <paramref name="action"/> inside the next frame's update, as a button press or a key would.</summary>
    public void DuringNextFrame(Action action)
    {
        var runner = new GameObject("in-frame action").AddComponent<InFrameAction>();
        runner.Action = action;
        Player.Step(Frame);
    }

    /// <summary>Presses and releases a key between two frames, then runs one frame of <paramref name="seconds"/>.</summary>
    public void Press(Key key, float seconds = Frame)
    {
        Input.Feed.KeyDown(key);
        Input.Feed.KeyUp(key);
        Step(seconds);
    }

    /// <summary>
    /// Holds <paramref name="modifier"/> for a frame, presses and releases <paramref name="key"/> in the next one,
    /// then lets go of the modifier, as a person plays a chord such as Ctrl+Z.
    /// </summary>
    public void PressChord(Key modifier, Key key)
    {
        Input.Feed.KeyDown(modifier);
        Step();
        Press(key);
        Input.Feed.KeyUp(modifier);
        Step();
    }

    /// <summary>Drags the mouse from <paramref name="from"/> to <paramref name="to"/> (screen pixels) over two frames.</summary>
    public void Swipe(Vector2 from, Vector2 to, float secondsEach = Frame)
    {
        Input.Feed.PointerDown(Input.MousePointerId, from);
        Step(secondsEach);
        Input.Feed.PointerMove(Input.MousePointerId, to);
        Input.Feed.PointerUp(Input.MousePointerId, to);
        Step(secondsEach);
    }

    /// <summary>Clicks at <paramref name="at"/> (screen pixels) within one frame, then runs a second frame for the board to pull it.</summary>
    public void Tap(Vector2 at)
    {
        Input.Feed.PointerDown(Input.MousePointerId, at);
        Input.Feed.PointerUp(Input.MousePointerId, at);
        Step();
        Step();
    }

    /// <summary>Writes a saved game, as the board text of <see cref="Boards.Parse"/>, as the newest record of the history file.</summary>
    public void SaveGame(string rows, uint score = 0, byte destroy = 5, byte swap = 2, byte upgrade = 4)
    {
        Directory.CreateDirectory(DataFolderPath);
        using var history = new GameHistoryRepository(new FileStream(HistoryPath, FileMode.OpenOrCreate, FileAccess.ReadWrite));
        history.Push(Boards.Snapshot(Boards.Parse(rows)), [destroy, swap, upgrade], score);
    }

    /// <summary>The records of the history file, oldest first.</summary>
    public List<byte[]> ReadRecords()
    {
        var bytes = File.ReadAllBytes(HistoryPath);
        return bytes.Chunk(GameHistoryRepository.RecordSize).ToList();
    }

    /// <summary>The records of the history file the running game holds open, oldest first, read through the game's own handle.</summary>
    public List<byte[]> ReadRecordsWhileOpen() =>
        GameLogic.History.History.ReadAllRecords().Chunk(GameHistoryRepository.RecordSize).ToList();

    /// <summary>The level bytes of the 16 cells of a record, in grid-range order.</summary>
    public static byte[] Levels(byte[] record) => Enumerable.Range(0, 16).Select(i => record[2 * i]).ToArray();

    /// <summary>The level bytes of the 16 cells of a game, in grid-range order.</summary>
    public static byte[] Levels(IGame2048 game) =>
        Enumerable.Range(0, 16).Select(i => game[new Index2(i / 4, i % 4)].Level).ToArray();

    public int EventCount(string name) => Events.Count(e => e.Name == name);

    /// <summary>Stores what a player who launched the game before leaves: consent answered, the tutorial seen.</summary>
    public static void AnswerConsentAndTutorial(IPreferencesStore prefs)
    {
        prefs.SetInt(SpecialFirstScreens.RequiredFirstScreenKey, (int)SpecialFirstScreens.FirstScreenKind.Normal);
        var consent = ConsentData.GetConsentData();
        consent.areTargetedAdsEnabled = true;
        consent.areAnalyticsEnabled = true;
        consent.isAgeVerified = true;
        consent.shouldHideConsentDialog = true;
        consent.Save();
    }

    public void Dispose()
    {
        // Ends the scenes first: the session lets go of the history file before it is removed below.
        Player.Shutdown();
        BackgroundFileWriter.Shared.WaitUntilWritten();
        Log.Dispose();
        // The folder is this world's own, with whatever the game wrote into it (the statistics, say).
        if (Directory.Exists(DataFolderPath))
        {
            Directory.Delete(DataFolderPath, recursive: true);
        }
    }
}

internal sealed class InFrameAction : Behaviour
{
    public Action? Action { get; set; }

    protected internal override void Update()
    {
        var action = Action;
        Action = null;
        action?.Invoke();
    }
}
