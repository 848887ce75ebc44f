using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;

namespace Tarnwick.UI;

/// <summary>
/// Builds the pieces every page is made of. A page is a canvas (built switched off, so nothing in it runs
/// before it is shown) holding a dimmed backdrop and a centred column of the reference size, 1080 × 1920
/// canvas units, which the page holder's scaling always fits whole on the screen. Elements are placed in
/// their parent by their top edge, measured down from the parent's top, and their centre's offset from the
/// parent's middle.
/// </summary>
public static class PageKit
{
    public const float ColumnWidth = 1080f;
    public const float ColumnHeight = 1920f;
    public const float TitleSize = 76f;
    public const float BodySize = 46f;
    public const float ButtonTextSize = 48f;
    public const float ButtonHeight = 132f;

    /// <summary>Registers the page's scene: building it puts one switched-off copy of the page in the scene.</summary>
    public static Action<Engine.Scenes.Scene> SceneOf(Template<Canvas> page) => _ => page.Instantiate();

    /// <summary>A page template; <paramref name="build"/> fills the page's column.</summary>
    /// <remarks>A page's column keeps clear of the banner ad unless <paramref name="underBanner"/>: the home screen places its own parts.</remarks>
    public static Template<Canvas> Page(string name, Action<PageParts> build, bool dimmed = true, bool escapeReturnsHome = true, bool arrowKeysMoveFocus = true, bool underBanner = false) =>
        new(name, root =>
        {
            root.SetActive(false);
            root.AddComponent<RectTransform>();
            var canvas = root.AddComponent<Canvas>();
            var palette = EraPalette.Current;
            if (dimmed)
            {
                Backdrop(root.Transform, palette.Backdrop);
            }

            var column = Column(root.Transform);
            if (!underBanner)
            {
                column.GameObject.AddComponent<ColumnBelowBanner>();
            }
            var scope = root.AddComponent<FocusScope>();
            scope.ArrowKeysMoveFocus = arrowKeysMoveFocus;
            scope.FocusFirstOnShow = arrowKeysMoveFocus;
            if (escapeReturnsHome)
            {
                root.AddComponent<OnEscReturnToHome>();
            }

            build(new PageParts(root, column, palette));
            return canvas;
        });

    /// <summary>A backdrop of <paramref name="color"/> over the whole of <paramref name="parent"/>.</summary>
    public static Image Backdrop(Transform parent, Color color)
    {
        var backdrop = Stretch(Gui.CreateElement("Backdrop", parent)).GameObject.AddComponent<Image>();
        backdrop.Color = color;
        return backdrop;
    }

    /// <summary>The column of the reference size, centred in <paramref name="parent"/>, that holds a page's elements.</summary>
    public static RectTransform Column(Transform parent)
    {
        var column = Gui.CreateElement("Column", parent).GetComponent<RectTransform>()!;
        column.SizeDelta = new Vector2(ColumnWidth, ColumnHeight);
        return column;
    }

