namespace Tarnwick.Engine.Persistence;

/// <summary>
/// The game's preferences, reached from anywhere. The host installs the store once at start-up
/// (<see cref="Use"/>); until then an in-memory store stands in.
/// </summary>
public static class PlayerPrefs
{
    public static IPreferencesStore Store { get; private set; } = new InMemoryPreferencesStore();

    public static void Use(IPreferencesStore store) => Store = store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
