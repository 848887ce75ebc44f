using Tarnwick.Desktop.Tests.Smoke;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// The real program in a window, on a game played with real keys: it is watched again from the info page by
/// keyboard alone, the replay page is photographed over its board, and a kill in the middle of the replay
/// leaves the history file byte for byte as it was; the statistics page opens from the home menu, is
/// photographed, and the statistics file counts the moves.
/// </summary>
public sealed class WindowReplayTests : IDisposable
{
    private static readonly TimeSpan s_startLimit = TimeSpan.FromSeconds(30);
    private readonly TempFolder _data = new();
    private readonly string _shots = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tarnwick-smoke-shots")).FullName;

    public void Dispose() => _data.Dispose();

    [WindowFact]
    public void TheStatisticsPageOpensFromTheMenuAndTheFileCountsTheMoves()
    {
        var history = _data.File(SavedBoard.HistoryFileName);
        using var display = VirtualDisplay.Start();
        using var game = StartAndPlay(display, out var window);
        using var home = Screenshot.Take(display.Name, window, Path.Combine(_shots, "statistics-home.png"));

        // The statistics are the seventh menu entry, after the four power buttons.
        game.TapEach(window.Id, 120, Enumerable.Repeat("Tab", 11).ToArray());
        game.TapEach(window.Id, 1200, "Return");
        using var page = Screenshot.Take(display.Name, window, Path.Combine(_shots, "statistics.png"));
        Assert.Equal(0, game.Terminate(TimeSpan.FromSeconds(15)));

        var moves = (new FileInfo(history).Length / SavedBoard.RecordSize) - 1;
        Assert.Contains($"\"movesMade\": {moves}", File.ReadAllText(_data.File("statistics.json")), StringComparison.Ordinal);

        // The page's panel stands where the board was.
        var middle = page.Region(0.1, 0.3, 0.9, 0.6);
        Assert.True(page.Difference(home, middle) > 25, $"No statistics page over the board: see {page.Path} and {home.Path}.");
    }

    [WindowFact]
    public void TheGameIsWatchedAgainFromTheInfoPageAndAKillDuringTheReplayLeavesTheHistory()
    {
        var history = _data.File(SavedBoard.HistoryFileName);
        using var display = VirtualDisplay.Start();
        using var game = StartAndPlay(display, out var window);
        using var home = Screenshot.Take(display.Name, window, Path.Combine(_shots, "replay-home.png"));

        // The game holds its history locked; cp reads it without asking for the lock.
        var before = _data.File("history-before-replay");
        Smoke.Tools.Run(display.Name, "cp", history, before);

        // The info page is the fifth entry after the four power buttons; on it, the tutorial, the keys and the
        // privacy policy come before "Watch this game".
        game.TapEach(window.Id, 120, "Tab", "Tab", "Tab", "Tab", "Tab");
        game.TapEach(window.Id, 800, "Return");
        game.TapEach(window.Id, 200, "Tab", "Tab", "Tab", "Return");
        game.WaitFor(() => game.Output.Contains("Replaying the game's", StringComparison.Ordinal), TimeSpan.FromSeconds(5), "the replay");
        Thread.Sleep(1300);
        using var replay = Screenshot.Take(display.Name, window, Path.Combine(_shots, "replay.png"));
        game.Kill();

        Assert.Equal(File.ReadAllBytes(before), File.ReadAllBytes(history));

        // The replay's panels stand over the score bar and over the power and menu bars of the home page.
        var top = replay.Region(0.05, 0.02, 0.95, 0.12);
        var bottom = replay.Region(0.05, 0.8, 0.95, 0.95);
        Assert.True(replay.Difference(home, bottom) > 15, $"No replay controls over the menu: see {replay.Path} and {home.Path}.");
        Assert.True(replay.DistinctColours(top) > 20, $"No replay heading: see {replay.Path}.");
    }

    // A prepared board, the game started on it and eight moves made with real keys, their records written.
    private GameProcess StartAndPlay(VirtualDisplay display, out (string Id, int X, int Y, int Width, int Height) window)
    {
        SavedBoard.Write(_data.Path, new[,] { { 1, 2, 0, 0 }, { 2, 3, 1, 0 }, { 0, 1, 0, 0 }, { 0, 0, 0, 2 } });
        var history = _data.File(SavedBoard.HistoryFileName);
        var game = GameProcess.Start(display, _data.Path);
        window = game.WaitForWindow(s_startLimit);
        game.WaitForTheSplashToClose(s_startLimit);
        Thread.Sleep(1000);
        game.TapEach(window.Id, 350, "Up", "Right", "Down", "Left", "Up", "Right", "Down", "Left");
        game.WaitFor(() => new FileInfo(history).Length >= 5 * SavedBoard.RecordSize, TimeSpan.FromSeconds(5), "the moves' records");
        Thread.Sleep(1500);
        return game;
    }
}
