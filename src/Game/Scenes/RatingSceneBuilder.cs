using OrrinRating;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui.Navigation;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

namespace Tarnwick.Scenes;

/// <summary>
/// Adds the rating prompt to a scene: the manager, configured from <see cref="RatingSettings.Current"/>
/// and kept across scene loads, and its dialog, built like the game's pages and hidden until the prompt is
/// due. The dialog is a canvas of its own above the pages, since the main GUI is hidden while it is up.
/// A scene reload finds the registered manager alive and reuses it, with the dialog it already has.
/// </summary>
public static class RatingSceneBuilder
{
    public const string DialogName = "RatingDialog";
    public const int DialogSortingOrder = 800;

    private static readonly Template<Canvas> s_dialog = PageKit.Page(DialogName, BuildDialog, escapeReturnsHome: false);

    public static RatingManager Build()
    {
        if (RatingManager.rm.IsAlive())
        {
            return RatingManager.rm;
        }

        var settings = RatingSettings.Current;
        var manager = new GameObject("RatingManager").AddComponent<RatingManager>();
        manager.configuration = settings.Configuration;
        manager.androidUrl = settings.StorePageUrl;
        manager.dontDestroyOnLoad = true;
        var canvas = s_dialog.Instantiate();
        canvas.SortingOrder = DialogSortingOrder;
        canvas.GameObject.AddComponent<CanvasExpander>();
        manager.dialogUI = canvas.GetComponent<RatingDialog>();
        return manager;
    }

    private static void BuildDialog(PageParts page)
    {
        var dialog = page.Root.AddComponent<RatingDialog>();
        var texts = RatingDialogTexts.TextTable;
        var palette = page.Palette;
        var panel = PageKit.Panel(page.ColumnTransform, palette, 440f, 960f, 1060f);
        PageKit.Title(panel.Transform, palette, texts.title, 30f);
        PageKit.Label(panel.Transform, "Text", texts.body, 0f, 220f, 860f, 330f, PageKit.BodySize, palette.Text);
        PageKit.Button(panel.Transform, palette, "Now", texts.now, 0f, 590f, 800f, dialog.RateNow);
        var later = PageKit.Button(panel.Transform, palette, "Later", texts.later, 0f, 740f, 800f, dialog.RateLater, secondary: true);
        PageKit.Button(panel.Transform, palette, "No", texts.no, 0f, 890f, 800f, dialog.RateNever, secondary: true);

        // The keyboard starts on the choice that commits to nothing.
        page.Root.GetComponent<FocusScope>()!.FirstFocus = later;
    }
}
