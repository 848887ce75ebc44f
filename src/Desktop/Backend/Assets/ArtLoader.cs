using System.Collections.Concurrent;
using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Backend.Drawing;
using Tarnwick.Desktop.Backend.Lifetime;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Desktop.Backend.Assets;

/// <summary>
/// Turns the painted pictures into textures and registers them as engine <see cref="Sprite"/>s under
/// their catalogue names. What the first screen needs (the era being played, the chest, the icons and
/// the button panel) is painted before the first frame. The other eras are painted on worker threads
/// and uploaded on the main thread a few per frame as they arrive, so no frame waits for all of them;
/// their sprites are registered at once with reserved textures, because the game takes every era's
/// sprites when it builds its scene, and they show as soon as their pixels are in.
/// </summary>
internal sealed class ArtLoader(TextureStore textures)
{
    private const int UploadsPerFrame = 4;

    private readonly ConcurrentQueue<(string Name, PreparedPicture Picture)> _arrived = new();
    private readonly Dictionary<string, SpriteGeometry> _known = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (TextureHandle Texture, SpriteGeometry Geometry)> _reserved = new(StringComparer.Ordinal);
    private int _painting;
    private bool _reportedDone;

    /// <summary>Whether pictures are still being painted or waiting for upload.</summary>
    public bool IsLoading => Volatile.Read(ref _painting) > 0 || !_arrived.IsEmpty;

    /// <summary>The pictures the first screen of <paramref name="era"/> needs.</summary>
    public static IReadOnlyList<string> StartupNames(int era) => [.. ArtNames.OfEra(era), ArtNames.Chest, .. ArtNames.Icons, ArtNames.Button, .. ArtNames.Pages];

    /// <summary>Paints the start-up pictures on worker threads, so that this runs while the window opens.</summary>
    public static Task<IReadOnlyList<(string Name, PreparedPicture Picture)>> PaintStartupAsync(int era) =>
        Task.Run(() => PaintAll(StartupNames(era)));

    /// <summary>Uploads and registers pictures now (main thread).</summary>
    public void Register(IEnumerable<(string Name, PreparedPicture Picture)> pictures)
    {
        foreach (var (name, picture) in pictures)
        {
            if (textures.Upload(name, picture) is { } texture)
            {
                _known[name] = SpriteGeometry.Of(picture.Picture);
                RegisterSprite(name, texture, SpriteGeometry.Of(picture.Picture));
            }
        }
    }

    /// <summary>Registers sprites for every other picture and starts painting them.</summary>
    public void StartRemaining(int era)
    {
        var startup = StartupNames(era);
        var remaining = ArtNames.All().Where(name => !startup.Contains(name)).ToList();
        foreach (var name in remaining)
        {
            if (SpriteGeometry.Guess(name, _known) is { } geometry)
            {
                var texture = textures.Reserve(name, geometry.Width, geometry.Height);
                _reserved[name] = (texture, geometry);
                RegisterSprite(name, texture, geometry);
            }
        }

        Interlocked.Add(ref _painting, remaining.Count);
        _ = Task.Run(() => Parallel.ForEach(remaining, name =>
        {
            try
            {
                if (TryPaint(name) is { } picture)
                {
                    _arrived.Enqueue((name, picture));
                }
            }
            finally
            {
                Interlocked.Decrement(ref _painting);
            }
        }));
    }

    /// <summary>Uploads a few of the pictures that have arrived. Main thread, once per frame.</summary>
    public void HandOver()
    {
        for (var i = 0; i < UploadsPerFrame && _arrived.TryDequeue(out var arrived); i++)
        {
            Deliver(arrived.Name, arrived.Picture);
        }

        if (!_reportedDone && !IsLoading)
        {
            _reportedDone = true;
            Log.Info($"All {textures.Count} pictures are on the GPU, {ProcessClock.SinceStart.TotalMilliseconds:0} ms after the process started.");
        }
    }

    private void Deliver(string name, PreparedPicture picture)
    {
        if (!_reserved.Remove(name, out var reserved))
        {
            Register([(name, picture)]);
            return;
        }

        if (!textures.Fill(reserved.Texture, picture))
        {
            return;
        }

        var painted = SpriteGeometry.Of(picture.Picture);
        if (painted.Pivot != reserved.Geometry.Pivot || painted.PixelsPerUnit != reserved.Geometry.PixelsPerUnit)
        {
            // Sprites handed out already keep the expected placement; sprites loaded from now on get the painted one.
            Log.Warning($"The picture '{name}' is placed differently than expected; it is registered again.");
            RegisterSprite(name, reserved.Texture, reserved.Geometry with { Pivot = painted.Pivot, PixelsPerUnit = painted.PixelsPerUnit });
        }
    }

    private static void RegisterSprite(string name, TextureHandle texture, SpriteGeometry geometry) =>
        Resources.Register(name, new Sprite(texture, new RectF(0f, 0f, geometry.Width, geometry.Height), geometry.Pivot, geometry.PixelsPerUnit, name));

    private static IReadOnlyList<(string Name, PreparedPicture Picture)> PaintAll(IReadOnlyList<string> names)
    {
        var painted = new PreparedPicture?[names.Count];
        Parallel.For(0, names.Count, i => painted[i] = TryPaint(names[i]));
        var result = new List<(string, PreparedPicture)>(names.Count);
        for (var i = 0; i < names.Count; i++)
        {
            if (painted[i] is { } picture)
            {
                result.Add((names[i], picture));
            }
        }

        return result;
    }

    // Painting runs on worker threads, so the pictures are made ready for the GPU there too.
    private static PreparedPicture? TryPaint(string name)
    {
        try
        {
            return PreparedPicture.From(ArtCatalog.Paint(name));
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Log.Warning($"The picture '{name}' could not be painted; it is not shown.");
            return null;
        }
    }
}
