/*
 * Builds the rating prompt's objects in code and wires them together. Build copies the current
 * settings into a new manager, then has BuildDialog create a canvas whose three buttons call the
 * dialog's own methods. The dialog gets its link back to the manager only in the manager's Awake,
 * which also creates the scheduler that later shows the dialog.
 */
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Utils;

namespace OrrinRating;

/// <summary>
/// Adds the rating prompt to a scene: the manager, configured from <see cref="RatingSettings.Current"/>
/// and kept across scene loads, and its dialog, hidden until the prompt is due.
/// </summary>
public static class RatingSceneBuilder
{
    /// <summary>
    /// Well above the house-ad canvas, which uses 5, so the prompt covers that button.
    /// </summary>
    public const int DialogSortingOrder = 800;

    private static readonly Color s_dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color s_card = new(0.98f, 0.94f, 0.84f, 1f);
    private static readonly Color s_ink = new(0.25f, 0.16f, 0.08f, 1f);
    private static readonly Color s_primary = new(0.36f, 0.55f, 0.23f, 1f);
    private static readonly Color s_secondary = new(0.62f, 0.5f, 0.35f, 1f);

    public static RatingManager Build()
    {
        var settings = RatingSettings.Current;
        var manager = new GameObject("RatingManager").AddComponent<RatingManager>();
        // Awake reads the configuration, the dialog and the keep-across-scenes flag, so all must
        // be set before it runs.
        manager.configuration = settings.Configuration;
        manager.androidUrl = settings.StorePageUrl;
        manager.dontDestroyOnLoad = true;
        manager.dialogUI = BuildDialog(RatingDialogTexts.FromTextTable());
        // When a manager is already registered, this one destroys itself and its dialog in Awake;
        // RatingManager.rm gives the lasting one.
        return manager;
    }

    private static RatingDialog BuildDialog(RatingDialogTexts texts)
    {
        var canvas = Gui.CreateCanvas("RatingDialog");
        canvas.SortingOrder = DialogSortingOrder;
        var root = canvas.Transform;
        var dialog = canvas.GameObject.AddComponent<RatingDialog>();
        GuiElements.Panel(root, "Dim", Vector2.Zero, Vector2.One, s_dim);
        // The card spans 0.28 to 0.74 of the height; its children's positions are shares of the
        // card, not of the screen.
        var card = GuiElements.Panel(root, "Card", new Vector2(0.08f, 0.28f), new Vector2(0.92f, 0.74f), s_card).Transform;
        GuiElements.Label(card, "Title", new Vector2(0.06f, 0.8f), new Vector2(0.94f, 0.95f), texts.Title, 64f, s_ink, bold: true);
        GuiElements.Label(card, "Body", new Vector2(0.08f, 0.44f), new Vector2(0.92f, 0.78f), texts.Body, 42f, s_ink);
        GuiElements.Button(card, "Now", new Vector2(0.12f, 0.27f), new Vector2(0.88f, 0.39f), texts.Now, 50f, s_primary, Color.White, dialog.RateNow);
        GuiElements.Button(card, "Later", new Vector2(0.12f, 0.14f), new Vector2(0.88f, 0.25f), texts.Later, 46f, s_secondary, Color.White, dialog.RateLater);
        GuiElements.Button(card, "No", new Vector2(0.12f, 0.02f), new Vector2(0.88f, 0.12f), texts.No, 46f, s_secondary, Color.White, dialog.RateNever);
        // An active dialog holds the keyboard from OnEnable, so it must stay inactive until the
        // prompt is due.
        canvas.GameObject.SetActive(false);
        return dialog;
    }
}
