using Tarnwick.Engine.Rendering;

namespace Tarnwick.Strains;

/// <summary>The art of one strain: scenery for the background, foreground and ground, and one tile picture per level.</summary>
/// <param name="Tiles">Element i is the picture of the tile with zero-based level i.</param>
public sealed record StrainTheme(Sprite? Background, Sprite? Foreground, Sprite? Ground, IReadOnlyList<Sprite?> Tiles)
{
    /// <summary>A theme without pictures, for a scene that lacks its themes.</summary>
    public static StrainTheme Empty { get; } = new(null, null, null, []);
}
