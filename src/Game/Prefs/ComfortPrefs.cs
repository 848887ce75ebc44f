using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Startup;
using Tarnwick.Engine.Ui;

/// <summary>
/// The player's comfort settings, kept in the preferences: calm motion (1 or 0, off by default), under which
/// zooms, punches, jumps and the curtain give way to short fades; and the text size in percent (100, 125 or
/// 150), by which every text grows where its page has room.
/// </summary>
public static class ComfortPrefs
{
    public const string CalmMotionKey = "Calm Motion";
    public const string TextSizeKey = "Text Size";
    public const int NormalTextSize = 100;

    /// <summary>The text sizes the settings offer, in percent of the normal size.</summary>
    public static readonly int[] TextSizes = [NormalTextSize, 125, 150];

    public static bool IsCalmMotion
    {
        get => PlayerPrefsX.GetBool(CalmMotionKey, false);
        set => PlayerPrefsX.SetBool(CalmMotionKey, value);
    }

    /// <summary>The text size in percent; a stored size the settings do not offer reads as the normal size.</summary>
    public static int TextSizePercent
    {
        get => Offered(PlayerPrefs.GetInt(TextSizeKey, NormalTextSize));
        set
        {
            PlayerPrefs.SetInt(TextSizeKey, Offered(value));
            ApplyTextSize();
        }
    }

    /// <summary>Draws every text at the stored size from the first frame on.</summary>
    [StartupHook(StartupPoint.BeforeFirstScene)]
    public static void ApplyTextSize() => Gui.TextScale = TextSizePercent / (float)NormalTextSize;

    private static int Offered(int percent) => Array.IndexOf(TextSizes, percent) >= 0 ? percent : NormalTextSize;
}