    /// <summary>Stretches an element over its whole parent.</summary>
    public static RectTransform Stretch(GameObject element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    /// <summary>A new element of <paramref name="width"/> × <paramref name="height"/>, its top <paramref name="top"/> below the parent's top.</summary>
    public static RectTransform Place(Transform parent, string name, float x, float top, float width, float height)
    {
        var rect = Gui.CreateElement(name, parent).GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(x, -top);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    /// <summary>
    /// Cell <paramref name="index"/> of <paramref name="count"/> cells laid in rows of <paramref name="columns"/>,
    /// <paramref name="step"/> apart: its middle's offset from the grid's middle and its top; a last row that is
    /// not full is centred.
    /// </summary>
    public static (float X, float Top) GridCell(int index, int count, int columns, float step)
    {
        var row = index / columns;
        var inRow = Math.Min(columns, count - (row * columns));
        return (((index % columns) - ((inRow - 1) / 2f)) * step, row * step);
    }

    /// <summary>A rounded panel in the palette's panel colour.</summary>
    public static RectTransform Panel(Transform parent, EraPalette palette, float top, float width, float height, string name = "Panel")
    {
        var rect = Place(parent, name, 0f, top, width, height);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = UiArt.Load(UiArt.Panel);
        image.Color = palette.Panel;
        return rect;
    }

    /// <summary>A text from the text table by its property name.</summary>
    public static Text Label(Transform parent, string name, string textName, float x, float top, float width, float height, float size, Color color, Alignment alignment = Alignment.MiddleCenter, bool bold = false)
    {
        var text = Words(parent, name, x, top, width, height, size, color, alignment, bold);
        text.GameObject.AddComponent<TextFromI18nSetter>().TextName = textName;
        return text;
    }

    /// <summary>A text element filled by code or a binding.</summary>
    public static Text Words(Transform parent, string name, float x, float top, float width, float height, float size, Color color, Alignment alignment = Alignment.MiddleCenter, bool bold = false)
    {
        var text = Place(parent, name, x, top, width, height).GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.LineSpacing = 1.15f;
        if (bold && Resources.Load<FontHandle>("fonts/bold") is { } font)
        {
            text.Font = font;
        }

        return text;
    }

    /// <summary>A text bound to a context property.</summary>
    public static Text Bound(Transform parent, string name, string path, float x, float top, float width, float height, float size, Color color, Alignment alignment = Alignment.MiddleCenter, string? format = null, bool bold = false)
    {
        var text = Words(parent, name, x, top, width, height, size, color, alignment, bold);
        var binding = text.GameObject.AddComponent<TextBinding>();
        binding.Format = format;
        binding.Path = path;
        return text;
    }

    /// <summary>A page title.</summary>
    public static Text Title(Transform parent, EraPalette palette, string textName, float top, float width = 900f) =>
        Label(parent, "Title", textName, 0f, top, width, 180f, TitleSize, palette.Text, bold: true);

    /// <summary>
    /// A button with a label from the text table, or with words the code sets when <paramref name="textName"/> is
    /// null; <paramref name="onClick"/> may be none when a binding serves it.
    /// </summary>
    public static Button Button(Transform parent, EraPalette palette, string name, string? textName, float x, float top, float width, Action? onClick, bool secondary = false)
    {
        var rect = Place(parent, name, x, top, width, ButtonHeight);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = UiArt.Load(UiArt.PlainButton);
        image.Color = secondary ? palette.SecondaryFace : palette.Accent;
        var button = rect.GameObject.AddComponent<Button>();

        // A button that cannot be used yet is greyed, not faded: its label must stay readable on it.
        button.DisabledColor = secondary ? new Color(0.8f, 0.8f, 0.8f, 1f) : new Color(0.62f, 0.62f, 0.62f, 1f);
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        var labelColor = secondary ? palette.Text : palette.AccentText;
        var label = textName is null
            ? Words(rect.Transform, "Label", 0f, 12f, width - 48f, ButtonHeight - 24f, ButtonTextSize, labelColor, bold: true)
            : Label(rect.Transform, "Label", textName, 0f, 12f, width - 48f, ButtonHeight - 24f, ButtonTextSize, labelColor, bold: true);
        label.RaycastTarget = false;
        return button;
    }

    /// <summary>A picture that keeps its proportions and lets pointers through to what lies under it.</summary>
    public static Image Picture(Transform parent, string name, float x, float top, float width, float height, Sprite? sprite = null)
    {
        var picture = Place(parent, name, x, top, width, height).GameObject.AddComponent<Image>();
        picture.Sprite = sprite;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        return picture;
    }

    /// <summary>A square button showing an icon.</summary>
    public static Button IconButton(Transform parent, EraPalette palette, string name, string icon, float x, float top, float size, Action onClick)
    {
        var rect = Place(parent, name, x, top, size, size);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = UiArt.Load(UiArt.PlainButton);
        image.Color = palette.Accent;
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var picture = Picture(rect.Transform, "Icon", 0f, size * 0.16f, size * 0.68f, size * 0.68f, UiArt.Load(icon));
        picture.Color = picture.Sprite is null ? palette.AccentText : Color.White;
        return button;
    }

    /// <summary>A switch with its label on the left: the track, and a knob shown while it is on.</summary>
    public static Toggle Toggle(Transform parent, EraPalette palette, string name, string textName, float top, float width, float height = 140f)
    {
        var row = Place(parent, name, 0f, top, width, height);
        const float TrackWidth = 190f;
        var label = Label(row.Transform, "Label", textName, -TrackWidth / 2f - 20f, 0f, width - TrackWidth - 40f, height, BodySize, palette.Text, Alignment.MiddleLeft);
        label.RaycastTarget = false;
        var trackRect = Place(row.Transform, "Switch", width / 2f - TrackWidth / 2f, (height - 90f) / 2f, TrackWidth, 90f);
        var track = trackRect.GameObject.AddComponent<Image>();
        track.Sprite = UiArt.Load(UiArt.ToggleTrack);
        track.Color = track.Sprite is null ? palette.PanelEdge : Color.White;
        var knobRect = Place(trackRect.Transform, "On", 0f, 0f, TrackWidth, 90f);
        var knob = knobRect.GameObject.AddComponent<Image>();
        knob.Sprite = UiArt.Load(UiArt.ToggleKnob);
        knob.Color = knob.Sprite is null ? palette.Accent : Color.White;
        knob.RaycastTarget = false;

        // The whole row takes the click, so the label can be clicked too.
        var hit = Stretch(Gui.CreateElement("Hit area", row.Transform)).GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.Transform.SetAsFirstSibling();
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Graphic = knob;
        return toggle;
    }

    /// <summary>Shows <paramref name="target"/> exactly while the bool at <paramref name="path"/> is true (false, inverted).</summary>
    public static ActiveBinding ShowWhile(GameObject host, GameObject target, string path, bool invert = false)
    {
        var binding = host.AddComponent<ActiveBinding>();
        binding.Target = target;
        binding.Invert = invert;
        binding.Path = path;
        return binding;
    }

    /// <summary>The context holder of a page, declaring the context type its bindings are checked against.</summary>
    public static ContextHolder Holder<TContext>(GameObject root, TContext? context = default) where TContext : class
    {
        var holder = root.AddComponent<ContextHolder>();
        holder.ContextType = typeof(TContext);
        holder.Context = context;
        return holder;
    }
}

/// <summary>What a page's build step fills: the page's root, its centred column and the era's palette.</summary>
public sealed record PageParts(GameObject Root, RectTransform Column, EraPalette Palette)
{
    public Transform ColumnTransform => Column.Transform;
}
