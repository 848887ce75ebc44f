/*
 * Checks that the static Application facade hands links, settings and the quit request to the
 * installed shell, and reads identifier and version back from it, by comparing each call with what
 * a recording shell has kept.
 */
using Tarnwick.Engine.App;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Tests.App;

public sealed class ApplicationTests
{
    private readonly RecordingApplicationShell _shell = new("com.tarnwick.game", "2.0.1");

    public ApplicationTests()
    {
        _ = new Player();
        // The facade is static, so the shell must be installed before a test touches it; xUnit
        // runs this constructor for each test.
        Application.Use(_shell);
    }

    [Fact]
    public void The_facade_passes_everything_to_the_installed_shell()
    {
        Application.OpenURL("https://example.com/terms");
        Application.OpenURL("market://details?id=x");
        Application.TargetFrameRate = 60;
        Application.SleepTimeout = ScreenSleep.NeverSleep;
        Application.Quit();

        Assert.Equal(["https://example.com/terms", "market://details?id=x"], _shell.OpenedUrls);
        Assert.Equal(1, _shell.QuitCount);
        Assert.True(Application.QuitRequested);
        Assert.Equal(60, _shell.TargetFrameRate);
        Assert.Equal(ScreenSleep.NeverSleep, _shell.SleepTimeout);
        Assert.Equal("com.tarnwick.game", Application.Identifier);
        Assert.Equal("2.0.1", Application.Version);
    }
}
