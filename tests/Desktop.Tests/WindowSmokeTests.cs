using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Tarnwick.Desktop.Tests.Smoke;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// Runs the real program in a window on an X display (its own Xvfb when installed) from a fresh data
/// folder: answers the consent screen and goes through the tutorial by keyboard alone, plays with real key
/// presses on the home page, looks at the screen, stops it with SIGTERM and starts it again on the same
/// data folder, where the daily power is offered and collected by keyboard.
/// </summary>
public sealed partial class WindowSmokeTests : IDisposable
{
    private const string HistoryFileName = "gnauyzlq.dwo";
    private const int RecordSize = 39;
    private const int SettleMilliseconds = 3200;

    private static readonly TimeSpan s_startLimit = TimeSpan.FromSeconds(30);
    private static readonly string[] s_moves = ["Up", "Right", "Down", "Left"];


    private readonly TempFolder _data = new();
    // The shots stay after the test (each run replaces them), for a person to look at.
    private readonly string _shots = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tarnwick-smoke-shots")).FullName;

    public void Dispose() => _data.Dispose();

    [WindowFact]
    public void TheGameIsDrawnPlaysWithRealKeysAndComesBackAfterSigterm()
    {
        using var display = VirtualDisplay.Start();
        var history = _data.File(HistoryFileName);

        byte[] recorded;
        using (var first = GameProcess.Start(display, _data.Path))
        {
            var window = first.WaitForWindow(s_startLimit);
            WindowClass.AssertNamedForItsDesktopEntry(display.Name, window.Id);
            first.WaitFor(() => first.Output.Contains("show full consent dialog", StringComparison.Ordinal), s_startLimit, "the consent screen");
            Thread.Sleep(800);
            using (var consent = Screenshot.Take(display.Name, window, Path.Combine(_shots, "consent.png")))
            {
                AssertAPanelIsShown(consent, dimmedAround: true);
            }

            first.AnswerConsent(window.Id, s_startLimit);

            first.WaitFor(() => first.Output.Contains("GuiSwitcher.Start() -> Tutorial.", StringComparison.Ordinal), s_startLimit, "the tutorial");
            first.WaitForTheSplashToClose(s_startLimit);
            Thread.Sleep(800);
            using (var tutorial = Screenshot.Take(display.Name, window, Path.Combine(_shots, "tutorial.png")))
            {
                AssertAPanelIsShown(tutorial, dimmedAround: true);
            }

            // Five steps; Enter on the last one plays.
            for (var step = 0; step < 5; step++)
            {
                first.Tap(window.Id, "Return");
                Thread.Sleep(250);
            }

            first.WaitFor(() => Length(history) >= RecordSize, s_startLimit, "the first record of the history");
            Thread.Sleep(600);
            using (var home = Screenshot.Take(display.Name, window, Path.Combine(_shots, "home.png")))
            {
                AssertTheScoreIsDrawn(home);
            }
            var before = Length(history);
            foreach (var key in s_moves)
            {
                first.Tap(window.Id, key);
                Thread.Sleep(400);
            }

            first.WaitFor(() => Length(history) > before, TimeSpan.FromSeconds(5), "a new history record");

            // Let slides, pops and a possible power notice (2.4 s) run out before the picture is taken.
            Thread.Sleep(SettleMilliseconds);
            using var shot = Screenshot.Take(display.Name, window, Path.Combine(_shots, "first-run.png"));
            AssertTheBoardIsDrawn(shot);
            AssertTheTestBannerIsDrawnAtTheTop(shot);
            WatchARewardedVideoByKeyboard(first, display, window);

            Assert.Equal(0, first.Terminate(TimeSpan.FromSeconds(15)));
            Assert.Contains("Closing: SIGTERM received.", first.Output);
            Assert.True(File.Exists(_data.File("startup.jitprofile")), "The first start left no record of what it compiled for the next one.");
            using (var prefs = JsonDocument.Parse(File.ReadAllText(_data.File("prefs.json"))))
            {
                Assert.Equal(JsonValueKind.Object, prefs.RootElement.ValueKind);
            }

            // The game keeps the history open and locked while it runs, so it is read once the game has ended.
            recorded = File.ReadAllBytes(history);
            var added = (recorded.Length - before) / RecordSize;
            Assert.True(recorded.Length % RecordSize == 0, $"The history holds {recorded.Length} bytes, not whole records.");
            Assert.InRange(added, 1, s_moves.Length);

            using var second = GameProcess.Start(display, _data.Path);
            var secondWindow = second.WaitForWindow(s_startLimit);
            second.WaitFor(() => second.Output.Contains("Doing warmup.", StringComparison.Ordinal), s_startLimit, "the board's warm-up");
            second.WaitForTheSplashToClose(s_startLimit);

            // The first launch set the last daily power a day back, so this one offers it; Enter collects it.
            Thread.Sleep(800);
            using (var daily = Screenshot.Take(display.Name, secondWindow, Path.Combine(_shots, "daily-power.png")))
            {
                AssertAPanelIsShown(daily, dimmedAround: true);
            }

            second.Tap(secondWindow.Id, "Return");
            Thread.Sleep(SettleMilliseconds);
            using var again = Screenshot.Take(display.Name, secondWindow, Path.Combine(_shots, "second-run.png"));

            Assert.Equal(LevelsOfNewestRecord(recorded), LevelsOfLoggedBoard(second.Output));
            var board = shot.Region(0.1, 0.25, 0.9, 0.75);
            Assert.True(shot.Difference(again, board) < 2.0, $"The restored board looks different: see {shot.Path} and {again.Path}.");
            Assert.Equal(0, second.Terminate(TimeSpan.FromSeconds(15)));

            // The gift went into the newest record's counts at once (or into the Undo count, kept outside the
            // records); nothing else of the history changed.
            var kept = File.ReadAllBytes(history);
            Assert.Equal(recorded.Length, kept.Length);
            Assert.InRange(kept[^7..^4].Sum(b => b) - recorded[^7..^4].Sum(b => b), 0, 1);
            recorded[^7..^4].CopyTo(kept.AsSpan(kept.Length - 7));
            Assert.Equal(recorded, kept);
        }
    }

