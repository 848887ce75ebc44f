/*
 * Builds the layout of the statistics page once as a template, and leaves the numbers to
 * StatisticsPresenter. Build walks down the panel with a running top offset, placing the totals,
 * then the era table, then the power table. Each value text it creates goes into the presenter's
 * Values dictionary under a string key. When the page is enabled, the presenter looks up the same
 * keys and writes the texts, so the two classes must agree on every key.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Powers;

namespace Tarnwick.UI;

/// <summary>
/// The statistics page (from the home menu and the best-scores page): games played and won, moves made, the
/// longest game and the time played; then each era's best score and best building; then each power's count
/// earned and used.
/// </summary>
public static class StatisticsPage
{
    public const float RowHeight = 80f;
    private const float TableWidth = 940f;

    /// <summary>The rows of the first table: the text of each and the name of the value beside it.</summary>
    public static readonly (string Text, string Value)[] Totals =
    [
        (nameof(Texts.StatsGamesPlayed), "GamesPlayed"),
        (nameof(Texts.StatsGamesWon), "GamesWon"),
        (nameof(Texts.StatsMovesMade), "MovesMade"),
        (nameof(Texts.StatsLongestGame), "LongestGame"),
        (nameof(Texts.StatsTimePlayed), "TimePlayed"),
    ];

    /// <summary>
    /// One row of the power table per entry, in this order; StatisticsPresenter loops over the same
    /// array to fill them. Its PowerName gives any kind it doesn't list the undo name, so a new
    /// kind needs a case there too.
    /// </summary>
    public static readonly PowerKind[] Powers = [PowerKind.Destroy, PowerKind.Upgrade, PowerKind.Swap, PowerKind.Undo];

    // The three columns of the era and power tables: centre and width of each.
    private static readonly (float X, float Width)[] s_columns = [(-290f, 340f), (40f, 300f), (300f, 240f)];

    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.Statistics, Build);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        var presenter = page.Root.AddComponent<StatisticsPresenter>();
        var panel = PageKit.Panel(page.ColumnTransform, palette, 100f, 1000f, 1740f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.StatisticsTitle), 20f);

        // Distance from the panel's top to the next row. The five totals take 200 to 600, and
        // after a gap of 30 the era header sits at 630 with its first era at 710.
        var top = 200f;
        foreach (var (text, value) in Totals)
        {
            var row = Row(panel.Transform, value, top);
            PageKit.Label(row, "Label", text, -150f, 0f, 600f, RowHeight, PageKit.BodySize * 0.8f, palette.Text, Alignment.MiddleLeft);
            // The key must equal a name passed to Show in StatisticsPresenter; Show skips names it
            // can't find, so a mismatch leaves the text unfilled without an error.
            presenter.Values[value] = PageKit.Words(row, "Value", 290f, 0f, 300f, RowHeight, PageKit.BodySize * 0.8f, palette.Text, Alignment.MiddleRight, bold: true);
            top += RowHeight;
        }

        top += 30f;
        Header(Row(panel.Transform, "EraHeader", top), palette, nameof(Texts.StatsEra), nameof(Texts.StatsBestScore), nameof(Texts.StatsBestBuilding));
        top += RowHeight;
        // Eras count from one, as in the presenter's loop, giving keys such as "Era1Score".
        for (var era = 1; era <= Statistics.PlayStatistics.EraCount; era++)
        {
            var row = Row(panel.Transform, "Era" + era, top);
            presenter.Values[$"Era{era}Name"] = Cell(row, "Name", 0, palette.Text, bold: false);
            presenter.Values[$"Era{era}Score"] = Cell(row, "BestScore", 1, palette.Text, bold: true);
            presenter.Values[$"Era{era}Building"] = Cell(row, "BestBuilding", 2, palette.Text, bold: true);
            top += RowHeight;
        }

        top += 30f;
        Header(Row(panel.Transform, "PowerHeader", top), palette, nameof(Texts.StatsPower), nameof(Texts.StatsEarned), nameof(Texts.StatsUsed));
        top += RowHeight;
        foreach (var kind in Powers)
        {
            var row = Row(panel.Transform, kind.ToString(), top);
            presenter.Values[$"{kind}Name"] = Cell(row, "Name", 0, palette.Text, bold: false);
            presenter.Values[$"{kind}Earned"] = Cell(row, "Earned", 1, palette.Text, bold: true);
            presenter.Values[$"{kind}Used"] = Cell(row, "Used", 2, palette.Text, bold: true);
            top += RowHeight;
        }

        PageKit.Button(panel.Transform, palette, "Back", nameof(Texts.Back), 0f, 1560f, 800f, presenter.Close);

        // Each column's cells, and the tables' headers, grow alike with the text size.
        panel.GameObject.AddComponent<EvenTextGrowth>();
    }

    private static Transform Row(Transform panel, string name, float top) => PageKit.Place(panel, name, 0f, top, TableWidth, RowHeight).Transform;

    /// <summary>
    /// Takes the names of Texts members, one for each entry of s_columns, and aligns them as Cell
    /// does so headings stand over their values.
    /// </summary>
    private static void Header(Transform row, EraPalette palette, string first, string second, string third)
    {
        string[] texts = [first, second, third];
        for (var i = 0; i < texts.Length; i++)
        {
            var (x, width) = s_columns[i];
            PageKit.Label(row, "Header", texts[i], x, 0f, width, RowHeight, 34f, palette.Muted, i == 0 ? Alignment.MiddleLeft : Alignment.MiddleRight, bold: true);
        }
    }

    /// <summary>
    /// Makes an unfilled text in the given s_columns entry: names in column 0 align left, figures
    /// in the others right. The caller must register the result in Values.
    /// </summary>
    private static Text Cell(Transform row, string name, int column, Color color, bool bold)
    {
        var (x, width) = s_columns[column];
        var text = PageKit.Words(row, name, x, 0f, width, RowHeight, PageKit.BodySize * 0.8f, color, column == 0 ? Alignment.MiddleLeft : Alignment.MiddleRight, bold);
        // A long name or number runs on in one line instead of wrapping out of its row, and
        // ShrinkToFit is there to bring it within the column.
        text.WrapMode = TextWrapMode.Overflow;
        text.GameObject.AddComponent<ShrinkToFit>();
        return text;
    }
}
