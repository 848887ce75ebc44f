/*
 * Builds the leaderboard page in code: a titled panel with a bound list of rows, a text for the
 * empty table and two buttons. Build adds a context holder without a context and a
 * LeaderboardPresenter beside it; when the page is enabled the presenter fills the holder, and the
 * bindings take the rows and the empty state from there. Each row is made from RowTemplate, whose
 * own holder carries one LeaderboardRowContext for its cells.
 */
using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>The leaderboard page: the best scores kept on this computer, with their era and date, and the way to the statistics.</summary>
public static class LeaderboardPage
{
    public const float RowHeight = 96f;

    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.Leaderboard, Build);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        PageKit.Holder<LeaderboardContext>(page.Root);
        var presenter = page.Root.AddComponent<LeaderboardPresenter>();
        var panel = PageKit.Panel(page.ColumnTransform, palette, 180f, 980f, 1560f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.LeaderboardTitle), 30f);

        // The list must end above the Statistics button at 1228: ten rows of 96 end at 230 + 960 =
        // 1190, while eleven would reach 1286.
        var rows = PageKit.Place(panel.Transform, "Rows", 0f, 230f, 900f, RowHeight * LocalLeaderboard.Capacity);
        var layout = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = true;
        var list = rows.GameObject.AddComponent<ItemsBinding>();
        list.ItemTemplate = RowTemplate(palette);
        list.Path = nameof(LeaderboardContext.Rows);

        var emptyHost = PageKit.Place(panel.Transform, "EmptyHost", 0f, 400f, 860f, 300f);
        var empty = PageKit.Label(emptyHost.Transform, "Empty", nameof(Texts.LeaderboardEmpty), 0f, 0f, 860f, 300f, PageKit.BodySize, palette.Muted);
        // The binding sits on the host, which stays active, so it can still switch the label back
        // on after hiding it.
        PageKit.ShowWhile(emptyHost.GameObject, empty.GameObject, nameof(LeaderboardContext.IsEmpty));
        // With a button height of 132 this one ends at 1360, 20 above Back, which ends at 1512
        // inside the 1560 panel.
        PageKit.Button(panel.Transform, palette, "Statistics", nameof(Texts.StatisticsTitle), 0f, 1228f, 800f, presenter.OpenStatistics, secondary: true);
        PageKit.Button(panel.Transform, palette, "Back", nameof(Texts.Back), 0f, 1380f, 800f, presenter.Close);
    }

    private static Template<ContextHolder> RowTemplate(EraPalette palette) =>
        new("Row", root =>
        {
            var rect = root.AddComponent<RectTransform>();
            rect.SizeDelta = new System.Numerics.Vector2(900f, RowHeight);
            var holder = root.AddComponent<ContextHolder>();
            holder.ContextType = typeof(LeaderboardRowContext);
            // Offsets are from the row's middle to the cell's middle: rank spans -425 to -315,
            // score -290 to 10, and era and date share 30 to 430.
            Cell(root, nameof(LeaderboardRowContext.Rank), -370f, 0f, 110f, RowHeight, 42f, palette.Muted, Alignment.MiddleLeft, bold: true);
            Cell(root, nameof(LeaderboardRowContext.Score), -140f, 0f, 300f, RowHeight, 46f, palette.Text, Alignment.MiddleRight, bold: true);
            Cell(root, nameof(LeaderboardRowContext.Era), 230f, 6f, 400f, 48f, 36f, palette.Text, Alignment.MiddleLeft);
            Cell(root, nameof(LeaderboardRowContext.Date), 230f, 52f, 400f, 40f, 30f, palette.Muted, Alignment.MiddleLeft);
            return holder;
        });

    private static void Cell(GameObject row, string path, float x, float top, float width, float height, float size, Engine.Rendering.Color color, Alignment alignment, bool bold = false)
    {
        var text = PageKit.Bound(row.Transform, path, path, x, top, width, height, size, color, alignment, bold: bold);
        // Without wrapping, a long value stays on one line instead of breaking into a second the
        // row has no height for.
        text.WrapMode = TextWrapMode.Overflow;
        text.GameObject.AddComponent<ShrinkToFit>();
    }
}
