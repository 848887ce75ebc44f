using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Strains;

/// <summary>The themes of all strains, in strain order.</summary>
public sealed class StrainThemes
{
    public const string ChestSpriteName = "chest";

    // Levels each strain can show: up to its goal tile.
    private static readonly int[] s_tileCounts = [9, 11, 15];

    private readonly IReadOnlyList<StrainTheme> _themes;

    public StrainThemes(IReadOnlyList<StrainTheme> themes)
    {
        ArgumentNullException.ThrowIfNull(themes);
        _themes = themes;
    }

    public int Count => _themes.Count;

    /// <summary>
    /// The themes of the three strains from the sprites registered as "eraN/background",
    /// "eraN/foreground", "eraN/ground" and "eraN/tileLL". A missing sprite is logged and left empty.
    /// </summary>
    public static StrainThemes FromResources()
    {
        var themes = new StrainTheme[s_tileCounts.Length];
        for (var era = 1; era <= themes.Length; era++)
        {
            var tiles = new Sprite?[s_tileCounts[era - 1]];
            for (var level = 1; level <= tiles.Length; level++)
            {
                tiles[level - 1] = LoadSprite($"era{era}/tile{level:00}");
            }

            themes[era - 1] = new StrainTheme(
                LoadSprite($"era{era}/background"),
                LoadSprite($"era{era}/foreground"),
                LoadSprite($"era{era}/ground"),
                tiles);
        }

        return new StrainThemes(themes);
    }

    /// <summary>A registered sprite; a missing one is logged and comes back empty.</summary>
    public static Sprite? LoadSprite(string name)
    {
        var sprite = Resources.Load<Sprite>(name);
        if (sprite is null)
        {
            Log.Warning($"Sprite \"{name}\" is not registered; it is drawn empty.");
        }

        return sprite;
    }

    /// <summary>The theme of <paramref name="level"/>, the zero-based strain; later strains wrap around.</summary>
    public StrainTheme Get(Level level)
    {
        var count = _themes.Count;
        if (count == 0)
        {
            Log.Error("There are no strain themes; the board is drawn without pictures.");
            return StrainTheme.Empty;
        }

        var t = (float)level.FromZero;
        var wrapped = t - MathF.Floor(t / count) * count;
        var index = (int)Math.Clamp(wrapped, 0f, count);
        return _themes[Math.Min(index, count - 1)];
    }
}
