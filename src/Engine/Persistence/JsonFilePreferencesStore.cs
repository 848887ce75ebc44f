using System.Text.Json;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Persistence;

/// <summary>
/// Preferences kept in one JSON object in a file: a number value is an integer entry, a string
/// value a string entry, so a key can only ever hold one kind. The file is read once when the store
/// is created and written only by <see cref="Save"/>, atomically: a temporary file in the same
/// folder is written, flushed to disk and renamed over the old one, so a crash never leaves a
/// half-written file. A file that cannot be read is moved aside and the store starts empty.
/// With a <see cref="BackgroundFileWriter"/> a save takes a snapshot of the values at once and leaves the
/// writing to the writer's thread, newest snapshot winning; without one it writes before it returns.
/// A failed save is logged and the values stay in memory, so the game keeps running.
/// Safe to use from several threads.
/// </summary>
public sealed class JsonFilePreferencesStore : IPreferencesStore
{
    /// <summary>The file name used when none is given.</summary>
    public const string DefaultFileName = "prefs.json";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private readonly BackgroundFileWriter? _writer;
    private bool _dirty;

    /// <summary>Opens the store in <paramref name="folder"/> and loads its file if there is one.</summary>
    public JsonFilePreferencesStore(string folder, string fileName = DefaultFileName)
        : this(folder, writer: null, fileName)
    {
    }

    /// <summary>Opens the store in <paramref name="folder"/>; its saves are written by <paramref name="writer"/> when one is given.</summary>
    public JsonFilePreferencesStore(string folder, BackgroundFileWriter? writer, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        FilePath = Path.Combine(folder, fileName);
        _writer = writer;
        Load();
    }

    /// <summary>The full path of the preferences file.</summary>
    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, value);

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _dirty |= _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _values.Count > 0;
            _values.Clear();
        }
    }

    /// <summary>
    /// Writes the values to the file if anything changed since the last load or successful save.
    /// Never throws for disk problems: they are logged as errors and the next save tries again.
    /// </summary>
    public void Save()
    {
        lock (_gate)
        {
            if (!_dirty)
            {
                return;
            }

            if (_writer is not null)
            {
                _writer.Write(FilePath, PreferencesJson.Serialize(_values), KeepForNextSave);
                _dirty = false;
                return;
            }

            try
            {
                AtomicFile.Write(FilePath, PreferencesJson.Serialize(_values));
                _dirty = false;
            }
            catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
            {
                Log.Error($"Preferences could not be saved to '{FilePath}': {exception.Message} They are kept in memory.");
            }
        }
    }

    // The writer's thread reports a refused write: the next save writes everything again.
    private void KeepForNextSave(Exception exception)
    {
        lock (_gate)
        {
            _dirty = true;
        }

        Log.Error($"Preferences could not be saved to '{FilePath}': {exception.Message} They are kept in memory.");
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value))
            {
                return;
            }

            _values[key] = value;
            _dirty = true;
        }
    }

    private void Load()
    {
        byte[] content;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            content = File.ReadAllBytes(FilePath);
        }
        catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
        {
            SetDamagedFileAside(exception.Message);
            return;
        }

        try
        {
            foreach (var (key, value) in PreferencesJson.Deserialize(content, FilePath))
            {
                _values[key] = value;
            }
        }
        catch (JsonException exception)
        {
            _values.Clear();
            SetDamagedFileAside(exception.Message);
        }
    }

    private void SetDamagedFileAside(string reason)
    {
        var asidePath = DamagedFile.MoveAside(FilePath);
        if (asidePath is null)
        {
            Log.Warning($"Preferences file '{FilePath}' could not be read ({reason}) nor moved aside; starting from defaults.");
            return;
        }

        Log.Warning($"Preferences file '{FilePath}' could not be read ({reason}); it was kept as '{asidePath}' and the defaults are used.");
    }
}
