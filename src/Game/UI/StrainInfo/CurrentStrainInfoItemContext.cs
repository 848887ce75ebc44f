using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.UI;

/// <summary>One tile level of the era-info list: its number, its 2ⁿ value and its picture, if reached.</summary>
public sealed class CurrentStrainInfoItemContext
{
    public CurrentStrainInfoItemContext(Level level, Sprite? sprite)
    {
        PlainLevel = level.FromOne;

        // 2ⁿ kept in 16 bits, so from level 16 on it wraps to 0 (a shift by 32 or more would not: C# masks the count).
        PowerOfTwoLevel = PlainLevel < 16 ? (ushort)(1 << PlainLevel) : (ushort)0;
        Sprite = sprite;
        Log.Info("[CSI] ItemContext constructed with level = " + level);
    }

    public byte PlainLevel { get; }

    public ushort PowerOfTwoLevel { get; }

    public Sprite? Sprite { get; }

    /// <summary>Whether the level has been reached, so its picture is shown.</summary>
    public bool IsReached => Sprite is not null;

    /// <summary>The level as the list shows it, in the current language.</summary>
    public string Caption => (TextFromI18nProvider.GetI18nText(nameof(Texts.Level)) ?? "") + " " + PlainLevel;
}
