/*
 * Checks the preferences store that keeps integers and strings in one JSON file. The constructor
 * reads the file, the setters and deletes change only memory, and Save writes the result to disk.
 * Tests therefore build a second store on the same folder whenever they want to know what really
 * reached the file. Damaged files and failed saves must not throw: they are logged, and the store
 * goes on with defaults or with the values in memory.
 */
using System.Text;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Engine.Tests.Persistence;

public sealed class JsonFilePreferencesStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string PrefsPath => _folder.File(JsonFilePreferencesStore.DefaultFileName);

    [Fact]
    public void Values_survive_a_save_and_a_fresh_load()
    {
        var store = new JsonFilePreferencesStore(_folder.Path);
        // The values are chosen for what a round trip easily loses: both ends of the int range,
        // quotes, a line break, non-ASCII letters and an empty string.
        store.SetInt("Local Highscore", 20480);
        store.SetInt("Undo Count", int.MinValue);
        store.SetInt("Max", int.MaxValue);
        store.SetString("Current Strain", "Mittelalter – Burg \"Größe\"\n");
        store.SetString("Empty", "");
        store.Save();

        var reloaded = new JsonFilePreferencesStore(_folder.Path);

        Assert.Equal(20480, reloaded.GetInt("Local Highscore"));
        Assert.Equal(int.MinValue, reloaded.GetInt("Undo Count"));
        Assert.Equal(int.MaxValue, reloaded.GetInt("Max"));
        Assert.Equal("Mittelalter – Burg \"Größe\"\n", reloaded.GetString("Current Strain"));
        Assert.True(reloaded.HasKey("Empty"));
        // An empty string is a stored value and not a missing one, so the default must not come
        // back.
        Assert.Equal("", reloaded.GetString("Empty", "default"));
    }

    [Fact]
    public void Saving_replaces_the_file_and_leaves_no_temporary_file()
    {
        var store = new JsonFilePreferencesStore(_folder.Path);
        store.SetInt("A", 1);
        store.Save();
        store.SetInt("A", 2);
        store.Save();

        // The second Save meets an existing file, so this covers replacing as well as creating.
        Assert.Equal([JsonFilePreferencesStore.DefaultFileName], _folder.FileNames());
        Assert.Equal(2, new JsonFilePreferencesStore(_folder.Path).GetInt("A"));
    }

    [Fact]
    public void A_missing_file_gives_defaults_without_a_warning_and_no_file_until_something_is_set()
    {
        using var log = Log.Capture();

        var store = new JsonFilePreferencesStore(_folder.Path);
        // Nothing was set, so Save has nothing to write and must not create a file; the listing
        // below is empty.
        store.Save();

        Assert.Equal(7, store.GetInt("Local Highscore", 7));
        Assert.Equal("x", store.GetString("Current Strain", "x"));
        Assert.Empty(log.Entries);
        Assert.Empty(_folder.FileNames());
    }

    /// <summary>
    /// The cases cover an object that is cut off, valid JSON whose root is not an object, an empty
    /// file and bytes that are not JSON at all. All count as damaged.
    /// </summary>
    [Theory]
    [InlineData("{ \"Local Highscore\": 12")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just text\"")]
    [InlineData("")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_defaults_are_read(string content)
    {
        File.WriteAllText(PrefsPath, content);
        using var log = Log.Capture();

        var store = new JsonFilePreferencesStore(_folder.Path);

        Assert.False(store.HasKey("Local Highscore"));
        Assert.Equal(0, store.GetInt("Local Highscore"));
        // Exactly one file is left, so the damaged one was moved and not copied, and no fresh
        // prefs.json was written in its place.
        var aside = Assert.Single(_folder.FileNames());
        Assert.StartsWith("prefs.json.damaged-", aside);
        Assert.Equal(content, File.ReadAllText(_folder.File(aside)));
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.StartsWith($"Preferences file '{PrefsPath}' could not be read (", warning);
        Assert.EndsWith($"it was kept as '{_folder.File(aside)}' and the defaults are used.", warning);
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first()
    {
        File.WriteAllText(PrefsPath, "first");
        // Loading alone moves the damaged file aside, so the store itself is not needed.
        _ = new JsonFilePreferencesStore(_folder.Path);
        File.WriteAllText(PrefsPath, "second");
        _ = new JsonFilePreferencesStore(_folder.Path);

        // The contents are sorted, not the names, so the check does not depend on how the second
        // name was made unique.
        var kept = _folder.FileNames().Select(name => File.ReadAllText(_folder.File(name))).Order().ToArray();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void Entries_of_an_unknown_kind_are_skipped_with_a_warning_and_the_rest_is_kept()
    {
        // "Huge" is one above int.MaxValue (2147483647), so it is a JSON number that still does
        // not fit.
        File.WriteAllText(PrefsPath, """{ "Good": 3, "Fraction": 1.5, "Huge": 2147483648, "Flag": true, "Nothing": null, "Text": "t" }""");
        using var log = Log.Capture();

        var store = new JsonFilePreferencesStore(_folder.Path);

        Assert.Equal(3, store.GetInt("Good"));
        Assert.Equal("t", store.GetString("Text"));
        foreach (var key in new[] { "Fraction", "Huge", "Flag", "Nothing" })
        {
            Assert.False(store.HasKey(key));
            Assert.True(log.Contains(LogLevel.Warning,
                $"Preferences file '{PrefsPath}': the value of '{key}' is neither a 32-bit integer nor a string; it is ignored."));
        }

        // Entries that cannot be used do not make the file damaged: it keeps its name and is not
        // moved aside.
        Assert.Equal([JsonFilePreferencesStore.DefaultFileName], _folder.FileNames());
    }

    [Fact]
    public void A_key_holds_one_value_of_one_kind()
    {
        var store = new JsonFilePreferencesStore(_folder.Path);

        store.SetInt("K", 5);
        // Reading a key as the other kind gives the default; 5 is not turned into "5".
        Assert.Equal("fallback", store.GetString("K", "fallback"));

        store.SetString("K", "five");
        // The string has replaced the integer under the same key. If the two kinds were kept
        // separately, 5 would come back here.
        Assert.Equal(-1, store.GetInt("K", -1));
        Assert.Equal("five", store.GetString("K"));

        store.Save();
        var reloaded = new JsonFilePreferencesStore(_folder.Path);
        Assert.Equal("five", reloaded.GetString("K"));
        Assert.Equal(-1, reloaded.GetInt("K", -1));
    }

    [Fact]
    public void Deleting_keys_is_saved_too()
    {
        var store = new JsonFilePreferencesStore(_folder.Path);
        store.SetInt("A", 1);
        store.SetString("B", "b");
        store.SetInt("C", 3);
        store.Save();

        store.DeleteKey("A");
        // Deleting a key that was never set does nothing and must not throw.
        store.DeleteKey("Never set");
        Assert.False(store.HasKey("A"));
        Assert.True(store.HasKey("B"));
        store.Save();
        Assert.False(new JsonFilePreferencesStore(_folder.Path).HasKey("A"));

        store.DeleteAll();
        Assert.False(store.HasKey("B"));
        // Here an empty store must be written, unlike in a fresh store without changes; otherwise
        // "B" and "C" would return on the next load.
        store.Save();
        var reloaded = new JsonFilePreferencesStore(_folder.Path);
        Assert.False(reloaded.HasKey("B"));
        Assert.False(reloaded.HasKey("C"));
    }

    [Fact]
    public void A_failed_save_is_logged_keeps_the_values_and_is_retried_by_the_next_save()
    {
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var folder = Path.Combine(blocker, "profile");
        using var log = Log.Capture();
        // Building the store must succeed although its folder cannot exist; the error is expected
        // only from Save.
        var store = new JsonFilePreferencesStore(folder);
        store.SetInt("Local Highscore", 64);

        store.Save();

        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith($"Preferences could not be saved to '{Path.Combine(folder, "prefs.json")}': ", error);
        Assert.EndsWith(" They are kept in memory.", error);
        Assert.Equal(64, store.GetInt("Local Highscore"));

        File.Delete(blocker);
        // No value is set between the two saves, so the failed one must have left the changes
        // marked as unsaved. This save also has to create the missing folder.
        store.Save();
        Assert.Equal(64, new JsonFilePreferencesStore(folder).GetInt("Local Highscore"));
    }

    [Fact]
    public void The_file_is_plain_readable_json()
    {
        var store = new JsonFilePreferencesStore(_folder.Path);
        store.SetString("b", "Größe");
        store.SetInt("a", 1);
        store.Save();

        // Decoding the raw bytes keeps a byte order mark in the text, where File.ReadAllText would
        // drop it, so the comparison also shows that none is written.
        var text = Encoding.UTF8.GetString(File.ReadAllBytes(PrefsPath));
        // "b" was set before "a", so the keys are written in sorted order. The umlaut must appear
        // as itself and not as an escape, and line endings are unified because they may differ
        // between platforms.
        Assert.Equal("{\n  \"a\": 1,\n  \"b\": \"Größe\"\n}", text.ReplaceLineEndings("\n"));
    }
}
