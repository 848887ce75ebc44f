using Tarnwick.Engine.Persistence;

/// <summary>
/// The player's comfort settings, kept in the preferences: calm motion (1 or 0, off by default), under which
/// zooms, punches, jumps and the curtain give way to short fades.
/// </summary>
public static class ComfortPrefs
{
    public const string CalmMotionKey = "Calm Motion";

    public static bool IsCalmMotion
    {
        get => PlayerPrefsX.GetBool(CalmMotionKey, false);
        set => PlayerPrefsX.SetBool(CalmMotionKey, value);
    }
}
