using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Gameplay;

namespace Tarnwick.UI;

/// <summary>
/// Gives GUI elements a second place for landscape windows. Each element keeps the place it was built
/// with for portrait; for landscape a rule works its place out from the window's
/// <see cref="LandscapeFrame"/>. The places are set again whenever the window's shape, size or banner
/// changes while the layout's object is active, and when it becomes active. Only anchors, position and
/// size are set: pivots (which animations move) are left alone.
/// </summary>
public sealed class ShapeLayout : Behaviour
{
    private readonly List<Entry> _entries = [];
    private (int Width, int Height, int Banner) _appliedFor = (-1, -1, -1);

    /// <summary>Gives <paramref name="rect"/> the place <paramref name="landscape"/> works out on landscape windows.</summary>
    public ShapeLayout Add(RectTransform rect, Func<LandscapeFrame, RectPlace> landscape)
    {
        _entries.Add(new Entry(rect, RectPlace.Of(rect), landscape));
        _appliedFor = (-1, -1, -1);
        return this;
    }

    /// <summary>Sets every element's place for the current window now.</summary>
    public void Apply()
    {
        var landscape = WindowShape.IsLandscape;
        var banner = landscape ? Ads.CalculateBannerHeight() : 0;
        _appliedFor = (Screen.Width, Screen.Height, banner);
        var frame = landscape ? WindowShape.Landscape(banner) : default;
        foreach (var entry in _entries)
        {
            if (entry.Rect.IsAlive())
            {
                (landscape ? entry.Landscape(frame) : entry.Portrait).ApplyTo(entry.Rect);
            }
        }
    }

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        var banner = WindowShape.IsLandscape ? Ads.CalculateBannerHeight() : 0;
        if (_appliedFor != (Screen.Width, Screen.Height, banner))
        {
            Apply();
        }
    }

    private sealed record Entry(RectTransform Rect, RectPlace Portrait, Func<LandscapeFrame, RectPlace> Landscape);
}

/// <summary>An element's anchors, anchored position and size in its parent.</summary>
public readonly record struct RectPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Position, Vector2 Size)
{
    private static readonly Vector2 s_topCentre = new(0.5f, 1f);

    /// <summary>The place <see cref="PageKit.Place"/> gives: <paramref name="top"/> below the parent's top, <paramref name="x"/> off its middle.</summary>
    public static RectPlace TopCentre(float x, float top, float width, float height) =>
        new(s_topCentre, s_topCentre, new Vector2(x, -top), new Vector2(width, height));

    /// <summary>A place at the parent's anchor point (<paramref name="anchor"/>, fractions of the parent) with a fixed size.</summary>
    public static RectPlace At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, position, size);

    public static RectPlace Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta);

    /// <summary>The same place with another size, for elements that stretch along their parent and set only their height.</summary>
    public RectPlace WithSize(Vector2 size) => this with { Size = size };

    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
    }
}
