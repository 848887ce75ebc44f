using Tarnwick.Gameplay;
using Tarnwick.UI;

namespace Tarnwick.Desktop.Art;

/// <summary>The names under which <see cref="ArtCatalog"/> hands out its pictures.</summary>
public static class ArtNames
{
    /// <summary>Number of eras that have art.</summary>
    public const int EraCount = 3;

    /// <summary>The power chest placed on a tile's plate.</summary>
    public const string Chest = "chest";

    /// <summary>Rounded panel behind buttons.</summary>
    public const string Button = "ui/button";

    /// <summary>Icon of the Destroy power.</summary>
    public const string DestroyIcon = "icon/destroy";

    /// <summary>Icon of the Upgrade power.</summary>
    public const string UpgradeIcon = "icon/upgrade";

    /// <summary>Icon of the Undo power.</summary>
    public const string UndoIcon = "icon/undo";

    /// <summary>Icon of the Swap power.</summary>
    public const string SwapIcon = "icon/swap";

    /// <summary>The ring around the cell a power is aimed at.</summary>
    public const string AimingCursor = Tarnwick.Gameplay.AimingCursor.SpriteName;

    /// <summary>Number of tile levels that have a value badge: up to the highest era goal.</summary>
    public const int BadgeCount = TileBadges.Count;

    private static readonly int[] s_tileCounts = [9, 11, 15];

    /// <summary>The four power icons.</summary>
    public static IReadOnlyList<string> Icons { get; } = [DestroyIcon, UpgradeIcon, UndoIcon, SwapIcon];

    /// <summary>Number of tile levels drawn for a one-based era (9, 11 and 15).</summary>
    public static int TileCount(int era) => s_tileCounts[CheckEra(era) - 1];

    /// <summary>"eraN/background".</summary>
    public static string Background(int era) => $"era{CheckEra(era)}/background";

    /// <summary>"eraN/foreground".</summary>
    public static string Foreground(int era) => $"era{CheckEra(era)}/foreground";

    /// <summary>"eraN/ground".</summary>
    public static string Ground(int era) => $"era{CheckEra(era)}/ground";

    /// <summary>"eraN/tileLL" for a one-based era and one-based level, the level with two digits.</summary>
    public static string Tile(int era, int level)
    {
        if (level < 1 || level > TileCount(era))
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Era {era} has tile levels 1 to {TileCount(era)}.");
        }

        return $"era{era}/tile{level:00}";
    }

    /// <summary>"badge/LL": the value badge of a one-based level (the same in every era), the level with two digits.</summary>
    public static string Badge(int level)
    {
        if (level < 1 || level > BadgeCount)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, $"Badges exist for levels 1 to {BadgeCount}.");
        }

        return TileBadges.SpriteName(level);
    }

    /// <summary>The value badges of every level, and the aiming cursor: the board's pictures shared by all eras.</summary>
    public static IReadOnlyList<string> BoardOverlays()
    {
        var names = new List<string>(BadgeCount + 1);
        for (var level = 1; level <= BadgeCount; level++)
        {
            names.Add(Badge(level));
        }

        names.Add(AimingCursor);
        return names;
    }

    /// <summary>Every name of one era: background, foreground, ground and its tiles in level order.</summary>
    public static IReadOnlyList<string> OfEra(int era)
    {
        var names = new List<string> { Background(era), Foreground(era), Ground(era) };
        for (var level = 1; level <= TileCount(era); level++)
        {
            names.Add(Tile(era, level));
        }

        return names;
    }

    /// <summary>The pictures every era shows: the chest, the value badges and the aiming cursor, the power icons, the button panel and the pages' pictures.</summary>
    public static IReadOnlyList<string> Shared { get; } = [Chest, .. BoardOverlays(), .. Icons, Button, .. UiArt.All];

    /// <summary>Every name the catalogue paints.</summary>
    public static IReadOnlyList<string> All()
    {
        var names = new List<string>();
        for (var era = 1; era <= EraCount; era++)
        {
            names.AddRange(OfEra(era));
        }

        names.AddRange(Shared);
        return names;
    }

    internal static int CheckEra(int era) =>
        era is >= 1 and <= EraCount
            ? era
            : throw new ArgumentOutOfRangeException(nameof(era), era, $"Eras are numbered 1 to {EraCount}.");
}
