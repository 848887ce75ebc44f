/*
 * Turns a picture's name into either its pixels or its measurements. Both routes sort the name in
 * the same order: fixed names first, then menu icons, emblems, badges and last the parts of an
 * era, with BadgeLevel and EraPart parsing the numbered names. PainterFor only picks a delegate,
 * which TryPaint then runs; Describe answers from the painters' constants instead. The two must be
 * changed together, since a name known to one alone would have a size but no picture, or the
 * reverse. The only shared state is the table of building sets.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.UI;

namespace Tarnwick.Desktop.Art;

/// <summary>
/// Paints every picture of the game by name (see <see cref="ArtNames"/>), and tells each picture's size
/// and placement without painting it. Each call paints afresh and returns new images; painting is
/// thread-safe, so pictures are painted in parallel.
/// </summary>
public static class ArtCatalog
{
    /// <summary>
    /// Indexed by era minus one, so the order is the era numbering and there must be an entry for
    /// each era up to ArtNames.EraCount. The same instances serve parallel paintings, so a building
    /// set must not keep state between or during calls.
    /// </summary>
    private static readonly IBuildingSet[] s_eras = [new StoneAgeBuildings(), new MiddleAgesBuildings(), new IndustrialBuildings()];

    /// <summary>
    /// Names what painting produces: this build of the game's assemblies and the drawing library's
    /// version. Pictures kept from another build are painted again.
    /// </summary>
    public static string PainterBuild { get; } = string.Join(
        ' ',
        typeof(ArtCatalog).Assembly.ManifestModule.ModuleVersionId.ToString("N"),
        typeof(UiArt).Assembly.ManifestModule.ModuleVersionId.ToString("N"),
        typeof(Log).Assembly.ManifestModule.ModuleVersionId.ToString("N"),
        typeof(SkiaSharp.SKCanvas).Assembly.GetName().Version);

    /// <summary>Paints one picture by name.</summary>
    /// <exception cref="ArgumentException">No picture has that name.</exception>
    public static PaintedImage Paint(string name) =>
        TryPaint(name, out var image) ? image : throw new ArgumentException($"There is no art named '{name}'.", nameof(name));

    /// <summary>Paints one picture by name; an unknown name is logged and yields false.</summary>
    public static bool TryPaint(string name, out PaintedImage image)
    {
        // The image stays null when the result is false, so callers must check the result before
        // using it.
        image = null!;
        var painter = PainterFor(name);
        if (painter is null)
        {
            // Paint comes through here too, so an unknown name given to it is logged before the
            // exception is thrown.
            Log.Warning($"Unknown art name '{name}'.");
            return false;
        }

        image = painter();
        return true;
    }

    /// <summary>The size and placement <see cref="Paint"/> gives the picture, known without painting it; null for an unknown name.</summary>
    public static ArtGeometry? Describe(string name)
    {
        var centred = new Vector2(0.5f, 0.5f);
        // Each figure has to equal what the matching painter passes to its finished image, because
        // nothing here compares the two.
        switch (name)
        {
            case ArtNames.Chest: return new ArtGeometry(ChestPainter.Size, ChestPainter.Size, ChestPainter.Pivot, IsoGeometry.PixelsPerUnit);
            case ArtNames.Button: return new ArtGeometry(ButtonPainter.Width, ButtonPainter.Height, centred, ButtonPainter.PixelsPerUnit);
            case ArtNames.DestroyIcon or ArtNames.UpgradeIcon or ArtNames.UndoIcon or ArtNames.SwapIcon:
                return new ArtGeometry(IconPainter.Size, IconPainter.Size, centred, IconPainter.PixelsPerUnit);
            case ArtNames.AimingCursor: return new ArtGeometry(CursorPainter.Width, CursorPainter.Height, centred, IsoGeometry.PixelsPerUnit);
            case UiArt.Panel: return new ArtGeometry(UiPainter.PanelSize, UiPainter.PanelSize, centred, UiPainter.PixelsPerUnit);
            case UiArt.PlainButton: return new ArtGeometry(UiPainter.ButtonWidth, UiPainter.ButtonHeight, centred, UiPainter.PixelsPerUnit);
            case UiArt.ToggleTrack or UiArt.ToggleKnob: return new ArtGeometry(UiPainter.SwitchWidth, UiPainter.SwitchHeight, centred, UiPainter.PixelsPerUnit);
            // Pixels per unit equal the picture's own size, so the curtain measures exactly one
            // unit by one unit and can be scaled directly to the size wanted.
            case UiArt.Curtain: return new ArtGeometry(UiPainter.CurtainSize, UiPainter.CurtainSize, centred, UiPainter.CurtainSize);
            case UiArt.Lock: return new ArtGeometry(UiPainter.LockSize, UiPainter.LockSize, centred, UiPainter.PixelsPerUnit);
        }

        if (UiArt.Icons.Contains(name))
        {
            return new ArtGeometry(MenuIconPainter.Size, MenuIconPainter.Size, centred, MenuIconPainter.PixelsPerUnit);
        }

        // Emblem names are not parsed; the name of each era's emblem is built and compared, so
        // UiArt.Emblem alone decides the format.
        for (var era = 1; era <= ArtNames.EraCount; era++)
        {
            if (name == UiArt.Emblem(era))
            {
                return new ArtGeometry(EmblemPainter.Size, EmblemPainter.Size, centred, EmblemPainter.PixelsPerUnit);
            }
        }

        if (BadgeLevel(name) is not null)
        {
            return new ArtGeometry(TileBadge.Width, TileBadge.Height, TileBadge.Pivot, IsoGeometry.PixelsPerUnit);
        }

        // Era and level are discarded because size and pivot depend only on the kind of part, but
        // EraPart still checks them, so "era9/ground" gives null. The foreground takes the
        // background's pixels per unit, which keeps both at one scale.
        return EraPart(name, out _, out _, out _) switch
        {
            "background" => new ArtGeometry(BackgroundPainter.Width, BackgroundPainter.Height, centred, BackgroundPainter.PixelsPerUnit),
            "foreground" => new ArtGeometry(ForegroundPainter.Width, ForegroundPainter.Height, centred, BackgroundPainter.PixelsPerUnit),
            "ground" => new ArtGeometry(GroundPainter.Width, GroundPainter.Height, GroundPainter.Pivot, IsoGeometry.PixelsPerUnit),
            "tile" => new ArtGeometry(IsoGeometry.TileWidth, IsoGeometry.TileHeight, IsoGeometry.TilePivot, IsoGeometry.PixelsPerUnit),
            _ => null,
        };
    }

    /// <summary>Every picture, painted in parallel.</summary>
    public static IReadOnlyDictionary<string, PaintedImage> PaintAll() => PaintMany(ArtNames.All());

    /// <summary>
    /// Names must be known and distinct. An unknown one makes Paint throw inside the loop, which
    /// surfaces as an AggregateException; a repeated one is painted twice and then makes
    /// ToDictionary throw.
    /// </summary>
    private static Dictionary<string, PaintedImage> PaintMany(IReadOnlyList<string> names)
    {
        var started = Stopwatch.GetTimestamp();
        // Several workers store their results at the same time, which a plain Dictionary does not
        // allow.
        var images = new ConcurrentDictionary<string, PaintedImage>();
        Parallel.ForEach(names, name => images[name] = Paint(name));
        Log.Info($"Painted {names.Count} images in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
        return names.ToDictionary(n => n, n => images[n]);
    }

    /// <summary>
    /// Chooses the painter without running it, and returns null for a name that fits no pattern.
    /// The parsed era and level are captured by the returned delegate, so the name is not parsed
    /// again when painting.
    /// </summary>
    private static Func<PaintedImage>? PainterFor(string name)
    {
        switch (name)
        {
            case ArtNames.Chest: return ChestPainter.Paint;
            case ArtNames.Button: return ButtonPainter.Paint;
            case ArtNames.AimingCursor: return CursorPainter.Paint;
            case ArtNames.DestroyIcon or ArtNames.UpgradeIcon or ArtNames.UndoIcon or ArtNames.SwapIcon: return () => IconPainter.Paint(name);
            case UiArt.Panel: return UiPainter.Panel;
            case UiArt.PlainButton: return UiPainter.PlainButton;
            case UiArt.ToggleTrack: return UiPainter.ToggleTrack;
            case UiArt.ToggleKnob: return UiPainter.ToggleKnob;
            case UiArt.Curtain: return UiPainter.Curtain;
            case UiArt.Lock: return UiPainter.Lock;
        }

        if (UiArt.Icons.Contains(name))
        {
            return () => MenuIconPainter.Paint(name);
        }

        for (var emblem = 1; emblem <= ArtNames.EraCount; emblem++)
        {
            if (name == UiArt.Emblem(emblem))
            {
                // A lambda captures the variable, not its value; this copy is never changed, so
                // the painter keeps its emblem number whenever it is run.
                var chosen = emblem;
                return () => EmblemPainter.Paint(chosen);
            }
        }

        if (BadgeLevel(name) is { } badgeLevel)
        {
            return () => TileBadge.Paint(badgeLevel);
        }

        switch (EraPart(name, out var era, out var part, out var level))
        {
            case "background": return () => BackgroundPainter.Paint(era);
            case "foreground": return () => ForegroundPainter.Paint(era);
            case "ground": return () => GroundPainter.Paint(era);
            // The index and level are within range here, since EraPart returns "tile" only after
            // checking both against the same table.
            case "tile": return () => TilePainter.Paint(s_eras[era - 1], level);
        }

        return null;
    }

    // "badge/07" → 7; anything else, or a level without a badge, → null.
    private static int? BadgeLevel(string name) =>
        name.Length == 8 && name.StartsWith("badge/", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(6), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level)
            && level is >= 1 and <= ArtNames.BadgeCount
                ? level
                : null;

    // "era2/tile07" → "tile" with era 2 and level 7; "era1/ground" → "ground"; anything else → null.
    private static string? EraPart(string name, out int era, out string? part, out int level)
    {
        // The out values count only when the result is not null: a rejected name can leave its
        // number behind, as "era9/ground" returns null with era set to 9.
        era = 0;
        part = null;
        level = 0;
        var slash = name.IndexOf('/');
        // A slash at index 4 leaves room for exactly one digit after "era", so "era12/ground" is
        // rejected and a tenth era would need different parsing. Testing the slash first also
        // guarantees that the one-character slice at index 3 exists.
        if (slash != 4 || !name.StartsWith("era", StringComparison.Ordinal) || !int.TryParse(name.AsSpan(3, 1), out era) || era is < 1 or > ArtNames.EraCount)
        {
            return null;
        }

        part = name[(slash + 1)..];
        if (part is "background" or "foreground" or "ground")
        {
            return part;
        }

        // The highest level comes from the building set, while ArtNames.TileCount has its own
        // table. The two must agree: a tile name listed there beyond LevelCount is unknown here,
        // and PaintAll would fail on it.
        var set = s_eras[era - 1];
        // Six characters mean "tile" and two digits, so "tile7" fails on length. NumberStyles.None
        // refuses signs and spaces, which rules out "tile+7", and "tile00" parses but fails the
        // lower bound.
        return part.Length == 6 && part.StartsWith("tile", StringComparison.Ordinal)
            && int.TryParse(part.AsSpan(4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out level)
            && level >= 1 && level <= set.LevelCount
                ? "tile"
                : null;
    }
}
