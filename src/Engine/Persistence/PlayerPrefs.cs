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

    /// <summary>Saves the store, or, while a hold of <see cref="HoldSaves"/> is open, once the last hold ends.</summary>
    public static void Save()
    {
        var holds = Platform.Current.SaveHolds;
        if (holds.Count > 0)
        {
            holds.SaveWaits = true;
            return;
        }

        Store.Save();
    }

    /// <summary>
    /// Holds every save until the returned hold is disposed, then saves once if any was asked for: the values an
    /// action changes one after the other (a move's powers, its score, its place in the history) then reach the
    /// disk together, never half of them.
    /// </summary>
    public static SaveHold HoldSaves()
    {
        var holds = Platform.Current.SaveHolds;
        holds.Count++;
        return new SaveHold(holds);
    }
}

/// <summary>An open hold on the preferences' saves; see <see cref="PlayerPrefs.HoldSaves"/>.</summary>
public readonly struct SaveHold : IDisposable
{
    private readonly PreferencesSaveHolds? _holds;

    internal SaveHold(PreferencesSaveHolds holds) => _holds = holds;

    public void Dispose()
    {
        if (_holds is null || _holds.Count == 0)
        {
            return;
        }

        _holds.Count--;
        if (_holds.Count == 0 && _holds.SaveWaits)
        {
            _holds.SaveWaits = false;
            PlayerPrefs.Save();
        }
    }
}

/// <summary>The open save holds of one platform.</summary>
internal sealed class PreferencesSaveHolds
{
    public int Count { get; set; }

    public bool SaveWaits { get; set; }
}
