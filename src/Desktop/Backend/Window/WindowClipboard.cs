namespace Tarnwick.Desktop.Backend.Window;

/// <summary>The system clipboard, reached through the open window.</summary>
internal static class WindowClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when there is no window to do it with.</summary>
    public static bool Copy(string text)
    {
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib_cs.Raylib.SetClipboardText(text);
        return true;
    }
}