    [WindowFact]
    public void OnlyTheEraInPlayIsPaintedAndItsBoardIsDrawn()
    {
        using var display = VirtualDisplay.Start();
        File.WriteAllText(_data.File("prefs.json"), """{ "Current Strain": 3, "Reached Strain": 3, "RequiredFirstScreen": 2 }""");

        using var game = GameProcess.Start(display, _data.Path);
        var window = game.WaitForWindow(s_startLimit);
        game.AnswerConsent(window.Id, s_startLimit);
        game.WaitFor(() => game.Output.Contains("Doing warmup.", StringComparison.Ordinal), s_startLimit, "the board's warm-up");
        game.WaitForTheSplashToClose(s_startLimit);
        Thread.Sleep(SettleMilliseconds);
        using var shot = Screenshot.Take(display.Name, window, Path.Combine(_shots, "era3.png"));

        AssertTheBoardIsDrawn(shot);
        Assert.Contains("The pictures of era 3 are on the GPU", game.Output);
        Assert.DoesNotContain("The pictures of era 1", game.Output);
        Assert.DoesNotContain("The pictures of era 2", game.Output);
        Assert.Equal(0, game.Terminate(TimeSpan.FromSeconds(15)));
        Assert.Matches(FramesPattern(), game.Output);
    }

    // The pages' panels are a light parchment; a page dims what lies around it.
    private static bool IsPanel(SkiaSharp.SKColor colour) => colour.Red > 215 && colour.Green > 195 && colour.Blue > 150 && colour.Red > colour.Blue + 25;

    private static void AssertAPanelIsShown(Screenshot shot, bool dimmedAround)
    {
        var middle = shot.Share(shot.Region(0.3, 0.4, 0.7, 0.6), IsPanel);
        Assert.True(middle > 0.5, $"No page panel in the middle of the window ({middle:P0}): see {shot.Path}.");
        if (dimmedAround)
        {
            // The bottom corner: the top one is the test banner's, which stays above every page.
            var corner = shot.Mean(shot.Region(0, 0.97, 0.04, 1));
            Assert.True(corner.R + corner.G + corner.B < 3 * 150, $"The page does not dim the window around it: see {shot.Path}.");
        }
    }

    // The score bar starts below the test banner, which is 90 pixels (0.094 of the window) high.
    private static void AssertTheScoreIsDrawn(Screenshot shot)
    {
        var bar = shot.Share(shot.Region(0.1, 0.1, 0.9, 0.185), IsPanel);
        Assert.True(bar > 0.4, $"No score bar below the banner ({bar:P0}): see {shot.Path}.");
        var digits = shot.Share(shot.Region(0.1, 0.125, 0.45, 0.185), colour => colour.Red < 110 && colour.Green < 90);
        Assert.True(digits > 0.01, $"No score digits in the score box: see {shot.Path}.");
    }

