using System.Numerics;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A part of a texture drawn as a quad in the world. <see cref="Rect"/> is in texture pixels with the
/// origin at the texture's top-left corner; <see cref="Pivot"/> is normalised and measured from the
/// rect's bottom-left corner, so (0.5, 0) is the middle of the bottom edge. The pivot is the point that
/// sits on the owner's position; <see cref="PixelsPerUnit"/> texture pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    /// <summary>Pixels per world unit used when none (or a value that is not positive) is given.</summary>
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(TextureHandle texture, RectF rect, Vector2 pivot, float pixelsPerUnit = DefaultPixelsPerUnit, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Name = name ?? texture.Name;
        if (!(pixelsPerUnit > 0f) || float.IsInfinity(pixelsPerUnit))
        {
            Log.Warning($"Sprite \"{Name}\" has pixels per unit {pixelsPerUnit}; using {DefaultPixelsPerUnit}.", this);
            pixelsPerUnit = DefaultPixelsPerUnit;
        }

        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>A sprite covering the whole texture, pivoted at its centre.</summary>
    public static Sprite FromTexture(TextureHandle texture, float pixelsPerUnit = DefaultPixelsPerUnit) =>
        new(texture, new RectF(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; }

    public TextureHandle Texture { get; }

    public RectF Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>The rect's size in world units (before any transform scale).</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>
    /// The sprite's box in its own space, around the pivot at the origin: <c>Bounds.Max.Y</c> is how far the
    /// top edge stands above the pivot, <c>Bounds.Min.Y</c> how far the bottom edge lies below it (negative).
    /// Flat in z.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            var size = WorldSize;
            var center = new Vector3((0.5f - Pivot.X) * size.X, (0.5f - Pivot.Y) * size.Y, 0f);
            return new Bounds(center, new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f));
        }
    }

    public override string ToString() => $"Sprite {Name}";
}
