/*
 * Drives a booted game world with keys and mouse clicks and checks which page ends up shown. The
 * table Graph feeds one theory, which opens a start page, performs one input, lets frames pass and
 * compares the page name; the other tests cover repeated Escape, Enter on a fresh confirmation,
 * and quitting. They share the field _world, but xUnit builds a new instance of the class per test
 * case, so no page state carries over. Boot must come before any input, and a test that watches
 * for quitting installs its recording shell before Boot.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

public sealed class ScreenGraphTests : IDisposable
{
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A row holds the start page, the action and the expected page. An action with the prefix
    /// "key:" is held over a frame, one with "press:" goes down and up within a frame, and anything
    /// else is the name of a button to click.
    /// </summary>
    public static TheoryData<string, string, string> Graph => new()
    {
        { PageNames.Home, "Info", PageNames.Info },
        { PageNames.Home, "Settings", PageNames.Settings },
        { PageNames.Home, "StrainChoice", PageNames.StrainChoice },
        { PageNames.Home, "StrainInfo", PageNames.StrainInfo },
        { PageNames.Home, "Restart", PageNames.RestartConfirmation },
        { PageNames.Home, "Leaderboard", PageNames.Leaderboard },
        { PageNames.Home, "Exit", PageNames.ExitConfirmation },
        { PageNames.Home, "key:Escape", PageNames.ExitConfirmation },
        { PageNames.Info, "key:Escape", PageNames.Home },
        { PageNames.Info, "press:Escape", PageNames.Home },
        { PageNames.Home, "press:Escape", PageNames.ExitConfirmation },
        { PageNames.Info, "Back", PageNames.Home },
        { PageNames.Info, "PrivacyPolicy", PageNames.PrivacyPolicyConfirmation },
        { PageNames.Info, "Tutorial", PageNames.Tutorial },
        { PageNames.Info, "Keys", PageNames.Keys },
        { PageNames.Home, "key:F1", PageNames.Keys },
        { PageNames.Settings, "key:F1", PageNames.Keys },
        { PageNames.Keys, "key:F1", PageNames.Home },
        { PageNames.Keys, "key:Escape", PageNames.Home },
        { PageNames.Keys, "Back", PageNames.Home },
        { PageNames.Settings, "key:Escape", PageNames.Home },
        { PageNames.Settings, "Back", PageNames.Home },
        { PageNames.StrainChoice, "Back", PageNames.Home },
        { PageNames.StrainChoice, "Era1", PageNames.Home },
        { PageNames.StrainInfo, "key:Escape", PageNames.Home },
        { PageNames.RestartConfirmation, "Cancel", PageNames.Home },
        { PageNames.Leaderboard, "Back", PageNames.Home },
        { PageNames.ExitConfirmation, "Back", PageNames.Home },
        { PageNames.ExitConfirmation, "key:Escape", PageNames.Home },
        { PageNames.Tutorial, "key:Escape", PageNames.Home },
        { PageNames.PrivacyPolicyConfirmation, "Accept", PageNames.Home },
    };

    [Theory]
    [MemberData(nameof(Graph))]
    public void Each_event_of_the_screen_graph_leads_to_its_page(string from, string action, string to)
    {
        _world.Boot(4);
        Assert.Equal(PageNames.Home, _world.ShownPage());
        if (from != PageNames.Home)
        {
            // The swapper opens the page directly, inside a frame, so a row does not depend on the
            // menu route to its start page.
            _world.DuringNextFrame(() => _world.Switcher().PageSwapper!.Open(from));
            _world.StepFrames(3);
        }

        // Many rows expect Home, which is also the page after boot. Without this check they would
        // pass even if the start page had never opened.
        Assert.Equal(from, _world.ShownPage());
        if (action.StartsWith("key:", StringComparison.Ordinal))
        {
            // The slice drops the four characters of "key:", so "key:F1" parses as Key.F1.
            // Enum.Parse throws on an unknown name, so a mistyped row fails here.
            _world.Tap(Enum.Parse<Key>(action[4..]));
        }
        else if (action.StartsWith("press:", StringComparison.Ordinal))
        {
            // Pressed and released within one frame.
            _world.Press(Enum.Parse<Key>(action[6..]));
        }
        else
        {
            _world.Click(action);
        }

        _world.StepFrames(3);
        Assert.Equal(to, _world.ShownPage());
        // The right page can appear although something failed on the way, so a logged error or
        // exception fails the row too.
        Assert.Empty(_world.Log.Messages(LogLevel.Error));
        Assert.Empty(_world.Log.Messages(LogLevel.Exception));
    }

    [Fact]
    public void Escape_on_home_asks_to_quit_and_a_second_escape_returns_and_a_third_asks_again()
    {
        _world.Boot(4);

        // The page is checked between presses, because Escape does the opposite on the two pages:
        // Home to dialog, dialog to Home. The third press shows that closing the dialog once does
        // not stop it from opening again.
        _world.Press(Key.Escape);
        _world.StepFrames(2);
        Assert.Equal(PageNames.ExitConfirmation, _world.ShownPage());
        _world.Press(Key.Escape);
        _world.StepFrames(2);
        Assert.Equal(PageNames.Home, _world.ShownPage());
        _world.Press(Key.Escape);
        _world.StepFrames(2);
        Assert.Equal(PageNames.ExitConfirmation, _world.ShownPage());
    }

    [Theory]
    [InlineData("Exit", PageNames.ExitConfirmation)]
    [InlineData("Restart", PageNames.RestartConfirmation)]
    public void Enter_on_a_freshly_opened_confirmation_goes_back_and_loses_nothing(string menuButton, string page)
    {
        var shell = new Engine.App.RecordingApplicationShell();
        Engine.App.Application.Use(shell);
        _world.Boot(4);
        // Kept to compare by reference at the end: a restart that put another session in place
        // would fail Assert.Same.
        var session = _world.Session;

        _world.Click(menuButton);
        Assert.Equal(page, _world.ShownPage());
        // The test selects no button itself, so Enter acts on what the dialog offers when it
        // opens, which has to be the way back.
        _world.Press(Key.Enter);
        _world.StepFrames(3);

        Assert.Equal(PageNames.Home, _world.ShownPage());
        Assert.False(shell.QuitRequested);
        Assert.Same(session, _world.Session);
    }

    [Fact]
    public void Quitting_from_the_exit_dialog_asks_the_application_shell_to_quit()
    {
        var shell = new Engine.App.RecordingApplicationShell();
        Engine.App.Application.Use(shell);
        _world.Boot(4);

        _world.Click("Exit");
        // No extra frames are needed between the clicks, since Click steps the world three times
        // before it returns.
        _world.Click("Quit");

        Assert.True(shell.QuitRequested);
    }
}
