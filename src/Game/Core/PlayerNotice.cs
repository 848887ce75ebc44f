namespace Tarnwick;

/// <summary>
/// One short line for the player that the host shows over the game for the rest of the run, for example
/// that a saved game could not be opened and where it was kept. Set on the main thread; a host may read it
/// from its drawing code every frame.
/// </summary>
public static class PlayerNotice
{
    private static volatile string? s_text;

    /// <summary>The notice to show; null when there is none.</summary>
    public static string? Text => s_text;

    /// <summary>Shows <paramref name="text"/> in place of any earlier notice.</summary>
    public static void Show(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        s_text = text;
    }

    public static void Clear() => s_text = null;
}
