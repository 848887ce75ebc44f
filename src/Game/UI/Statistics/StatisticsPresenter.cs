using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.Gameplay;
using Tarnwick.Powers;
using Tarnwick.Statistics;

namespace Tarnwick.UI;

/// <summary>Fills the statistics page each time it opens, from the counts of the game in play (or the file when there is none).</summary>
public sealed class StatisticsPresenter : Behaviour
{
    /// <summary>The value texts of the page by name (see <see cref="StatisticsPage"/>).</summary>
    public Dictionary<string, Text> Values { get; } = new(StringComparer.Ordinal);

    public void Close() => Game.Director?.GuiSwitcher?.ReturnToHome();

    /// <summary>"3 h 07 min": hours and minutes, the same in both languages.</summary>
    public static string FormatTime(double seconds)
    {
        var minutes = (long)Math.Floor(Math.Max(0, seconds) / 60);
        return string.Create(CultureInfo.InvariantCulture, $"{minutes / 60} h {minutes % 60:00} min");
    }

    /// <summary>The value shown on a building of <paramref name="level"/> (its badge's number), or a dash for none.</summary>
    public static string FormatBuilding(byte level) =>
        level == 0 ? "–" : (1L << Math.Min((int)level, 62)).ToString("N0", CultureInfo.CurrentCulture);

    protected override void OnEnable()
    {
        var statistics = GameObject.FindFirstObjectByType<StatisticsRecorder>()?.Statistics ?? StatisticsFile.Load(out _) ?? new PlayStatistics();
        Show("GamesPlayed", Number(statistics.GamesPlayed));
        Show("GamesWon", Number(statistics.GamesFinished));
        Show("MovesMade", Number(statistics.MovesMade));
        Show("LongestGame", Number(statistics.LongestGame));
        Show("TimePlayed", FormatTime(statistics.SecondsPlayed));
        for (var era = 1; era <= PlayStatistics.EraCount; era++)
        {
            Show($"Era{era}Name", StrainNames.DisplayNameOf(era));
            var score = statistics.BestScore(era);
            Show($"Era{era}Score", score == 0 ? "–" : Number(score));
            Show($"Era{era}Building", FormatBuilding(statistics.BestBuilding(era)));
        }

        foreach (var kind in StatisticsPage.Powers)
        {
            Show($"{kind}Name", PowerName(kind));
            Show($"{kind}Earned", Number(statistics.Earned(kind)));
            Show($"{kind}Used", Number(statistics.Used(kind)));
        }
    }

    private static string Number(long value) => value.ToString("N0", CultureInfo.CurrentCulture);

    private static string PowerName(PowerKind kind) => kind switch
    {
        PowerKind.Destroy => Texts.DestroyPower,
        PowerKind.Upgrade => Texts.EvolvePower,
        PowerKind.Swap => Texts.SwapPower,
        _ => Texts.UndoPower,
    };

    private void Show(string name, string value)
    {
        if (Values.TryGetValue(name, out var text))
        {
            text.Value = value;
        }
    }
}
