using System.Text.Json;
using System.Text.RegularExpressions;
using Tarnwick.Desktop.Tests.Smoke;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// Runs the real program in a window on an X display (its own Xvfb when installed), plays with real key
/// presses, looks at the screen, stops it with SIGTERM and starts it again on the same data folder.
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
            first.WaitFor(() => Length(history) >= RecordSize, s_startLimit, "the first record of the history");

            // The first board of a run warms up with half a second of unrecorded moves, then restores.
            Thread.Sleep(1000);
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

            Assert.Equal(0, first.Terminate(TimeSpan.FromSeconds(15)));
            Assert.Contains("Closing: SIGTERM received.", first.Output);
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
            Thread.Sleep(SettleMilliseconds);
            using var again = Screenshot.Take(display.Name, secondWindow, Path.Combine(_shots, "second-run.png"));

            Assert.Equal(LevelsOfNewestRecord(recorded), LevelsOfLoggedBoard(second.Output));
            var board = shot.Region(0.1, 0.25, 0.9, 0.75);
            Assert.True(shot.Difference(again, board) < 2.0, $"The restored board looks different: see {shot.Path} and {again.Path}.");
            Assert.Equal(0, second.Terminate(TimeSpan.FromSeconds(15)));
            Assert.Equal(recorded, File.ReadAllBytes(history));
        }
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
                levels[(4 * (3 - row)) + (3 - column)] = int.Parse(cells[column].Groups[1].Value);
            }
        }

        return levels;
    }

    private static long Length(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    [GeneratedRegex(@"(\d+)(\^\d+)?")]
    private static partial Regex CellPattern();
}
