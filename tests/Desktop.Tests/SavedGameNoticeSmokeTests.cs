using SkiaSharp;
using Tarnwick.Desktop.Tests.Smoke;

namespace Tarnwick.Desktop.Tests;

/// <summary>Starts the real program on a saved game it cannot open and looks for the notice at the bottom of the window.</summary>
public sealed class SavedGameNoticeSmokeTests : IDisposable
{
    private const string HistoryFileName = "gnauyzlq.dwo";

    private static readonly TimeSpan s_startLimit = TimeSpan.FromSeconds(30);

    private readonly TempFolder _data = new();
    private readonly string _shots = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tarnwick-smoke-shots")).FullName;

    public void Dispose() => _data.Dispose();

    [WindowFact]
    public void ASavedGameThatCannotBeOpenedIsKeptAsideAndTheWindowSaysSo()
    {
        var damaged = new byte[500];
        new Random(500).NextBytes(damaged);
        File.WriteAllBytes(_data.File(HistoryFileName), damaged);
        using var display = VirtualDisplay.Start();

        using var game = GameProcess.Start(display, _data.Path);
        var window = game.WaitForWindow(s_startLimit);
        game.AnswerConsent(window.Id, s_startLimit);
        game.WaitFor(() => game.Output.Contains("The game history was kept as", StringComparison.Ordinal), s_startLimit, "the saved game set aside");
        Thread.Sleep(1000);
        using var shot = Screenshot.Take(display.Name, window, Path.Combine(_shots, "saved-game-notice.png"));
        Assert.Equal(0, game.Terminate(TimeSpan.FromSeconds(15)));

        var kept = Assert.Single(Directory.GetFiles(_data.Path, HistoryFileName + ".damaged-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Contains($"The game history was kept as '{kept}'; a new game starts.", game.Output);

        // The banner's pale yellow letters (small and smoothed, so never quite their full colour) at the bottom
        // of the window, where the ground is otherwise green, grey or dark.
        var letters = shot.Count(shot.Region(0, 0.95, 1, 1), IsBannerText);
        Assert.True(letters > 100, $"No notice is drawn at the bottom of the window ({letters} pixels of its letters): see {shot.Path}.");
    }

    private static bool IsBannerText(SKColor colour) =>
        colour.Red > 130 && colour.Green > 120 && colour.Red >= colour.Green && colour.Red - colour.Blue > 35;
}
