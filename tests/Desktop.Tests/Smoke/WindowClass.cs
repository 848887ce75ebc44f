namespace Tarnwick.Desktop.Tests.Smoke;

/// <summary>What a desktop reads off the game's window to match it to its menu entry.</summary>
internal static class WindowClass
{
    /// <summary>Checks that the window's X class and instance name are the application id and its title the game's name.</summary>
    public static void AssertNamedForItsDesktopEntry(string display, string windowId)
    {
        var exactId = "^" + AppIdentity.Id.Replace(".", "\\.", StringComparison.Ordinal) + "$";
        foreach (var field in new[] { "--class", "--classname" })
        {
            var found = Tools.Run(display, Tools.Xdotool, "search", field, exactId).Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Contains(windowId, found);
        }

        Assert.Equal(AppIdentity.Name, Tools.Run(display, Tools.Xdotool, "getwindowname", windowId).Trim());
    }
}
