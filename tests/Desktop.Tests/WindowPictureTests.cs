using SkiaSharp;
using Tarnwick.Desktop.Tests.Smoke;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// The real program in a window with the test banner up: F12 saves a PNG of the window's size into the
/// pictures folder that the player's user-dirs file names, showing the board but not the test ad.
/// </summary>
public sealed class WindowPictureTests : IDisposable
{
    private static readonly TimeSpan s_startLimit = TimeSpan.FromSeconds(30);
    private readonly TempFolder _data = new();
    private readonly TempFolder _config = new();
    private readonly string _shots = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tarnwick-smoke-shots")).FullName;

    public void Dispose()
    {
        _data.Dispose();
        _config.Dispose();
    }

    [WindowFact]
    public void F12SavesThePictureOfTheWindowWithoutTheTestAdInThePicturesFolder()
    {
        SavedBoard.Write(_data.Path, new[,] { { 0, 3, 0, 0 }, { 2, 5, 1, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 6 } });
        var pictures = Directory.CreateDirectory(Path.Combine(_config.Path, "Meine Bilder")).FullName;
        File.WriteAllText(_config.File("user-dirs.dirs"), $"XDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"{pictures}\"\n");
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(display.Name, _data.Path, new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = _config.Path });
        var window = game.WaitForWindow(s_startLimit);
        game.WaitForTheSplashToClose(s_startLimit);
        Thread.Sleep(2500);
        using var shot = Screenshot.Take(display.Name, window, Path.Combine(_shots, "picture-window.png"));
        Assert.True(TestAdMarkPixels(shot) > 1000, $"The test banner is not up, so the picture proves nothing: see {shot.Path}.");

        game.Tap(window.Id, "F12");
        game.WaitFor(() => Directory.GetFiles(pictures, "*.png").Length == 1, TimeSpan.FromSeconds(10), "the picture");
        game.WaitFor(() => game.Output.Contains("A picture of the window", StringComparison.Ordinal), TimeSpan.FromSeconds(5), "the picture's log line");
        var saved = Assert.Single(Directory.GetFiles(pictures, "*.png"));
        Assert.Matches(@"^Tarnwick \d{4}-\d\d-\d\d \d\d-\d\d-\d\d\.png$", Path.GetFileName(saved));
        Assert.Empty(Directory.GetFiles(pictures, "*.part"));
        File.Copy(saved, Path.Combine(_shots, "picture-saved.png"), overwrite: true);
        Assert.Equal(0, game.Terminate(TimeSpan.FromSeconds(15)));

        using var picture = Screenshot.Open(saved);
        Assert.Equal((window.Width, window.Height), (picture.Width, picture.Height));
        Assert.True(TestAdMarkPixels(picture) < 50, $"The picture shows the test ad: see {saved}.");

        // Below the banner and above the notice the picture is the window as the player saw it.
        var board = shot.Region(0, 0.15, 1, 0.9);
        Assert.True(picture.Difference(shot, board) < 4, $"The picture differs from the window by {picture.Difference(shot, board):0.0}: see {saved} and {shot.Path}.");
    }

    // The yellow "Test ad" mark at the banner's left end.
    private static int TestAdMarkPixels(Screenshot shot) =>
        shot.Count(shot.Region(0, 0, 0.3, 0.09), c => c.Red > 230 && c.Green is > 180 and < 235 && c.Blue < 110);
}
