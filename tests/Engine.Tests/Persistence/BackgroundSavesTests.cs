/*
 * Covers two ways of putting off a save: BackgroundFileWriter, which writes a store's content on
 * its own thread, and PlayerPrefs.HoldSaves, which delays Save until the last open hold is
 * disposed. The writer tests call WaitUntilWritten before they check the outcome, since the write
 * may not have happened earlier. The hold test needs no file and counts the Save calls that reach
 * its store.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Engine.Tests.Persistence;

/// <summary>Saves written on the background writer's thread, and holds that make an action's values reach the disk together.</summary>
public sealed class BackgroundSavesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly BackgroundFileWriter _writer = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_save_returns_at_once_with_a_snapshot_and_the_newest_snapshot_reaches_the_disk()
    {
        var store = new JsonFilePreferencesStore(_folder.Path, _writer);
        for (var value = 1; value <= 50; value++)
        {
            store.SetInt("Undo Count", value);
            store.Save();
        }

        // Set after the last Save, so 99 must not reach the file even if a write is still waiting:
        // each Save took the values as they were then.
        store.SetInt("Undo Count", 99);
        _writer.WaitUntilWritten();

        // A second store without the writer reads what is really on the disk.
        Assert.Equal(50, new JsonFilePreferencesStore(_folder.Path).GetInt("Undo Count"));
        Assert.False(_writer.TryGetUnwritten(store.FilePath, out _));
        Assert.Equal([JsonFilePreferencesStore.DefaultFileName], _folder.FileNames());
    }

    [Fact]
    public void Content_not_yet_written_can_be_read_back_and_a_refused_write_is_logged_and_reported()
    {
        using var log = Log.Capture();
        var blocked = _folder.File("taken");
        // A folder with something in it stands at the target path, so a file cannot be put there
        // and the write fails.
        Directory.CreateDirectory(Path.Combine(blocked, "in-the-way"));
        Exception? reported = null;

        _writer.Write(blocked, [1, 2, 3], exception => reported = exception);
        var seen = _writer.TryGetUnwritten(blocked, out var pending);
        _writer.WaitUntilWritten();

        // The writer may have tried and dropped the content before it was looked up, so finding
        // nothing is allowed; if found, it must be the same bytes.
        Assert.True(!seen || pending.SequenceEqual(new byte[] { 1, 2, 3 }));
        Assert.NotNull(reported);
        Assert.Contains(log.Messages(LogLevel.Error), message => message.StartsWith($"The file '{blocked}' could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void Saves_asked_for_during_a_hold_are_made_once_when_the_outermost_hold_ends()
    {
        var store = new CountingStore();
        _ = new Player(new Platform { Preferences = store });

        using (PlayerPrefs.HoldSaves())
        {
            PlayerPrefs.Save();
            using (PlayerPrefs.HoldSaves())
            {
                PlayerPrefs.Save();
            }

            Assert.Equal(0, store.Saves);
        }

        Assert.Equal(1, store.Saves);
        // A hold during which no save was asked for makes none when it ends.
        using (PlayerPrefs.HoldSaves())
        {
        }

        Assert.Equal(1, store.Saves);
        PlayerPrefs.Save();
        Assert.Equal(2, store.Saves);
    }

    private sealed class CountingStore : IPreferencesStore
    {
        private readonly InMemoryPreferencesStore _inner = new();

        public int Saves { get; private set; }

        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

        public void SetString(string key, string value) => _inner.SetString(key, value);

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void DeleteAll() => _inner.DeleteAll();

        public void Save() => Saves++;
    }
}
