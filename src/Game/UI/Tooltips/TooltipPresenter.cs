using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;

namespace Tarnwick.UI;

/// <summary>
/// Shows the tooltip of a button (its <see cref="TooltipSource"/>): once the mouse has rested on it for
/// <see cref="RestSeconds"/>, or while it holds the keyboard focus. The box stands above the button (beside
/// it, towards the window's middle, when there is no room above), moved as far as needed to stay inside the window. Moving the
/// mouse, pressing it or pressing a key hides a tooltip the mouse brought.
/// </summary>
public sealed class TooltipPresenter : Behaviour
{
    public const float RestSeconds = 0.5f;
    public const float FontSize = 34f;
    public const float Padding = 22f;
    public const float Gap = 12f;

    private Vector2 _lastMouse = new(float.NaN);
    private float _restSince;
    private bool _restChecked;
    private TooltipSource? _hovered;
    private TooltipSource? _shown;
    private Canvas? _canvas;

    /// <summary>The box of the tooltip: its frame, with the text as its child; set when the scene is built.</summary>
    public RectTransform? Box { get; set; }

    public Text? Label { get; set; }

    /// <summary>The tooltip shown now, or none.</summary>
    public TooltipSource? Shown => _shown;

    protected override void Awake() => _canvas = GetComponent<Canvas>();

    protected override void Update()
    {
        TrackMouse();
        var target = IsUsable(_hovered) ? _hovered : FocusedSource();
        if (!ReferenceEquals(target, _shown) || (target is not null && Box is { GameObject.ActiveSelf: false }))
        {
            Show(target);
        }
        else if (target is not null)
        {
            // The button may move (a sliding panel, a resized window): the box follows it.
            Place(target);
        }
    }

    private void TrackMouse()
    {
        var mouse = Input.MousePosition;
        if (mouse != _lastMouse || Input.Pointers.Count > 0)
        {
            _lastMouse = mouse;
            _restSince = Time.UnscaledTime;
            _restChecked = false;
            _hovered = null;
            return;
        }

        // A key hands the tooltip over to the keyboard focus until the mouse moves again.
        if (Input.GetAnyKeyDownFor(this))
        {
            _restChecked = true;
            _hovered = null;
            return;
        }

        if (!_restChecked && Time.UnscaledTime - _restSince >= RestSeconds)
        {
            _restChecked = true;
            _hovered = SourceAt(mouse);
        }
    }

    private static TooltipSource? SourceAt(Vector2 point)
    {
        for (var t = EventSystem.Raycast(point)?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<TooltipSource>() is { } source)
            {
                return source;
            }
        }

        return null;
    }

    private static TooltipSource? FocusedSource()
    {
        var focused = FocusScope.Current?.Focused;
        var source = focused.IsAlive() ? focused!.GetComponent<TooltipSource>() : null;
        return IsUsable(source) ? source : null;
    }

    private static bool IsUsable(TooltipSource? source) => source.IsAlive() && source!.GameObject.ActiveInHierarchy;

    private void Show(TooltipSource? source)
    {
        _shown = source;
        if (Box is null || Label is null)
        {
            return;
        }

        if (source is null)
        {
            Box.GameObject.SetActive(false);
            return;
        }

        Label.Value = source.Line();
        var width = Gui.TextMeasurer.Measure(Label.Value, Label.Font, FontSize).X;
        Box.SizeDelta = new Vector2(width + (2f * Padding), FontSize + (2f * Padding));
        Box.GameObject.SetActive(true);
        Place(source);
    }

    private void Place(TooltipSource source)
    {
        if (Box is null || source.GetComponent<RectTransform>() is not { } target)
        {
            return;
        }

        var scale = _canvas?.ScaleFactor ?? 1f;
        var button = target.GetScreenRect();
        var size = Box.SizeDelta * scale;
        var gap = Gap * scale;
        Vector2 corner;
        if (button.YMax + gap + size.Y <= Screen.Height)
        {
            corner = new Vector2(button.Center.X - (size.X / 2f), button.YMax + gap);
        }
        else
        {
            // No room above (a menu at the top of a wide window): beside the button, towards the middle.
            var x = button.Center.X > Screen.Width / 2f ? button.X - gap - size.X : button.XMax + gap;
            corner = new Vector2(x, button.Center.Y - (size.Y / 2f));
        }

        var clamped = new Vector2(
            Math.Clamp(corner.X, 0f, Math.Max(0f, Screen.Width - size.X)),
            Math.Clamp(corner.Y, 0f, Math.Max(0f, Screen.Height - size.Y)));
        Box.AnchoredPosition = clamped / scale;
    }
}
