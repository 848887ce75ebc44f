using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>Moves a GUI block down by the height of the top banner ad, so the banner never covers it.</summary>
public sealed class UnderAdGuiView : Behaviour
{
    /// <summary>The rectangle to move; this object's own when unset.</summary>
    public RectTransform? MarginTransform { get; set; }

    protected override void Awake()
    {
        MarginTransform ??= GetComponent<RectTransform>();
        if (MarginTransform is null)
        {
            return;
        }

        var height = Ads.CalculateBannerHeight();
        var scale = MarginTransform.Canvas?.ScaleFactor ?? 1f;
        MarginTransform.AnchoredPosition = new Vector2(0f, height <= 0f || !(scale > 0f) ? 0f : -height / scale);
    }
}
