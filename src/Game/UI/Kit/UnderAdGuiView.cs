using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>
/// Moves a GUI block down by the height of the top banner ad, so the banner never covers it. With
/// <see cref="RisesToWindowTop"/> the block, which heads a page's column, also rises to the window's top on a
/// window taller than the column (a tall narrow one), instead of floating where the centred column begins.
/// </summary>
public sealed class UnderAdGuiView : Behaviour
{
    private (int Width, int Height, float Banner, float Scale) _placedFor = (-1, -1, -1f, -1f);
    private bool _risesToWindowTop;

    /// <summary>The rectangle to move; this object's own when unset.</summary>
    public RectTransform? MarginTransform { get; set; }

    /// <summary>Whether the block rises from its column's top to the window's top where the column leaves room above it.</summary>
    public bool RisesToWindowTop
    {
        get => _risesToWindowTop;
        set
        {
            _risesToWindowTop = value;
            _placedFor = (-1, -1, -1f, -1f);
        }
    }

    protected override void Awake()
    {
        MarginTransform ??= GetComponent<RectTransform>();
        Place();
    }

    protected override void Update() => Place();

    private void Place()
    {
        if (MarginTransform is null)
        {
            return;
        }

        var banner = Ads.CalculateBannerHeight();
        var scale = MarginTransform.Canvas?.ScaleFactor ?? 1f;
        var key = (Screen.Width, Screen.Height, banner, scale);
        if (key == _placedFor)
        {
            return;
        }

        _placedFor = key;
        var below = banner <= 0f || !(scale > 0f) ? 0f : banner / scale;
        MarginTransform.AnchoredPosition = new Vector2(0f, RoomAboveColumn() - below);
    }

    // The canvas units between the window's top and the top of the centred column the block stands in.
    private float RoomAboveColumn()
    {
        var column = MarginTransform?.Transform.Parent?.GetComponent<RectTransform>();
        var page = column?.Transform.Parent?.GetComponent<RectTransform>();
        if (!_risesToWindowTop || column is null || page is null)
        {
            return 0f;
        }

        return MathF.Max(0f, (page.Size.Y - (column.Size.Y * column.Transform.LocalScale.Y)) / 2f);
    }
}
