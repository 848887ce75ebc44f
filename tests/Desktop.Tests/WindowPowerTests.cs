using System.Numerics;
using SkiaSharp;
using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Tests.Smoke;
using Xunit.Abstractions;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// The real program in a window on a prepared board: a power used by keyboard alone changes the board and
/// the history file, and on a full board every value badge is drawn whole, above every building.
/// </summary>
public sealed class WindowPowerTests(ITestOutputHelper output) : IDisposable
{
    private const int SettleMilliseconds = 2500;

    // Half the side, in screen pixels, of the square both colours are averaged over.
    private const float NeighbourhoodRadius = 1.5f;
    private static readonly TimeSpan s_startLimit = TimeSpan.FromSeconds(30);

    // A full stone-age board without a possible move, so that the start-up warm-up changes nothing.
    private static readonly int[,] s_fullBoard = { { 1, 6, 2, 5 }, { 3, 1, 4, 2 }, { 7, 2, 5, 1 }, { 2, 8, 3, 6 } };

    private readonly TempFolder _data = new();
    private readonly string _shots = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tarnwick-smoke-shots")).FullName;

    public void Dispose() => _data.Dispose();

    [WindowFact]
    public void OnAFullBoardEveryBadgeIsDrawnWholeAboveTheBuildings()
    {
        SavedBoard.Write(_data.Path, s_fullBoard);
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(display, _data.Path);
        var window = game.WaitForWindow(s_startLimit);
        game.WaitForTheSplashToClose(s_startLimit);
        Thread.Sleep(SettleMilliseconds);
        using var shot = Screenshot.Take(display.Name, window, Path.Combine(_shots, "full-board-badges.png"));

        // Whole badges show 96 % and more (the rest is scaling at the digits' edges); with the badges sorted
        // among the buildings, those partly hidden by a nearer building show 34 % to 62 %.
        var scale = SavedBoard.PixelsPerUnit(window.Width) / IsoGeometry.PixelsPerUnit;
        var covered = new List<string>();
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 4; y++)
            {
                var centre = SavedBoard.CellCentre(x, y, window.Width, window.Height);
                var matching = MatchingShare(shot, ArtCatalog.Paint(ArtNames.Badge(s_fullBoard[x, y])), centre, scale);
                output.WriteLine($"cell ({x}, {y}), level {s_fullBoard[x, y]}: {matching:P0} of the badge as painted");
                if (matching < 0.9)
                {
                    covered.Add($"({x}, {y}) shows {matching:P0}");
                }
            }
        }

        Assert.True(covered.Count == 0, $"Covered badges: {string.Join(", ", covered)}; see {shot.Path}.");
        Assert.Equal(0, game.Terminate(TimeSpan.FromSeconds(15)));
    }

    [WindowFact]
    public void APowerUsedByKeyboardAloneChangesTheBoardAndTheHistory()
    {
        SavedBoard.Write(_data.Path, new[,] { { 0, 3, 0, 0 }, { 2, 5, 1, 0 }, { 0, 0, 0, 0 }, { 0, 0, 0, 6 } }, destroy: 4, swap: 3, upgrade: 2);
        var history = _data.File(SavedBoard.HistoryFileName);
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(display, _data.Path);
        var window = game.WaitForWindow(s_startLimit);
        game.WaitForTheSplashToClose(s_startLimit);

        // Let the first run's half second of warm-up end before the keys come.
        Thread.Sleep(1000);

        // Upgrade: the cursor starts on the first tile, (0, 1); Up steps to (1, 1), one level below the highest.
        game.Tap(window.Id, "2");
        Thread.Sleep(300);
        game.Tap(window.Id, "Up");
        Thread.Sleep(300);
        game.Tap(window.Id, "Return");
        game.WaitFor(() => new FileInfo(history).Length == 2 * SavedBoard.RecordSize, TimeSpan.FromSeconds(5), "the record of the power");
        Thread.Sleep(SettleMilliseconds);
        using var shot = Screenshot.Take(display.Name, window, Path.Combine(_shots, "power-by-keyboard.png"));
        Assert.Equal(0, game.Terminate(TimeSpan.FromSeconds(15)));

        var recorded = File.ReadAllBytes(history);
        var levels = SavedBoard.NewestLevels(recorded);
        Assert.Equal(6, levels[1, 1]);
        Assert.Equal(3, levels[0, 1]);
        Assert.Equal((4, 3, 1), (recorded[^7], recorded[^6], recorded[^5]));
    }

    // The share of the badge's inner pixels (away from its anti-aliased edge) that the window shows in the
    // badge's own colour, the badge scaled down to the board's size with its pivot on the cell's centre. Both
    // sides are averaged over a few screen pixels, so that how the window filters the scaled picture does not
    // count, while a building drawn over the badge does.
    private static double MatchingShare(Screenshot shot, PaintedImage badge, Vector2 cellCentre, float scale)
    {
        var pivot = new Vector2(badge.Pivot.X * badge.Width, badge.Height - (badge.Pivot.Y * badge.Height));
        var left = (int)MathF.Floor(cellCentre.X - (pivot.X * scale));
        var top = (int)MathF.Floor(cellCentre.Y - (pivot.Y * scale));
        var right = (int)MathF.Ceiling(cellCentre.X + ((badge.Width - pivot.X) * scale));
        var bottom = (int)MathF.Ceiling(cellCentre.Y + ((badge.Height - pivot.Y) * scale));
        int inner = 0, matching = 0;
        for (var sy = Math.Max(1, top); sy < Math.Min(shot.Height - 1, bottom); sy++)
        {
            for (var sx = Math.Max(1, left); sx < Math.Min(shot.Width - 1, right); sx++)
            {
                var at = pivot + ((new Vector2(sx + 0.5f, sy + 0.5f) - cellCentre) / scale);
                if (!TryAverage(badge, at, NeighbourhoodRadius / scale, out var expected))
                {
                    continue;
                }

                inner++;
                var seen = Average(shot, sx, sy);
                if (Math.Abs(seen.Red - expected.Red) + Math.Abs(seen.Green - expected.Green) + Math.Abs(seen.Blue - expected.Blue) <= 90)
                {
                    matching++;
                }
            }
        }

        return inner == 0 ? 0 : (double)matching / inner;
    }

    // The mean colour of the 3 × 3 screen pixels around (x, y).
    private static SKColor Average(Screenshot shot, int x, int y)
    {
        int r = 0, g = 0, b = 0;
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var pixel = shot.Pixel(x + dx, y + dy);
                (r, g, b) = (r + pixel.Red, g + pixel.Green, b + pixel.Blue);
            }
        }

        return new SKColor((byte)(r / 9), (byte)(g / 9), (byte)(b / 9));
    }

    // The badge's mean colour over the square of half side footprint around at; false where any of it is not fully opaque.
    private static bool TryAverage(PaintedImage badge, Vector2 at, float footprint, out SKColor colour)
    {
        colour = default;
        var x0 = (int)MathF.Floor(at.X - footprint);
        var y0 = (int)MathF.Floor(at.Y - footprint);
        var x1 = (int)MathF.Ceiling(at.X + footprint);
        var y1 = (int)MathF.Ceiling(at.Y + footprint);
        if (x0 < 0 || y0 < 0 || x1 > badge.Width || y1 > badge.Height)
        {
            return false;
        }

        int r = 0, g = 0, b = 0, count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = ((y * badge.Width) + x) * 4;
                if (badge.Rgba[i + 3] < 255)
                {
                    return false;
                }

                (r, g, b) = (r + badge.Rgba[i], g + badge.Rgba[i + 1], b + badge.Rgba[i + 2]);
                count++;
            }
        }

        colour = new SKColor((byte)(r / count), (byte)(g / count), (byte)(b / count));
        return true;
    }
}
