/*
 * Makes the shell report a link it failed to open and compares the player's notice word for word,
 * for a given language and clipboard outcome. The language and the recording shell are set before
 * the world boots, and the failure is raised only afterwards.
 */
using Tarnwick.Engine.App;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

/// <summary>A link that no program on the desktop could open is shown to the player, in the game's language.</summary>
public sealed class LinkNoticeTests : IDisposable
{
    private readonly GameplayWorld _world = new();
    private readonly RecordingApplicationShell _shell = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("en", true, "No program could open the link. Its address was copied, paste it into your browser: https://example.org/terms")]
    [InlineData("en", false, "No program could open the link. Open this address in your browser: https://example.org/terms")]
    [InlineData("de", true, "Kein Programm konnte den Link öffnen. Die Adresse wurde kopiert, füge sie in deinen Browser ein: https://example.org/terms")]
    public void The_notice_shows_the_address_and_whether_it_was_copied(string language, bool copied, string notice)
    {
        Texts.Configure(language);
        Application.Use(_shell);
        _world.Boot(4);

        // The notice is expected as soon as the failure is reported, with no frame stepped in
        // between.
        _shell.FailToOpen("https://example.org/terms", copied);

        Assert.Equal(notice, PlayerNotice.Text);
    }
}
