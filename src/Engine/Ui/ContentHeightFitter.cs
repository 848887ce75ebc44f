using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// Keeps its rect exactly as high as the vertical layout group on the same object needs for its active
/// children (see <see cref="LayoutGroup.ContentLength"/>), plus <see cref="Extra"/>, so a panel grows and
/// shrinks with what it shows. The rect's anchors should be a point, as the height is its size delta.
/// </summary>
public sealed class ContentHeightFitter : Behaviour
{
    private VerticalLayoutGroup? _layout;
    private RectTransform? _rect;

    /// <summary>Canvas units added to the content's height, for a frame drawn around it.</summary>
    public float Extra { get; set; }

    /// <summary>Sets the height now; it is set again every frame.</summary>
    public void Fit()
    {
        _layout ??= GetComponent<VerticalLayoutGroup>();
        _rect ??= GetComponent<RectTransform>();
        if (_layout is null || _rect is null)
        {
            return;
        }

        var height = _layout.ContentLength() + Extra;
        if (_rect.SizeDelta.Y != height)
        {
            _rect.SizeDelta = new Vector2(_rect.SizeDelta.X, height);
        }
    }

    protected internal override void OnEnable() => Fit();

    protected internal override void Update() => Fit();
}
