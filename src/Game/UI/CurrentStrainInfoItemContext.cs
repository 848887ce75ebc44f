using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.UI;

/// <summary>One tile level of the era-info list: its number, its 2ⁿ value and its picture, if reached.</summary>
public sealed class CurrentStrainInfoItemContext
{
    public CurrentStrainInfoItemContext(Level level, Sprite? sprite)
    {
        PlainLevel = level.FromOne;
        ushort power = 1;
        for (var i = 0; i < PlainLevel; i++)
        {
            power = unchecked((ushort)(power * 2));
        }

        PowerOfTwoLevel = power;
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
