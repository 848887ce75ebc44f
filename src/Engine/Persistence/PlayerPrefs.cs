using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Persistence;

/// <summary>
/// The game's preferences, reached from anywhere: the current platform's <see cref="Platform.Preferences"/>.
/// The host puts its store on the platform at start-up; a new platform has an in-memory store.
/// </summary>
public static class PlayerPrefs
{
    public static IPreferencesStore Store => Platform.Current.Preferences;

    /// <summary>Puts <paramref name="store"/> on the current platform.</summary>
    public static void Use(IPreferencesStore store) => Platform.Current.Preferences = store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
