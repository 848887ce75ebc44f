using Tarnwick.Engine.Persistence;

/// <summary>
/// The player's comfort settings, kept in the preferences: calm motion (1 or 0, off by default), under which
/// zooms, punches, jumps and the curtain give way to short fades; and the text size in percent (100, 125 or 150).
/// </summary>
public static class ComfortPrefs
{
    public const string CalmMotionKey = "Calm Motion";
    public const string TextSizeKey = "Text Size";

    /// <summary>The text sizes the settings offer, in percent of the normal size.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    public static bool IsCalmMotion
    {
        get => PlayerPrefsX.GetBool(CalmMotionKey, false);
        set => PlayerPrefsX.SetBool(CalmMotionKey, value);
    }

    /// <summary>The text size in percent; a stored size the settings do not offer reads as 100.</summary>
    public static int TextSizePercent
    {
        get => Array.IndexOf(TextSizes, PlayerPrefs.GetInt(TextSizeKey, 100)) >= 0 ? PlayerPrefs.GetInt(TextSizeKey, 100) : 100;
        set => PlayerPrefs.SetInt(TextSizeKey, Array.IndexOf(TextSizes, value) >= 0 ? value : 100);
    }
}
