using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Strains;

namespace Tarnwick.UI;

/// <summary>The era-info page's context: one item per tile level of the current era, pictures only up to the achieved tile.</summary>
public sealed class CurrentStrainInfoContext
{
    public CurrentStrainInfoContext(StrainTheme theme, Level maxReachedTile)
    {
        var tiles = theme.Tiles;
        Log.Info("[CSI] StrainTheme.Tiles.Length = " + tiles.Count);
        Items = new List<CurrentStrainInfoItemContext>(tiles.Count);
        for (var i = 0; i < tiles.Count; i++)
        {
            var level = Level.ZeroBased(i);
            Items.Add(new CurrentStrainInfoItemContext(level, level <= maxReachedTile ? tiles[i] : null));
        }

        Log.Info("[CSI] Items.Count = " + Items.Count);
        Log.Info("[CSI] Items.Capacity = " + Items.Capacity);
        Title = StrainNames.DisplayNameOf(StrainProgress.CurrentStrain.FromOne);

        // The era being reached for the first time opens with the levels its predecessor reached, up to that
        // era's goal; an era completed before shows only what was built in it.
        var current = StrainProgress.CurrentStrain;
        var carried = current.FromOne > 1 ? StrainProgress.GoalOf(Level.OneBased(current.FromOne - 1)) : default;
        FromEarlierEra = current.FromOne > 1 && current == StrainProgress.ReachedStrain && maxReachedTile >= carried
            ? string.Format(CultureInfo.CurrentCulture, Texts.BuildingsFromEarlierEra, carried.FromOne)
            : "";
    }

    public List<CurrentStrainInfoItemContext> Items { get; }

    /// <summary>The current era's name.</summary>
    public string Title { get; }

    /// <summary>Which levels are open because an earlier era reached them; empty in the first era.</summary>
    public string FromEarlierEra { get; }
}
