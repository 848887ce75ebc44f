using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Gameplay;

namespace Tarnwick.GameTests.UI;

/// <summary>The board's tiles as the main camera shows them: each tile's picture, plate and value badge in screen pixels.</summary>
internal static class BoardOnScreen
{
    // Of a tile picture's height, the part from its bottom edge to the back corner of its plate.
    public const float PlateTopFraction = (104f + 64f) / 384f;

    public static List<TileOnScreen> Tiles()
    {
        var camera = Camera.Main!;
        return GameObject.FindObjectsByType<Tile>()
            .Select(tile => new TileOnScreen(
                tile.Index.ToString(),
                tile.Renderer.TryGetScreenRect(camera, out var picture) ? picture : throw new InvalidOperationException("A tile has no picture."),
                tile.Badge!.TryGetScreenRect(camera, out var badge) ? badge : throw new InvalidOperationException("A badge has no picture.")))
            .ToList();
    }
}

internal sealed record TileOnScreen(string Cell, RectF Picture, RectF Badge)
{
    /// <summary>The plate's bounding box: the picture's lower part, up to the plate's back corner.</summary>
    public RectF Plate => new(Picture.X, Picture.Y, Picture.Width, Picture.Height * BoardOnScreen.PlateTopFraction);
}
