using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Tarnwick.Desktop.Art;
using Tarnwick.Desktop.Backend.Drawing;
using Tarnwick.Desktop.Backend.Lifetime;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Backend.Assets;

/// <summary>
/// Holds on the GPU only the pictures in use: the shared ones (chest, value badges, aiming cursor, icons,
/// button panel, the pages' pictures) and those of the era in play, plus at most one era asked for ahead of play. Every
/// picture's sprite is registered at once with a reserved texture, because the game takes every era's
/// sprites when it builds its scene; a sprite simply shows once its pixels are in, so the game can boot
/// while its first pictures are still being painted. Pictures are painted on worker threads straight into the
/// memory that is uploaded, uploaded on the main thread a few per frame, and their memory is freed right
/// after; with a <see cref="Cache"/>, a picture painted once is read back from it instead. An era that is
/// neither in play nor asked for is emptied once nothing on screen draws it.
/// </summary>
internal sealed class ArtLoader
{
    /// <summary>Uploads per frame while an era arrives during play, so no frame takes long.</summary>
    public const int UploadsPerFrame = 4;

    private const int Shared = 0;

    private readonly ITextureStore _textures;
    private readonly Dictionary<string, (TextureHandle Texture, int Group)> _pictures = new(StringComparer.Ordinal);
    private readonly Group[] _groups;
    private readonly ConcurrentQueue<(string Name, PaintedImage? Picture, bool Kept)> _arrived = new();
    private int _eraInPlay;
    private int _eraAhead;
    private bool _trimPending;

    public ArtLoader(ITextureStore textures)
    {
        _textures = textures;
        _groups = new Group[ArtNames.EraCount + 1];
        _groups[Shared] = new Group("the shared pictures", ArtNames.Shared);
        for (var era = 1; era <= ArtNames.EraCount; era++)
        {
            _groups[era] = new Group($"era {era}", ArtNames.OfEra(era));
        }

        for (var group = 0; group < _groups.Length; group++)
        {
            foreach (var name in _groups[group].Names)
            {
                var geometry = ArtCatalog.Describe(name) ?? throw new InvalidOperationException($"The picture '{name}' has no size known before it is painted.");
                _pictures.Add(name, (Reserve(name, geometry), group));
            }
        }
    }

    /// <summary>Where painted pictures are kept for later starts; none by default. Set before the first <see cref="Play"/>.</summary>
    public PictureCache? Cache { get; set; }

    /// <summary>The era whose pictures are kept, one-based; 0 before the first <see cref="Play"/>.</summary>
    public int EraInPlay => _eraInPlay;

    /// <summary>Whether any picture is being painted or waits for its upload.</summary>
    public bool IsLoading => Array.Exists(_groups, group => group.State == GroupState.Painting);

    /// <summary>Whether an era's pictures are all on the GPU.</summary>
    public bool IsOnGpu(int era) => _groups[CheckEra(era)].State == GroupState.OnGpu;

    /// <summary>Makes <paramref name="era"/> the era in play: its pictures (and the shared ones) are painted now if they are not on the GPU.</summary>
    public void Play(int era)
    {
        _eraInPlay = CheckEra(era);
        if (_eraAhead == _eraInPlay)
        {
            _eraAhead = 0;
        }

        Paint(Shared);
        Paint(_eraInPlay);
    }

    /// <summary>Paints an era ahead of play (an era the player is about to choose); the one asked for before it is let go.</summary>
    public void PaintAhead(int era)
    {
        if (CheckEra(era) == _eraInPlay)
        {
            return;
        }

        _eraAhead = era;
        Paint(era);
    }

    /// <summary>
    /// Waits (main thread, start-up only) until the shared pictures and those of the era in play are
    /// painted, then uploads them all, so the first frame shows the whole board.
    /// </summary>
    public void CompleteEraInPlay(TimeSpan limit)
    {
        var started = Stopwatch.GetTimestamp();
        var wanted = _groups[Shared].Names.Count + _groups[_eraInPlay].Names.Count;
        var uploaded = 0;
        while (uploaded < wanted && Stopwatch.GetElapsedTime(started) < limit)
        {
            if (_arrived.TryDequeue(out var arrived))
            {
                Deliver(arrived);
                uploaded++;
            }
            else
            {
                Thread.Sleep(1);
            }
        }

        if (uploaded < wanted)
        {
            Log.Warning($"{wanted - uploaded} pictures of era {_eraInPlay} are not painted after {limit.TotalSeconds:0.#} s; they show as they arrive.");
        }
    }

    /// <summary>Whether <paramref name="list"/> draws a picture that is still being painted.</summary>
    public bool Awaits(DrawList list)
    {
        if (!IsLoading)
        {
            return false;
        }

        return Awaits(list.World) || Awaits(list.Gui);
    }

