namespace Tarnwick;

/// <summary>
/// One short line for the player that the host shows over the game, for example that a saved game could
/// not be opened and where it was kept (for the rest of the run), or where a picture was saved (for a few
/// seconds, over the lasting one). Set on the main thread; a host may read it from its drawing code every frame.
/// </summary>
public static class PlayerNotice
{
    private static volatile string? s_text;
    private static volatile BriefNotice? s_brief;

    /// <summary>Milliseconds of a steady clock; tests move it by hand.</summary>
    internal static Func<long> Clock { get; set; } = () => Environment.TickCount64;

    /// <summary>The notice to show; null when there is none.</summary>
    public static string? Text
    {
        get
        {
            var brief = s_brief;
            if (brief is not null && Clock() < brief.Until)
            {
                return brief.Text;
            }

            return s_text;
        }
    }

    /// <summary>Shows <paramref name="text"/> in place of any earlier notice.</summary>
    public static void Show(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        s_text = text;
    }

    /// <summary>Shows <paramref name="text"/> for <paramref name="length"/>, over the lasting notice, which returns afterwards.</summary>
    public static void ShowBriefly(string text, TimeSpan length)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        s_brief = new BriefNotice(text, Clock() + (long)length.TotalMilliseconds);
    }

    public static void Clear()
    {
        s_text = null;
        s_brief = null;
    }

    private sealed record BriefNotice(string Text, long Until);
}
