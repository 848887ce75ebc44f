using System.Collections.Concurrent;
using System.Diagnostics;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// Paints every picture of the game by name (see <see cref="ArtNames"/>). The first era can be painted on
/// its own at start-up and the rest on worker threads; each call paints afresh and returns new images.
/// </summary>
public static class ArtCatalog
{
    private static readonly IBuildingSet[] s_eras = [new StoneAgeBuildings(), new MiddleAgesBuildings(), new IndustrialBuildings()];

    /// <summary>Paints one picture by name.</summary>
    /// <exception cref="ArgumentException">No picture has that name.</exception>
    public static PaintedImage Paint(string name) =>
        TryPaint(name, out var image) ? image : throw new ArgumentException($"There is no art named '{name}'.", nameof(name));

    /// <summary>Paints one picture by name; an unknown name is logged and yields false.</summary>
    public static bool TryPaint(string name, out PaintedImage image)
    {
        image = null!;
        var painter = PainterFor(name);
        if (painter is null)
        {
            Log.Warning($"Unknown art name '{name}'.");
            return false;
        }

        image = painter();
        return true;
    }

    /// <summary>The background, foreground, ground and tiles of a one-based era, painted in parallel.</summary>
    public static IReadOnlyDictionary<string, PaintedImage> PaintEra(int era) => PaintMany(ArtNames.OfEra(era));

    /// <summary>What the first screen needs: the first era's art and the chest.</summary>
    public static IReadOnlyDictionary<string, PaintedImage> PaintStartup() => PaintMany([.. ArtNames.OfEra(1), ArtNames.Chest]);

    /// <summary>Everything <see cref="PaintStartup"/> leaves out, painted on worker threads.</summary>
    public static Task<IReadOnlyDictionary<string, PaintedImage>> PaintRemainingAsync()
    {
        var names = ArtNames.All().Except(ArtNames.OfEra(1)).Where(n => n != ArtNames.Chest).ToList();
        return Task.Run(() => PaintMany(names));
    }

    /// <summary>Every picture, painted in parallel.</summary>
    public static IReadOnlyDictionary<string, PaintedImage> PaintAll() => PaintMany(ArtNames.All());

    private static IReadOnlyDictionary<string, PaintedImage> PaintMany(IReadOnlyList<string> names)
    {
        var started = Stopwatch.GetTimestamp();
        var images = new ConcurrentDictionary<string, PaintedImage>();
        Parallel.ForEach(names, name => images[name] = Paint(name));
        Log.Info($"Painted {names.Count} images in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
        return names.ToDictionary(n => n, n => images[n]);
    }

    private static Func<PaintedImage>? PainterFor(string name)
    {
        switch (name)
        {
            case ArtNames.Chest: return ChestPainter.Paint;
            case ArtNames.Button: return ButtonPainter.Paint;
            case ArtNames.DestroyIcon or ArtNames.UpgradeIcon or ArtNames.UndoIcon or ArtNames.SwapIcon: return () => IconPainter.Paint(name);
            case ArtNames.Panel: return UiPainter.Panel;
            case ArtNames.PlainButton: return UiPainter.PlainButton;
            case ArtNames.ToggleTrack: return UiPainter.ToggleTrack;
            case ArtNames.ToggleKnob: return UiPainter.ToggleKnob;
            case ArtNames.Curtain: return UiPainter.Curtain;
            case ArtNames.Lock: return UiPainter.Lock;
        }

        if (ArtNames.MenuIcons.Contains(name))
        {
            return () => MenuIconPainter.Paint(name);
        }

        for (var emblem = 1; emblem <= ArtNames.EraCount; emblem++)
        {
            if (name == ArtNames.Emblem(emblem))
            {
                var chosen = emblem;
                return () => EmblemPainter.Paint(chosen);
            }
        }

        var slash = name.IndexOf('/');
        if (slash != 4 || !name.StartsWith("era", StringComparison.Ordinal) || !int.TryParse(name.AsSpan(3, 1), out var era) || era is < 1 or > ArtNames.EraCount)
        {
            return null;
        }

        var part = name[(slash + 1)..];
        switch (part)
        {
            case "background": return () => BackgroundPainter.Paint(era);
            case "foreground": return () => ForegroundPainter.Paint(era);
            case "ground": return () => GroundPainter.Paint(era);
        }

        var set = s_eras[era - 1];
        if (part.Length == 6 && part.StartsWith("tile", StringComparison.Ordinal)
            && int.TryParse(part.AsSpan(4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level)
            && level >= 1 && level <= set.LevelCount)
        {
            return () => TilePainter.Paint(set, level);
        }

        return null;
    }
}