    /// <summary>Uploads a few of the pictures that have arrived and lets go of eras no longer wanted. Main thread, once per frame.</summary>
    public void HandOver(DrawList shown)
    {
        for (var i = 0; i < UploadsPerFrame && _arrived.TryDequeue(out var arrived); i++)
        {
            Deliver(arrived);
        }

        for (var era = 1; era <= ArtNames.EraCount; era++)
        {
            if (era != _eraInPlay && era != _eraAhead && _groups[era].State == GroupState.OnGpu && !Draws(shown, era))
            {
                Release(era);
            }
        }

        if (_trimPending && !IsLoading)
        {
            _trimPending = false;
            MemoryTrim.Run();
        }
    }

    private void Paint(int group)
    {
        var target = _groups[group];
        if (target.State != GroupState.Absent)
        {
            return;
        }

        target.State = GroupState.Painting;
        target.Waiting = target.Names.Count;
        target.Kept = 0;
        target.Started = Stopwatch.GetTimestamp();
        var names = target.Names;
        var cache = Cache;
        _ = Task.Run(() => Parallel.ForEach(names, name =>
        {
            var kept = TryRead(cache, name);
            _arrived.Enqueue((name, kept ?? TryPaint(cache, name), kept is not null));
        }));
    }

    private void Deliver((string Name, PaintedImage? Picture, bool Kept) arrived)
    {
        var (name, picture, kept) = arrived;
        var (texture, groupIndex) = _pictures[name];
        var group = _groups[groupIndex];
        group.Kept += kept ? 1 : 0;
        using (picture)
        {
            if (picture is not null && !_textures.IsReady(texture))
            {
                _textures.Fill(texture, picture);
            }
        }

        if (--group.Waiting > 0)
        {
            return;
        }

        group.State = GroupState.OnGpu;
        _trimPending = true;
        var source = group.Kept == group.Names.Count ? "read back" : group.Kept == 0 ? "paint" : $"paint ({group.Kept} of {group.Names.Count} read back)";
        Log.Info($"The pictures of {group.Description} are on the GPU: {Stopwatch.GetElapsedTime(group.Started).TotalMilliseconds:0} ms to {source} and upload, {ProcessClock.SinceStart.TotalMilliseconds:0} ms after the process started; {_textures.Bytes / (1024.0 * 1024.0):0.0} MiB of textures in all.");

        // An era let go while it was being painted is released as soon as it is complete.
        if (groupIndex != Shared && groupIndex != _eraInPlay && groupIndex != _eraAhead)
        {
            Release(groupIndex);
        }
    }

    private void Release(int era)
    {
        var group = _groups[era];
        foreach (var name in group.Names)
        {
            _textures.Release(_pictures[name].Texture);
        }

        group.State = GroupState.Absent;
        Log.Info($"The pictures of {group.Description} are let go; {_textures.Bytes / (1024.0 * 1024.0):0.0} MiB of textures remain.");
    }

    private bool Awaits(List<DrawItem> items)
    {
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            if (item.Texture is { } texture && !_textures.IsReady(texture)
                && _pictures.TryGetValue(texture.Name, out var picture) && _groups[picture.Group].State == GroupState.Painting)
            {
                return true;
            }
        }

        return false;
    }

    private bool Draws(DrawList list, int era) => Draws(list.World, era) || Draws(list.Gui, era);

    private bool Draws(List<DrawItem> items, int era)
    {
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
        {
            if (item.Texture is { } texture && _pictures.TryGetValue(texture.Name, out var picture) && picture.Group == era)
            {
                return true;
            }
        }

        return false;
    }

    private TextureHandle Reserve(string name, ArtGeometry geometry)
    {
        var texture = _textures.Reserve(name, geometry.Width, geometry.Height);
        Resources.Register(name, new Sprite(texture, new RectF(0f, 0f, geometry.Width, geometry.Height), geometry.Pivot, geometry.PixelsPerUnit, name));
        return texture;
    }

    private static int CheckEra(int era) =>
        era is >= 1 and <= ArtNames.EraCount ? era : throw new ArgumentOutOfRangeException(nameof(era), era, $"Eras are numbered 1 to {ArtNames.EraCount}.");

    private static PaintedImage? TryRead(PictureCache? cache, string name) =>
        cache is not null && ArtCatalog.Describe(name) is { } geometry ? cache.TryRead(name, geometry) : null;

    // Painting runs on worker threads; a picture that fails is logged and left out.
    private static PaintedImage? TryPaint(PictureCache? cache, string name)
    {
        try
        {
            var picture = ArtCatalog.Paint(name);
            cache?.Write(name, picture);
            return picture;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Log.Warning($"The picture '{name}' could not be painted; it is not shown.");
            return null;
        }
    }

    private enum GroupState
    {
        Absent,
        Painting,
        OnGpu,
    }

    private sealed class Group(string description, IReadOnlyList<string> names)
    {
        public string Description { get; } = description;

        public IReadOnlyList<string> Names { get; } = names;

        public GroupState State { get; set; }

        public int Waiting { get; set; }

        // How many of the pictures came from the cache rather than the painters.
        public int Kept { get; set; }

        public long Started { get; set; }
    }
}
