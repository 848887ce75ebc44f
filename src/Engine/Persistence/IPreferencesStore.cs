namespace Tarnwick.Engine.Persistence;

/// <summary>
/// A key-value store of integers and strings. A key holds one value of one kind; writing the other
/// kind replaces it. Writes live in memory until <see cref="Save"/>.
/// </summary>
public interface IPreferencesStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    void Save();
}
