using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// A sprite stretched over its rect, or a solid rectangle in <see cref="Graphic.Color"/> when it has no
/// sprite. <see cref="PreserveAspect"/> fits the sprite inside the rect with its own proportions, placed by
/// the rect's pivot; <see cref="FillAmount"/> below 1 then shows only that share of it, cropped from
/// <see cref="FillOrigin"/> along <see cref="FillMethod"/>. Pointers hit the whole rect.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public bool PreserveAspect { get; set; }

    /// <summary>The shown share of the image, 0..1 (a value that is not a number counts as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Start;

    protected internal override void AppendDrawItems(List<DrawItem> items, in GuiFrame frame, Color tint)
    {
        var color = Color * tint;
        if (color.A <= 0f || _fillAmount <= 0f)
        {
            return;
        }

        var destination = frame.ScreenRect;
        var sprite = Sprite;
        if (sprite is null)
        {
            var (cropped, _) = Crop(destination, default);
            items.Add(DrawItem.ForRectangle(cropped, color));
            return;
        }

        if (PreserveAspect)
        {
            destination = FitAspect(destination, sprite.Rect, GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f));
        }

        var (target, source) = Crop(destination, sprite.Rect);
        if (target.Width > 0f && target.Height > 0f)
        {
            items.Add(DrawItem.ForSprite(sprite.Texture, source, target, color));
        }
    }

    /// <summary>Shrinks the destination to the sprite's proportions; the spare room is shared as the pivot says.</summary>
    internal static RectF FitAspect(RectF destination, RectF spriteRect, Vector2 pivot)
    {
        if (spriteRect.Width <= 0f || spriteRect.Height <= 0f || destination.Width <= 0f || destination.Height <= 0f)
        {
            return destination;
        }

        var spriteAspect = spriteRect.Width / spriteRect.Height;
        var rectAspect = destination.Width / destination.Height;
        if (rectAspect > spriteAspect)
        {
            var width = destination.Height * spriteAspect;
            return destination with { X = destination.X + (destination.Width - width) * pivot.X, Width = width };
        }

        var height = destination.Width / spriteAspect;
        return destination with { Y = destination.Y + (destination.Height - height) * pivot.Y, Height = height };
    }

    /// <summary>
    /// Cuts both rects to the fill amount. The destination has y up, the source (texture pixels) y down, so
    /// the bottom of the picture is the larger source y.
    /// </summary>
    private (RectF Destination, RectF Source) Crop(RectF destination, RectF source)
    {
        var fill = _fillAmount;
        if (fill >= 1f)
        {
            return (destination, source);
        }

        var fromEnd = FillOrigin == FillOrigin.End;
        if (FillMethod == FillMethod.Horizontal)
        {
            var cutDestination = destination.Width * (1f - fill);
            var cutSource = source.Width * (1f - fill);
            return (
                new RectF(destination.X + (fromEnd ? cutDestination : 0f), destination.Y, destination.Width * fill, destination.Height),
                new RectF(source.X + (fromEnd ? cutSource : 0f), source.Y, source.Width * fill, source.Height));
        }

        var cutHeight = destination.Height * (1f - fill);
        var cutSourceHeight = source.Height * (1f - fill);
        return (
            new RectF(destination.X, destination.Y + (fromEnd ? cutHeight : 0f), destination.Width, destination.Height * fill),
            new RectF(source.X, source.Y + (fromEnd ? 0f : cutSourceHeight), source.Width, source.Height * fill));
    }
}
