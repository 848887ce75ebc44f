namespace Tarnwick.Engine.Persistence;

/// <summary>
/// Typed helpers over <see cref="PlayerPrefs"/>: booleans stored as the integers 1 and 0, and
/// integers stored obfuscated so that a casual look at the preferences file does not show them.
/// </summary>
public static class PlayerPrefsX
{
    public static bool GetBool(string key, bool defaultValue = false) =>
        PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key) != 0 : defaultValue;

    public static void SetBool(string key, bool value) => PlayerPrefs.SetInt(key, value ? 1 : 0);

    public static int GetObfuscatedInt(string key, int defaultValue = 0) =>
        PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key) ^ MaskFor(key) : defaultValue;

    public static void SetObfuscatedInt(string key, int value) => PlayerPrefs.SetInt(key, value ^ MaskFor(key));

    // A stable per-key mask (FNV-1a of the key's UTF-16 code units mixed with a constant), so that
    // the same count stored under two keys looks different and a stored 5 does not read as 5.
    internal static int MaskFor(string key)
    {
        uint hash = 2166136261;
        foreach (var c in key)
        {
            hash = (hash ^ c) * 16777619;
        }

        return (int)(hash ^ 0x5A17C3E9u);
    }
}
