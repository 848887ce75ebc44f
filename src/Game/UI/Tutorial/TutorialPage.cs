/*
 * Builds the tutorial page as a panel whose contents follow the TutorialContext. Build puts the
 * context holder and a TutorialPresenter on the page root, gives the presenter its pictures and
 * wires the buttons to its methods. From then on a click moves the presenter's step, and the bound
 * picture, texts and visibility conditions follow the context.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Strains;

namespace Tarnwick.UI;

/// <summary>
/// The tutorial of the first launch (and again from the info page): five steps with a picture each, then
/// play. The first step shows each move key at the corner of the diagonal it slides the buildings along.
/// </summary>
public static class TutorialPage
{
    /// <summary>
    /// Static fields are set in textual order, so s_keyCorners is still unset while this
    /// initialiser runs; Build relies on being called later than that.
    /// </summary>
    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.Tutorial, Build);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        PageKit.Holder<TutorialContext>(page.Root);
        var presenter = page.Root.AddComponent<TutorialPresenter>();
        // The presenter passes this list to the context it creates in OnEnable; a list assigned
        // afterwards reaches only the next context.
        presenter.Pictures = Pictures();
        var panel = PageKit.Panel(page.ColumnTransform, palette, 160f, 980f, 1600f);
        PageKit.Title(panel.Transform, palette, nameof(Texts.TutorialTitle), 30f);
        var picture = PageKit.Picture(panel.Transform, "Picture", 0f, 220f, 420f, 420f);
        picture.GameObject.AddComponent<Engine.Binding.SpriteBinding>().Path = nameof(TutorialContext.Picture);
        BuildKeyGuide(panel.Transform, palette);
        PageKit.Bound(panel.Transform, "Body", nameof(TutorialContext.Body), 0f, 680f, 860f, 420f, PageKit.BodySize, palette.Text);
        PageKit.Bound(panel.Transform, "Progress", nameof(TutorialContext.Progress), 0f, 1120f, 400f, 60f, 38f, palette.Muted);

        // Each button gets a host of its own place, so the condition can hide the button while the
        // host remains.
        var backHost = PageKit.Place(panel.Transform, "BackHost", -215f, 1230f, 390f, PageKit.ButtonHeight);
        var back = PageKit.Button(backHost.Transform, palette, "Back", nameof(Texts.Back), 0f, 0f, 390f, presenter.Previous, secondary: true);
        PageKit.ShowWhile(backHost.GameObject, back.GameObject, nameof(TutorialContext.IsFirst), invert: true);
        var nextHost = PageKit.Place(panel.Transform, "NextHost", 215f, 1230f, 390f, PageKit.ButtonHeight);
        var next = PageKit.Button(nextHost.Transform, palette, "Next", nameof(Texts.Next), 0f, 0f, 390f, presenter.Next);
        PageKit.ShowWhile(nextHost.GameObject, next.GameObject, nameof(TutorialContext.IsLast), invert: true);
        // Play takes the same place as Next under the opposite condition: steps 0 to 3 show Next,
        // step 4 shows Play.
        var play = PageKit.Button(nextHost.Transform, palette, "Play", nameof(Texts.Play), 0f, 0f, 390f, presenter.Finish);
        PageKit.ShowWhile(nextHost.GameObject, play.GameObject, nameof(TutorialContext.IsLast));
    }

    // The board lies diagonally: Up and keypad 9 slide towards the upper right, Right and 3 towards the
    // lower right, Down and 1 towards the lower left, Left and 7 towards the upper left.
    private static readonly (string Caption, float X, float Top)[] s_keyCorners =
    [
        ("\u2191  9", 300f, 230f),
        ("\u2192  3", 300f, 520f),
        ("\u2193  1", -300f, 520f),
        ("\u2190  7", -300f, 230f),
    ];

    private static void BuildKeyGuide(Transform panel, EraPalette palette)
    {
        var host = PageKit.Place(panel, "KeyGuideHost", 0f, 220f, 900f, 420f);
        var guide = PageKit.Place(host.Transform, "KeyGuide", 0f, 0f, 900f, 420f);
        foreach (var (caption, x, top) in s_keyCorners)
        {
            // The corner table counts from the panel's top, but the guide starts 220 below it: 230
            // becomes 10 and 520 becomes 300.
            var cap = PageKit.Place(guide.Transform, "Key", x, top - 220f, 170f, 110f);
            var image = cap.GameObject.AddComponent<Image>();
            image.Sprite = UiArt.Load(UiArt.PlainButton);
            image.Color = palette.PanelEdge;
            image.RaycastTarget = false;
            var label = PageKit.Words(cap.Transform, "Caption", 0f, 10f, 150f, 90f, 50f, palette.AccentText, bold: true);
            label.Value = caption;
            label.RaycastTarget = false;
        }

        PageKit.ShowWhile(host.GameObject, guide.GameObject, nameof(TutorialContext.IsFirst));
    }

    private static Sprite?[] Pictures()
    {
        var tiles = Game.Director?.Theme.Tiles ?? [];
        Sprite? Tile(int level) => level < tiles.Count ? tiles[level] : null;
        // The order must match TutorialContext.StepTextNames, since both are indexed by step.
        // Without a director the tile list is empty, so the first two entries are null.
        return [Tile(0), Tile(2), StrainThemes.LoadSprite(StrainThemes.ChestSpriteName), Engine.Assets.Resources.Load<Sprite>("icon/swap"), UiArt.Load(UiArt.Emblem(3))];
    }
}
