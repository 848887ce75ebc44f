using Tarnwick.Desktop.Tests.Smoke;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// The real program on displays that cannot hold its window: it must end with its own message and exit
/// code 1, never with a crash inside the window library, and leave the data folder as it found it.
/// </summary>
public sealed class WindowOpeningTests : IDisposable
{
    private static readonly TimeSpan s_limit = TimeSpan.FromSeconds(30);

    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [WindowFact(NeedsXvfb = true)]
    public void ADisplayThatDoesNotExistIsReportedBeforeTheWindowLibraryTries()
    {
        // Display numbers this high are never started by the tests or by Xvfb's own choice.
        using var game = GameProcess.Start(":4917", _data.Path);

        Assert.Equal(1, game.WaitForExit(s_limit));
        Assert.Contains("The game cannot start: The window cannot be opened: the display ':4917' cannot be opened.", game.Output);
        AssertNothingStarted(game);
    }

    [WindowFact(NeedsXvfb = true)]
    public void ADisplayThatRefusesTheWindowEndsTheProgramWithItsMessage()
    {
        // Without GLX the display connects (so the probe passes) but no OpenGL window can be made on it.
        using var display = VirtualDisplay.Start("-extension", "GLX");
        using var game = GameProcess.Start(display, _data.Path);

        Assert.Equal(1, game.WaitForExit(s_limit));
        Assert.Contains("The game cannot start: The window could not be opened: GLFW: Error: 65542", game.Output);
        AssertNothingStarted(game);
    }

    private void AssertNothingStarted(GameProcess game)
    {
        Assert.DoesNotContain("First frame drawn", game.Output);
        Assert.False(File.Exists(_data.File("gnauyzlq.dwo")), "A game was started without a window.");
    }
}
