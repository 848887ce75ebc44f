namespace Tarnwick.Engine.App;

/// <summary>What the game asks of the program that hosts it: links, quitting, its name and version, pacing.</summary>
public interface IApplicationShell
{
    /// <summary>The application's package identifier, for example "com.example.game".</summary>
    string Identifier { get; }

    /// <summary>The application's version text, for example "1.4.0".</summary>
    string Version { get; }

    /// <summary>Frames per second the host loop aims for; -1 lets the platform decide.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>
    /// How the screen may sleep while the game runs: <see cref="ScreenSleep.NeverSleep"/>,
    /// <see cref="ScreenSleep.SystemSetting"/>, or a number of seconds.
    /// </summary>
    int SleepTimeout { get; set; }

    /// <summary>Whether <see cref="Quit"/> was called; the host loop ends when it sees this.</summary>
    bool QuitRequested { get; }

    /// <summary>Opens a web or store link outside the game (in the browser).</summary>
    void OpenUrl(string url);

    /// <summary>
    /// Raised when a link could not be handed to any opener: with the address the player can open by hand,
    /// and whether it was copied to the clipboard for them.
    /// </summary>
    event Action<string, bool>? LinkNotOpened;

    /// <summary>Asks the host to end the application after the current frame.</summary>
    void Quit();
}
