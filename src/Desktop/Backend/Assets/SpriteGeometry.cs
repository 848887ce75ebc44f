using System.Numerics;
using Tarnwick.Desktop.Art;

namespace Tarnwick.Desktop.Backend.Assets;

/// <summary>The size and placement of a picture: what a sprite needs before the pixels exist.</summary>
internal readonly record struct SpriteGeometry(int Width, int Height, Vector2 Pivot, float PixelsPerUnit)
{
    public static SpriteGeometry Of(PaintedImage picture) => new(picture.Width, picture.Height, picture.Pivot, picture.PixelsPerUnit);

    /// <summary>
    /// The expected geometry of a picture not painted yet, from one that is: every era paints its
    /// background, foreground, ground and buildings at the same sizes, so "era2/ground" is expected to
    /// match "era1/ground" and every building to match a known building. Null when nothing comparable is known.
    /// </summary>
    public static SpriteGeometry? Guess(string name, IReadOnlyDictionary<string, SpriteGeometry> known)
    {
        var part = PartOf(name);
        if (part is null)
        {
            return null;
        }

        var isTile = part.StartsWith("tile", StringComparison.Ordinal);
        foreach (var (knownName, geometry) in known)
        {
            var knownPart = PartOf(knownName);
            if (knownPart is not null && (knownPart == part || (isTile && knownPart.StartsWith("tile", StringComparison.Ordinal))))
            {
                return geometry;
            }
        }

        return null;
    }

    // "era2/tile07" → "tile07"; names outside the eras have no part.
    private static string? PartOf(string name)
    {
        var slash = name.IndexOf('/');
        return slash > 0 && name.StartsWith("era", StringComparison.Ordinal) ? name[(slash + 1)..] : null;
    }
}