    private static void AssertTheBoardIsDrawn(Screenshot shot)
    {
        var whole = shot.Region(0, 0, 1, 1);
        Assert.True(shot.DistinctColours(whole) > 500, $"The window shows only {shot.DistinctColours(whole)} colours: see {shot.Path}.");

        var centre = shot.Mean(shot.Region(0.35, 0.35, 0.65, 0.65));
        var corners = new[] { shot.Region(0, 0, 0.1, 0.05), shot.Region(0.9, 0, 1, 0.05), shot.Region(0, 0.95, 0.1, 1), shot.Region(0.9, 0.95, 1, 1) };
        foreach (var corner in corners.Select(shot.Mean))
        {
            var distance = Math.Abs(centre.R - corner.R) + Math.Abs(centre.G - corner.G) + Math.Abs(centre.B - corner.B);
            Assert.True(distance > 30, $"The centre of the window looks like its corners: see {shot.Path}.");
        }
    }

    // Shift+Tab on the home page reaches the free-power button (the last in its keyboard order) once it is
    // out; Enter plays the test video, which earns a power when it has run its five seconds.
    private void WatchARewardedVideoByKeyboard(GameProcess game, VirtualDisplay display, (string Id, int X, int Y, int Width, int Height) window)
    {
        game.WaitFor(() => game.Output.Contains("Rewarded ad loaded with response", StringComparison.Ordinal), s_startLimit, "a rewarded video to load");
        Thread.Sleep(1500);
        game.TapWithShift(window.Id, "Tab");
        Thread.Sleep(200);
        game.Tap(window.Id, "Return");
        game.WaitFor(() => game.Output.Contains("[test ads] Rewarded video shown.", StringComparison.Ordinal), TimeSpan.FromSeconds(5), "the video");
        Thread.Sleep(1000);
        using (var video = Screenshot.Take(display.Name, window, Path.Combine(_shots, "video.png")))
        {
            var backdrop = video.Mean(video.Region(0, 0.85, 1, 1));
            Assert.True(backdrop.R < 40 && backdrop.G < 40 && backdrop.B < 50, $"No test video covers the window: see {video.Path}.");
            Assert.True(video.Mean(video.Region(0.2, 0.35, 0.8, 0.45)).B > 230, $"The video's card is missing: see {video.Path}.");
        }

        game.WaitFor(() => game.Output.Contains("VIDEO IS FULLY WATCHED: True", StringComparison.Ordinal), TimeSpan.FromSeconds(10), "the video's reward");
        Assert.Contains("RewardBasedVideoRewarded", game.Output);
    }

    // The banner is 90 pixels high in this window (a tenth of it): a light strip with the yellow "Test ad" mark at its left.
    private static void AssertTheTestBannerIsDrawnAtTheTop(Screenshot shot)
    {
        var strip = shot.Mean(shot.Region(0.3, 0.005, 0.95, 0.08));
        Assert.True(strip.R > 220 && strip.G > 220 && strip.B > 230, $"No light banner across the top: see {shot.Path}.");
        var mark = shot.Count(shot.Region(0, 0, 0.3, 0.09), c => c.Red > 230 && c.Green is > 180 and < 235 && c.Blue < 110);
        Assert.True(mark > 1000, $"The banner's \"Test ad\" mark is missing ({mark} yellow pixels): see {shot.Path}.");
        var below = shot.Mean(shot.Region(0.3, 0.12, 0.95, 0.2));
        Assert.False(below.R > 220 && below.G > 220 && below.B > 230, $"The banner reaches too far down: see {shot.Path}.");
    }

    // Cell (X, Y) of a record starts at byte 2 × (4X + Y) with its level.
    private static int[] LevelsOfNewestRecord(byte[] history)
    {
        var record = history.AsSpan(history.Length - RecordSize, RecordSize);
        var levels = new int[16];
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                levels[(4 * x) + y] = record[2 * ((4 * x) + y)];
            }
        }

        return levels;
    }

    // The board logs its grid with the highest X on the first line and the highest Y first on each line.
    private static int[] LevelsOfLoggedBoard(string output)
    {
        var lines = output.Split('\n');
        var header = Array.FindIndex(lines, line => line.Contains("Doing warmup.", StringComparison.Ordinal) && line.Contains("Game2048", StringComparison.Ordinal));
        Assert.True(header >= 0 && header + 4 < lines.Length, $"The restored board was not logged:\n{output}");
        var levels = new int[16];
        for (var row = 0; row < 4; row++)
        {
            var cells = CellPattern().Matches(lines[header + 1 + row]);
            Assert.Equal(4, cells.Count);
            for (var column = 0; column < 4; column++)
            {
                levels[(4 * (3 - row)) + (3 - column)] = int.Parse(cells[column].Groups[1].Value, CultureInfo.InvariantCulture);
            }
        }

        return levels;
    }

    private static long Length(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    [GeneratedRegex(@"(\d+)(\^\d+)?")]
    private static partial Regex CellPattern();

    // An idle board is not redrawn every frame.
    [GeneratedRegex(@"Frames drawn: \d+; frames that showed nothing new and were skipped: [1-9]\d*\.")]
    private static partial Regex FramesPattern();
}
