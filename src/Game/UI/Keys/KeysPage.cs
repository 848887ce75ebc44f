/*
 * Lays out a fixed table of controls with a header above it and a Back button below. Rows holds
 * the names of Texts members rather than wording, and Build turns each entry into a row object
 * through AddRow and Cell, which take their horizontal places from s_columns. Vertical places
 * follow from RowsTop and RowHeight, but the panel's height is a separate number.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>The keys page (F1, or from the info page): every key, mouse action and gamepad button of the game, one row each.</summary>
public static class KeysPage
{
    public const float RowHeight = 100f;
    public const float RowsTop = 250f;

    // What each row does, the keys and mouse actions that do it, and the gamepad's buttons (none where the pad has none).
    public static readonly (string Action, string Keys, string? Pad)[] Rows =
    [
        (nameof(Texts.KeysMove), nameof(Texts.KeysMoveKeys), nameof(Texts.KeysMovePad)),
        (nameof(Texts.KeysUndo), nameof(Texts.KeysUndoKeys), nameof(Texts.KeysUndoPad)),
        (nameof(Texts.KeysPowers), nameof(Texts.KeysPowersKeys), nameof(Texts.KeysPowersPad)),
        (nameof(Texts.KeysAim), nameof(Texts.KeysAimKeys), nameof(Texts.KeysAimPad)),
        (nameof(Texts.KeysBack), nameof(Texts.KeysBackKeys), nameof(Texts.KeysBackPad)),
        (nameof(Texts.KeysButtons), nameof(Texts.KeysButtonsKeys), nameof(Texts.KeysButtonsPad)),
        (nameof(Texts.KeysTooltip), nameof(Texts.KeysTooltipKeys), null),
        (nameof(Texts.KeysMenu), nameof(Texts.KeysMenuKeys), nameof(Texts.KeysMenuPad)),
        (nameof(Texts.KeysNewGame), nameof(Texts.KeysNewGameKeys), null),
        (nameof(Texts.KeysQuit), nameof(Texts.KeysQuitKeys), null),
        (nameof(Texts.KeysFullScreen), nameof(Texts.KeysFullScreenKeys), null),
        (nameof(Texts.KeysHelp), nameof(Texts.KeysHelpKeys), null),
    ];

    // The three columns across the panel: left edge and width of each.
    private static readonly (float Left, float Width)[] s_columns = [(-450f, 245f), (-195f, 445f), (260f, 200f)];

    /// <summary>
    /// Static fields are initialised in textual order, so below Rows and s_columns this one finds
    /// both already filled.
    /// </summary>
    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.Keys, Build);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        var presenter = page.Root.AddComponent<KeysPresenter>();
        var panel = PageKit.Panel(page.ColumnTransform, palette, 100f, 1000f, 1740f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.KeysTitle), 20f);

        // The header spans 186 to 246, which leaves 4 units above the first row at 250.
        var header = PageKit.Place(panel.Transform, "Header", 0f, RowsTop - 64f, 940f, 60f);
        AddRow(header.Transform, palette.Muted, palette.Muted, 60f, nameof(Texts.KeysAction), nameof(Texts.KeysKeyboard), nameof(Texts.KeysGamepad));
        for (var i = 0; i < Rows.Length; i++)
        {
            var (action, keys, pad) = Rows[i];
            var row = PageKit.Place(panel.Transform, "Row" + i, 0f, RowsTop + (i * RowHeight), 940f, RowHeight);
            AddRow(row.Transform, palette.Text, palette.Text, RowHeight, action, keys, pad);
        }

        // Twelve rows end at 250 + 12 * 100 = 1450, so the button starts at 1490. Another row
        // moves it down by 100 while the panel stays 1740 high, so that height has to be checked
        // too.
        PageKit.Button(panel.Transform, palette, "Back", nameof(Texts.Back), 0f, RowsTop + (Rows.Length * RowHeight) + 40f, 800f, presenter.Close);

        // Each column's cells grow alike with the text size.
        panel.GameObject.AddComponent<EvenTextGrowth>();
    }

    private static void AddRow(Transform row, Color actionColor, Color color, float height, string action, string keys, string? pad)
    {
        Cell(row, "Action", 0, height, action, actionColor, bold: true);
        Cell(row, "Keys", 1, height, keys, color, bold: false);
        // Without a gamepad text no cell is made, and the third column stays blank in that row.
        if (pad is not null)
        {
            Cell(row, "Pad", 2, height, pad, color, bold: true);
        }
    }

    /// <summary>
    /// The name must be the same down a column, header included: EvenTextGrowth groups texts by
    /// name and font size.
    /// </summary>
    private static void Cell(Transform row, string name, int column, float height, string textName, Color color, bool bold)
    {
        var (left, width) = s_columns[column];
        // Label takes the centre, not the left edge: column 0 gives -450 + 245 / 2 = -327.5.
        PageKit.Label(row, name, textName, left + (width / 2f), 0f, width, height, 28f, color, Alignment.MiddleLeft, bold);
    }
}
