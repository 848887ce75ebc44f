using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Gameplay;

/// <summary>
/// The value badges of the tile levels ("badge/01" … "badge/15", the same in every era). A badge is its own
/// picture, drawn above every building, so that no building nearer the camera hides the value of a tile
/// behind it.
/// </summary>
public static class TileBadges
{
    /// <summary>Levels that have a badge: up to the highest era goal.</summary>
    public const int Count = 15;

    /// <summary>Drawn after the tiles and their chests (order 0) and the aiming cursor (order 1) in the same layer.</summary>
    public const int SortingOrder = 2;

    /// <summary>"badge/LL" for a one-based level, the level with two digits.</summary>
    public static string SpriteName(int level) => $"badge/{level:00}";

    /// <summary>The badge pictures, element i for zero-based level i; a missing one is logged once and left empty.</summary>
    public static IReadOnlyList<Sprite?> Load()
    {
        var badges = new Sprite?[Count];
        var missing = 0;
        for (var level = 1; level <= Count; level++)
        {
            badges[level - 1] = Resources.Load<Sprite>(SpriteName(level));
            if (badges[level - 1] is null)
            {
                missing++;
            }
        }

        if (missing > 0)
        {
            Log.Warning($"{missing} of the {Count} tile badges are not registered; those tiles show no value.");
        }

        return badges;
    }
}
