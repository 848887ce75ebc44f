/*
 * Keeps integers and strings in one dictionary with case-sensitive keys, so setting a key replaces
 * whatever kind of value it held.
 */
namespace Tarnwick.Engine.Persistence;

/// <summary>A store that never touches the disk; <see cref="SaveCount"/> tells tests how often it was saved.</summary>
public sealed class InMemoryPreferencesStore : IPreferencesStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    /// <summary>
    /// A key holding a string gives the default, as a missing one does: after SetString("a", "5"),
    /// GetInt("a", 1) returns 1.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is int number ? number : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value is string text ? text : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Counts each call, even when no value has changed since the last.
    /// </summary>
    public void Save() => SaveCount++;
}
