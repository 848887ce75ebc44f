using System.Numerics;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> at its game object's position, tinted by <see cref="Color"/>, as a
/// screen-aligned picture: the sprite's pivot sits on the object's projected position and its size is
/// the sprite's world size times the object's world scale (x and y). Overlapping sprites are drawn by
/// <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>, then farther first (see <see cref="Renderer"/>).
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    private static long s_lastSequence;

    private string _sortingLayer = SortingLayers.Default;
    private int _layerOrder;
    private int _layerOrderVersion = -1;

    public SpriteRenderer() => Sequence = Interlocked.Increment(ref s_lastSequence);

    /// <summary>The picture; a renderer without one draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplied with the sprite's pixels; opaque white by default.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The name of the layer it is drawn in (see <see cref="SortingLayers"/>); null means "Default".</summary>
    public string SortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = string.IsNullOrEmpty(value) ? SortingLayers.Default : value;
            _layerOrderVersion = -1;
        }
    }

    /// <summary>The order within the layer: higher values are drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// The sprite's box in world space: its local <see cref="Rendering.Sprite.Bounds"/> carried through the
    /// object's transform. Empty (at the object's position) without a sprite.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            if (Sprite is null)
            {
                return new Bounds(Transform.Position, Vector3.Zero);
            }

            var local = Sprite.Bounds;
            var matrix = Transform.LocalToWorldMatrix;
            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var corner = 0; corner < 4; corner++)
            {
                var point = local.Center + new Vector3(
                    (corner & 1) == 0 ? -local.Extents.X : local.Extents.X,
                    (corner & 2) == 0 ? -local.Extents.Y : local.Extents.Y,
                    0f);
                var world = Vector3.Transform(point, matrix);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }

            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Creation order, the last tie-break of the draw order.</summary>
    internal long Sequence { get; }

    /// <summary>The position of <see cref="SortingLayer"/> among the registered layers, looked up again only when the registry changes.</summary>
    internal int LayerOrder
    {
        get
        {
            var layers = GameObject.World.SortingLayers;
            if (_layerOrderVersion != layers.Version)
            {
                _layerOrder = layers.OrderOf(_sortingLayer);
                _layerOrderVersion = layers.Version;
            }

            return _layerOrder;
        }
    }

    /// <summary>
    /// The screen rectangle the sprite covers for <paramref name="camera"/> when its pivot is seen at
    /// <paramref name="pivotOnScreen"/> (x, y pixels, z depth). False without a sprite, or behind a
    /// perspective camera.
    /// </summary>
    public bool TryGetScreenRect(Camera camera, Vector3 pivotOnScreen, out RectF rect)
    {
        var sprite = Sprite;
        if (sprite is null || (!camera.Orthographic && pivotOnScreen.Z <= 0f))
        {
            rect = default;
            return false;
        }

        var scale = Transform.LossyScale;
        var pixelsPerUnit = camera.PixelsPerUnitAt(pivotOnScreen.Z);
        var width = sprite.Rect.Width / sprite.PixelsPerUnit * MathF.Abs(scale.X) * pixelsPerUnit;
        var height = sprite.Rect.Height / sprite.PixelsPerUnit * MathF.Abs(scale.Y) * pixelsPerUnit;
        rect = new RectF(pivotOnScreen.X - sprite.Pivot.X * width, pivotOnScreen.Y - sprite.Pivot.Y * height, width, height);
        return true;
    }

    /// <summary>The screen rectangle the sprite covers for <paramref name="camera"/>; see the overload.</summary>
    public bool TryGetScreenRect(Camera camera, out RectF rect) =>
        TryGetScreenRect(camera, camera.WorldToScreenPoint(Transform.Position), out rect);

    protected internal override void OnEnable() => GameObject.World.Renderer.Register(this);

    protected internal override void OnDisable() => GameObject.World.Renderer.Unregister(this);
}
