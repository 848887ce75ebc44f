/*
 * Arrange puts one kind of damage on disk before the game boots, since booting is what opens,
 * repairs or replaces the history. A test then compares the log, the notice, the entries set aside
 * and the resumed score with what it expects, plays a few moves, and disposes the game logic so
 * that the history file can be read back. HistoryInUse finds which file the session wrote to, and
 * _cleanUp collects paths that Dispose must delete besides the entries set aside.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Persistence;

namespace Tarnwick.GameTests.Persistence;

/// <summary>
/// Starts the game on damaged histories and preferences and checks that no saved game is lost: which
/// records survive, what is kept aside, the log line and the notice in the window, and that the board plays.
/// </summary>
public sealed partial class DamagedHistoryTests : IDisposable
{
    /// <summary>
    /// These are only the fixed beginnings of the notices; a file name or folder that differs from
    /// run to run follows, so tests compare with StartsWith.
    /// </summary>
    private const string KeptAsideNotice = "Your saved game could not be opened; it was kept as gnauyzlq.dwo.damaged-";
    private const string RepairedNotice = "Part of your saved game was damaged and was left out; the whole file was kept as gnauyzlq.dwo.damaged-";
    private const string InUseNotice = "Your saved game is open in another copy of the game; this session is saved in a temporary folder: ";
    private const string TemporaryNotice = "Your saved game could not be opened; this session is saved in a temporary folder: ";

    private readonly GameplayWorld _world = new();
    /// <summary>
    /// Holds temporary folders and a data folder turned into a file. A path may be listed twice;
    /// deleting it again does nothing.
    /// </summary>
    private readonly List<string> _cleanUp = [];
    /// <summary>
    /// Plays the other running copy: while this stream is open, its FileShare.None keeps the game
    /// from opening the history.
    /// </summary>
    private FileStream? _otherCopy;

    public void Dispose()
    {
        // The history file has to be released before it is deleted. Several tests have already
        // disposed the game logic, so a second call must do no harm.
        _world.GameLogic.Dispose();
        _otherCopy?.Dispose();
        foreach (var path in _cleanUp.Concat(AsideEntries()))
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
            else
            {
                File.Delete(path);
            }
        }

        _world.Dispose();
    }

    /// <summary>
    /// Scores are 100 times a record's place, so they show which ones survived: dropping the third
    /// of six leaves 100, 200, 400, 500, 600. A lone 0 means a new game was started instead.
    /// </summary>
    public static TheoryData<string, uint[], string?, string?, string> Cases => new()
    {
        // case → scores of the records the game goes on with, what is kept aside, the notice, a log line
        { "random bytes", [0], "moved", KeptAsideNotice, "The game history was kept as '" },
        { "less than one record", [0], "moved", KeptAsideNotice, "The game history was kept as '" },
        { "one record without any tile", [0], "moved", KeptAsideNotice, "The game history was kept as '" },
        { "a bad record in the middle", [100, 200, 400, 500, 600], "copied", RepairedNotice, "History record 3 of 6 cannot be a state of the game (cell Index2(0 0) holds level 200, above the highest level 15); it is dropped." },
        { "a bad record at the end", [100, 200, 300, 400, 500], "copied", RepairedNotice, "History record 6 of 6 cannot be a state of the game (cell Index2(0 0) holds level 200, above the highest level 15); it is dropped." },
        { "40 records without the upgrade flag", [.. Enumerable.Range(1, 40).Select(i => (uint)(100 * i))], null, null, "History file is already in the current layout; it is not converted again." },
        { "old records without the upgrade flag", [100, 200, 300], "before-upgrade", null, "Old history detected. Upgraded." },
        { "a folder in the file's place", [0], "moved", KeptAsideNotice, "The game history was kept as '" },
        { "a file that cannot be opened", [0], "moved", KeptAsideNotice, "The game history was kept as '" },
        { "a file another copy of the game holds", [0], null, InUseNotice, "This session's game history is kept in the temporary folder '" },
        { "a data folder that cannot hold files", [0], null, TemporaryNotice, "This session's game history is kept in the temporary folder '" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_history_never_loses_a_game(string damage, uint[] scores, string? keptAside, string? notice, string logLine)
    {
        var original = Arrange(damage);

        _world.Boot();

        // Info entries do not count: the event has to be logged at another level.
        Assert.Contains(_world.Log.Entries, e => e.Level != LogLevel.Info && e.Message.StartsWith(logLine, StringComparison.Ordinal));
        if (notice is null)
        {
            Assert.Null(PlayerNotice.Text);
        }
        else
        {
            Assert.StartsWith(notice, PlayerNotice.Text, StringComparison.Ordinal);
        }

        AssertKeptAside(keptAside, original);
        // The game resumes at the last surviving record, so 600 when the third of six is dropped
        // but 500 when the sixth is.
        Assert.Equal(scores[^1], _world.GameLogic.ScoreKeeper.Score);
        Assert.True(_world.Board.Enabled);

        // The game plays on and records into the history it opened.
        var before = GameplayWorld.Levels(_world.Game);
        PlayAround();
        Assert.NotEqual(before, GameplayWorld.Levels(_world.Game));

        var historyPath = HistoryInUse();
        // Disposing closes the history; only then is the file read back.
        _world.GameLogic.Dispose();
        var records = File.ReadAllBytes(historyPath).Chunk(GameHistoryRepository.RecordSize).ToList();
        // The surviving records must still lead the file in their order, with new moves after
        // them. The score is read at byte 35, where Record writes it.
        Assert.Equal(scores, records.Take(scores.Length).Select(r => BinaryPrimitives.ReadUInt32LittleEndian(r.AsSpan(35))));
        // At least one of the four keys moves the board and each can add one record, so five
        // survivors end as six to nine records.
        Assert.InRange(records.Count, scores.Length + 1, scores.Length + 4);
        if (damage == "a file another copy of the game holds")
        {
            Assert.Equal(original, ReadHeld());
        }
        else if (damage == "a data folder that cannot hold files")
        {
            Assert.Equal(original, File.ReadAllBytes(_world.DataFolderPath));
        }
    }

    [Fact]
    public void A_folder_in_the_files_place_is_kept_with_everything_in_it()
    {
        // The folder holds a file here, unlike the empty one Arrange makes, so this shows that the
        // contents move along with it.
        Directory.CreateDirectory(_world.HistoryPath);
        File.WriteAllText(Path.Combine(_world.HistoryPath, "inside.txt"), "kept");

        _world.Boot();

        var aside = Assert.Single(AsideEntries());
        Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
        Assert.True(File.Exists(_world.HistoryPath));
    }

    [Fact]
    public void Without_any_folder_to_write_to_the_session_plays_on_unsaved_and_says_so()
    {
        var original = Arrange("a data folder that cannot hold files");
        // The factory is a static delegate, so it is put back in the finally block even when
        // booting throws; otherwise later tests would fail to get a temporary folder too.
        GameHistoryFile.CreateTemporaryFolder = () => throw new IOException("No space left on device");
        try
        {
            _world.Boot();
        }
        finally
        {
            GameHistoryFile.CreateTemporaryFolder = GameHistoryFile.CreateTemporarySubfolder;
        }

        PlayAround();

        Assert.Equal("Your saved game could not be opened, and this session cannot be saved.", PlayerNotice.Text);
        Assert.True(_world.Log.Contains(LogLevel.Error, "No temporary folder can hold the game history (No space left on device); this session's moves are not saved."));
        Assert.True(_world.Board.Enabled);
        // Moves are still recorded for the session although nothing reaches the disk: the starting
        // record plus one to four moves.
        Assert.InRange(_world.GameLogic.History.History.RecordCount, 2, 5);
        Assert.Equal(original, File.ReadAllBytes(_world.DataFolderPath));
    }

    [Fact]
    public void The_next_start_resumes_the_repaired_history_without_a_new_notice()
    {
        Arrange("a bad record in the middle");
        _world.Boot();
        // Removes the first start's notice, so that the null check below can only be broken by the
        // second start.
        PlayerNotice.Clear();

        Tarnwick.Engine.Scenes.SceneManager.LoadScene(TarnwickGame.FirstScene);
        _world.StepFrames(2);

        Assert.Null(PlayerNotice.Text);
        Assert.Equal(600u, _world.GameLogic.ScoreKeeper.Score);
        // Still one entry aside and exactly five records: the second start found nothing to repair
        // and added nothing.
        Assert.Single(AsideEntries());
        Assert.Equal(5 * GameHistoryRepository.RecordSize, _world.HistoryLength);
    }

    [Fact]
    public void A_second_copy_of_the_game_leaves_the_first_copys_game_to_the_next_start()
    {
        var held = Arrange("a file another copy of the game holds");

        // This copy starts a new game of its own in a temporary folder, saves its preferences and ends.
        _world.Boot();
        // This copy ends first, then the other lets go of its file, so the next start finds the
        // usual history free.
        _world.GameLogic.Dispose();
        _otherCopy!.Dispose();
        _otherCopy = null;
        _cleanUp.Add(Path.GetDirectoryName(HistoryInUse())!);

        Tarnwick.Engine.Scenes.SceneManager.LoadScene(TarnwickGame.FirstScene);
        _world.StepFrames(2);

        Assert.Equal(300u, _world.GameLogic.ScoreKeeper.Score);
        _world.GameLogic.Dispose();
        // Take leaves room for records added behind the held ones; the held bytes themselves must
        // be unchanged.
        Assert.Equal(held, File.ReadAllBytes(_world.HistoryPath).Take(held.Length));
    }

    [Fact]
    public void Preferences_that_know_only_the_first_record_of_the_game_keep_the_rest_of_it()
    {
        // What another copy's preferences, saved over the first copy's, can leave: the position of the
        // game's first record while the history holds the game three records on.
        Directory.CreateDirectory(_world.DataFolderPath);
        _world.Prefs.SetInt(GameHistoryRepository.UpgradedAlreadyKey, 1);
        var records = Records(3);
        // With one record in the file, the position taken from it can only describe that record.
        // The repository is closed before the full history is written over it.
        File.WriteAllBytes(_world.HistoryPath, records[..GameHistoryRepository.RecordSize]);
        using (var first = new GameHistoryRepository(_world.HistoryPath))
        {
            HistoryPosition.Of(first, [], strain: 1).Store();
        }

        File.WriteAllBytes(_world.HistoryPath, records);

        _world.Boot();

        // 300 shows that the last record won over the stored position; resuming at the first would
        // give 100.
        Assert.Equal(300u, _world.GameLogic.ScoreKeeper.Score);
        _world.GameLogic.Dispose();
        Assert.Equal(records, File.ReadAllBytes(_world.HistoryPath).Take(records.Length));
    }

    /// <summary>
    /// Levels sit at bytes 0 and 30 and the score at bytes 35 to 38, little-endian. The default
    /// levels are not zero, so the record has tiles and is accepted as a game state.
    /// </summary>
    private static byte[] Record(uint score, byte firstLevel = 1, byte secondLevel = 2)
    {
        var record = new byte[GameHistoryRepository.RecordSize];
        record[0] = firstLevel;
        record[30] = secondLevel;
        record[32] = 1;
        BinaryPrimitives.WriteUInt32LittleEndian(record.AsSpan(35), score);
        return record;
    }

    /// <summary>
    /// The old layout is one byte longer and has its score one byte later, at 36.
    /// </summary>
    private static byte[] OldRecord(uint score)
    {
        var record = new byte[GameHistoryRepository.RecordSize + 1];
        record[0] = 1;
        record[30] = 2;
        BinaryPrimitives.WriteUInt32LittleEndian(record.AsSpan(36), score);
        return record;
    }

    /// <summary>
    /// The first level runs through 1 to 9 (record 8 gets 9, record 9 gets 1), below the highest
    /// level of 15. The damaged place counts from 1, and 0 damages nothing.
    /// </summary>
    private static byte[] Records(int count, int damaged = 0)
    {
        var records = Enumerable.Range(1, count).Select(i => Record((uint)(100 * i), firstLevel: (byte)(1 + i % 9))).ToArray();
        if (damaged > 0)
        {
            // The damaged record of the report: levels 200, 26 and 255.
            records[damaged - 1][0] = 200;
            records[damaged - 1][2] = 26;
            records[damaged - 1][4] = 255;
        }

        return [.. records.SelectMany(r => r)];
    }

    // One key of each direction: whatever the board, at least one of them moves.
    private void PlayAround()
    {
        foreach (var key in new[] { Key.Up, Key.Right, Key.Down, Key.Left })
        {
            _world.Press(key);
        }
    }

    /// <summary>
    /// Takes the folder from between the quotes of the log line; the notices give it without
    /// quotes.
    /// </summary>
    [GeneratedRegex("temporary folder '(?<folder>[^']+)'")]
    private static partial Regex TemporaryFolderLine();

    // Returns what the damaged history held, to compare with what is kept.
    private byte[] Arrange(string damage)
    {
        Directory.CreateDirectory(_world.DataFolderPath);
        var path = _world.HistoryPath;
        // Marks the history as already converted; the two cases about a missing flag delete it
        // again.
        _world.Prefs.SetInt(GameHistoryRepository.UpgradedAlreadyKey, 1);
        byte[] content;
        switch (damage)
        {
            case "random bytes":
                content = new byte[500];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(20_261_010).NextBytes(content);
                break;
            case "less than one record":
                content = [.. Records(1).Take(20)];
                break;
            case "one record without any tile":
                // The score of 50 is there to be lost: the case expects 0, which proves the
                // tileless record was not resumed.
                content = Record(score: 50, firstLevel: 0, secondLevel: 0);
                break;
            case "a bad record in the middle":
                content = Records(6, damaged: 3);
                break;
            case "a bad record at the end":
                content = Records(6, damaged: 6);
                break;
            case "40 records without the upgrade flag":
                // What a damaged preferences file set aside leaves: the history without its flag.
                _world.Prefs.DeleteKey(GameHistoryRepository.UpgradedAlreadyKey);
                // With records of exactly 39 bytes, 40 of them fill 1560 bytes, just as 39 old
                // records of 40 bytes would, so the length alone could not tell the layouts apart.
                content = Records(40);
                break;
            case "old records without the upgrade flag":
                _world.Prefs.DeleteKey(GameHistoryRepository.UpgradedAlreadyKey);
                content = [.. OldRecord(100), .. OldRecord(200), .. OldRecord(300)];
                break;
            case "a folder in the file's place":
                Directory.CreateDirectory(path);
                return [];
            case "a file that cannot be opened":
                // A link that points at itself: even a privileged user cannot open it.
                File.CreateSymbolicLink(path, path);
                return [];
            case "a file another copy of the game holds":
                content = Records(3);
                File.WriteAllBytes(path, content);
                _otherCopy = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
                return content;
            case "a data folder that cannot hold files":
                content = [1, 2, 3];
                // A file now takes the folder's path, so nothing can be created beneath it.
                // AsideEntries finds no directory there, hence the entry in _cleanUp.
                Directory.Delete(_world.DataFolderPath);
                File.WriteAllBytes(_world.DataFolderPath, content);
                _cleanUp.Add(_world.DataFolderPath);
                return content;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }

        File.WriteAllBytes(path, content);
        return content;
    }

    /// <summary>
    /// "moved" and "copied" share the default branch and its checks. An empty original means a
    /// folder or link was arranged, which has no bytes to compare.
    /// </summary>
    private void AssertKeptAside(string? keptAside, byte[] original)
    {
        var aside = AsideEntries();
        switch (keptAside)
        {
            case null:
                Assert.Empty(aside);
                break;
            case "before-upgrade":
                Assert.Equal([_world.HistoryPath + ".before-upgrade"], aside);
                Assert.Equal(original, File.ReadAllBytes(aside[0]));
                break;
            default:
                var kept = Assert.Single(aside);
                Assert.StartsWith(_world.HistoryPath + ".damaged-", kept, StringComparison.Ordinal);
                // Ties the notice to the entry really on disk: it must end with that name and a
                // full stop.
                Assert.EndsWith(Path.GetFileName(kept) + ".", PlayerNotice.Text, StringComparison.Ordinal);
                if (File.Exists(kept) && original.Length > 0)
                {
                    Assert.Equal(original, File.ReadAllBytes(kept));
                }

                break;
        }
    }

    /// <summary>
    /// The first log entry naming a temporary folder decides; without one the session used the
    /// normal path. The folder is also queued for deletion, so calling this has a side effect.
    /// </summary>
    private string HistoryInUse()
    {
        var line = _world.Log.Entries.Select(e => TemporaryFolderLine().Match(e.Message)).FirstOrDefault(m => m.Success);
        if (line is null)
        {
            return _world.HistoryPath;
        }

        var folder = line.Groups["folder"].Value;
        _cleanUp.Add(folder);
        return Path.Combine(folder, GameHistoryRepository.FileName);
    }

    private byte[] ReadHeld()
    {
        // Reads through the stream that holds the file, as a second handle would be refused.
        // Rewinding is needed to compare from the first byte.
        var content = new byte[_otherCopy!.Length];
        _otherCopy.Position = 0;
        _otherCopy.ReadExactly(content);
        return content;
    }

    /// <summary>
    /// The dot after the file name leaves out the live history itself. Sorting keeps the result
    /// independent of the file system's order.
    /// </summary>
    private List<string> AsideEntries() =>
        Directory.Exists(_world.DataFolderPath)
            ? [.. Directory.EnumerateFileSystemEntries(_world.DataFolderPath)
                .Where(path => Path.GetFileName(path).StartsWith(GameHistoryRepository.FileName + ".", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal)]
            : [];
}
