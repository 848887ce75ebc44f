using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>
/// Keeps a page's column of the reference size clear of the top banner ad: the column is scaled down just
/// enough to fit whole in the room below the banner and centred there, so no title or panel slips under it.
/// Without a banner the column keeps its full size in the middle of the page.
/// </summary>
public sealed class ColumnBelowBanner : Behaviour
{
    private RectTransform? _column;
    private (int Width, int Height, float Banner, float Scale) _fitted = (-1, -1, -1f, -1f);

    protected override void Awake() => _column = GetComponent<RectTransform>();

    protected override void OnEnable() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var parent = _column?.Transform.Parent?.GetComponent<RectTransform>();
        var scale = _column?.Canvas?.ScaleFactor ?? 0f;
        if (_column is null || parent is null || !(scale > 0f))
        {
            return;
        }

        var banner = Ads.CalculateBannerHeight();
        var key = (Screen.Width, Screen.Height, banner, scale);
        if (key == _fitted)
        {
            return;
        }

        _fitted = key;
        var room = parent.Size;
        var below = banner / scale;
        var shrink = MathF.Min(1f, MathF.Min(room.X / _column.SizeDelta.X, (room.Y - below) / _column.SizeDelta.Y));
        _column.Transform.LocalScale = new Vector3(shrink, shrink, 1f);
        _column.AnchoredPosition = new Vector2(0f, -below / 2f);
    }
}
