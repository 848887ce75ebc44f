using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>
/// The replay of the game in play, over an undimmed board: the step and its score at the top; at the bottom
/// the position slider, a step back, play or pause, a step forward, the speed, and the way back to the game.
/// </summary>
public static class ReplayPage
{
    public const float SliderWidth = 940f;
    private const float TrackHeight = 40f;
    private const float HandleWidth = 28f;
    private const float HandleHeight = 96f;

    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.Replay, Build, dimmed: false, escapeReturnsHome: false, arrowKeysMoveFocus: false);

    private static void Build(PageParts page)
    {
        var palette = page.Palette;
        var presenter = page.Root.AddComponent<ReplayPresenter>();

        // Clear, but it takes every click the controls do not: nothing behind the replay is reached from it.
        var modal = PageKit.Stretch(Gui.CreateElement("Modal", page.Root.Transform)).GameObject.AddComponent<Image>();
        modal.Color = Color.Clear;
        modal.Transform.SetAsFirstSibling();

        var top = PageKit.Panel(page.ColumnTransform, palette, 30f, 1000f, 230f, "Top");
        top.GameObject.AddComponent<UnderAdGuiView>();
        PageKit.Label(top.Transform, "Title", nameof(Texts.ReplayTitle), 0f, 10f, 940f, 100f, 56f, palette.Text, bold: true);
        presenter.PositionLabel = PageKit.Words(top.Transform, "Position", -240f, 120f, 440f, 90f, PageKit.BodySize, palette.Text);
        presenter.ScoreLabel = PageKit.Words(top.Transform, "Score", 240f, 120f, 440f, 90f, PageKit.BodySize, palette.Text);

        var bottom = PageKit.Panel(page.ColumnTransform, palette, 1470f, 1040f, 430f, "Controls");
        presenter.Slider = BuildSlider(bottom.Transform, palette);

        const float RowTop = 130f;
        PageKit.Button(bottom.Transform, palette, "StepBack", null, -360f, RowTop, 200f, presenter.StepBack, secondary: true).SetWords("«");
        presenter.PlayButton = PageKit.Button(bottom.Transform, palette, "Play", nameof(Texts.Play), -110f, RowTop, 280f, presenter.Play).GameObject;
        presenter.PauseButton = PageKit.Button(bottom.Transform, palette, "Pause", nameof(Texts.ReplayPause), -110f, RowTop, 280f, presenter.Pause).GameObject;
        PageKit.Button(bottom.Transform, palette, "StepForward", null, 140f, RowTop, 200f, presenter.StepForward, secondary: true).SetWords("»");
        presenter.SpeedLabel = PageKit.Button(bottom.Transform, palette, "Speed", null, 370f, RowTop, 200f, presenter.NextSpeed, secondary: true).Words();
        PageKit.Button(bottom.Transform, palette, "Leave", nameof(Texts.Back), 0f, 280f, 800f, presenter.Leave);
    }

    // A thin track inside a taller area that takes the pointer, the fill up to the value, a bar on it.
    private static Slider BuildSlider(Transform parent, EraPalette palette)
    {
        var area = PageKit.Place(parent, "Position", 0f, 24f, SliderWidth, HandleHeight);
        var hit = area.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = Stretched(area.Transform, "Track", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), TrackHeight, palette.PanelEdge);
        var fill = Stretched(track.Transform, "Fill", Vector2.Zero, new Vector2(0f, 1f), 0f, palette.Accent);
        var handle = Stretched(area.Transform, "Handle", new Vector2(0f, 0f), new Vector2(0f, 1f), 0f, palette.Text);
        handle.SizeDelta = new Vector2(HandleWidth, 0f);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        var slider = area.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = track.GameObject.GetComponent<Image>();
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    // A solid block between two anchors of its parent, <paramref name="height"/> high when the anchors do not span the height.
    private static RectTransform Stretched(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, float height, Color color)
    {
        var rect = Gui.CreateElement(name, parent).GetComponent<RectTransform>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(0f, height);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return rect;
    }

    private static Text Words(this Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!;

    private static void SetWords(this Button button, string words) => button.Words().Value = words;
}
