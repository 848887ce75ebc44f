using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Net;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Rendering;

/// <summary>
/// One house-ad picture, taken from its cache file in the data folder when that is younger than a day
/// and holds at least <see cref="MinimumFileBytes"/> bytes, else downloaded from <see cref="imageURL"/> +
/// <see cref="imageFile"/>. The owner polls <see cref="IsImageLoaded"/> every frame; disk, network and
/// decoding all run off the main thread, and the polls only take over what has finished, so no frame waits.
/// A failed or short download is asked for again after a pause that grows from 2 s to 5 min. A download is
/// decoded before it is stored, so an undecodable answer is never written; an undecodable cache file is
/// deleted once and the picture is left out for this run.
/// </summary>
public sealed class ImageLoader
{
    /// <summary>Files and downloads shorter than this are not pictures.</summary>
    public const int MinimumFileBytes = 1000;

    public static readonly TimeSpan CacheLifetime = TimeSpan.FromDays(1);

    public static readonly TimeSpan FirstRetryPause = TimeSpan.FromSeconds(2);

    public static readonly TimeSpan LongestRetryPause = TimeSpan.FromMinutes(5);

    private readonly RetryPause _pause = new(FirstRetryPause, LongestRetryPause);
    private readonly bool _isUsableName;
    private Task<CachedFile>? _reading;
    private Task<ImageDecodeResult>? _decoding;
    private byte[]? _decodingDownload;
    private double _nextDownloadAt = double.NaN;
    private bool _finished;
    private Task _diskWork = Task.CompletedTask;

    public ImageLoader(string imageFile, string imageURL, string filePrefix)
    {
        this.imageFile = imageFile ?? "";
        this.imageURL = imageURL ?? "";
        this.filePrefix = filePrefix ?? "";
        sprite = null;
        _isUsableName = IsPlainFileName(this.filePrefix + this.imageFile);
        LoadHouseAdImageFromFileOrStartDownloadingFromServer();
    }

    /// <summary>The picture, once loaded; null before.</summary>
    public Sprite? sprite { get; private set; }

    /// <summary>The picture's file name, on the server and in the cache (after <see cref="filePrefix"/>).</summary>
    public string imageFile { get; }

    /// <summary>The server folder the picture is downloaded from.</summary>
    public string imageURL { get; }

    /// <summary>Put before <see cref="imageFile"/> in the cache file's name.</summary>
    public string filePrefix { get; }

    /// <summary>The cache file's write or deletion started last, which runs on after the picture is shown.</summary>
    internal Task DiskWork => _diskWork;

    /// <summary>The download under way, if any.</summary>
    public Task<HttpResult>? imagewww { get; private set; }

    public string GetFilePath() => Path.Combine(DataFolder.Current, filePrefix + imageFile);

    /// <summary>Starts reading the cache file (off the main thread); the polls take it from there.</summary>
    public void LoadHouseAdImageFromFileOrStartDownloadingFromServer()
    {
        if (!_isUsableName)
        {
            Log.Error($"[HouseAds] The picture name {StorePackageName.ForLog(filePrefix + imageFile)} is not a plain file name; it is not loaded.");
            _finished = true;
            return;
        }

        var path = GetFilePath();
        Log.Info("file: " + path);
        var now = DateTime.UtcNow;
        _reading = Task.Run(() => ReadCache(path, now));
    }

    /// <summary>Takes over whatever has finished since the last poll; true once the picture is loaded.</summary>
    public bool IsImageLoaded()
    {
        if (sprite is null && !_finished)
        {
            Advance();
        }

        return sprite is not null;
    }

    /// <summary>Frees the picture's texture; the loader is done afterwards.</summary>
    public void Release()
    {
        _finished = true;
        ImageDecoding.Release(sprite?.Texture);
        sprite = null;
    }

    private static bool IsPlainFileName(string name) =>
        name.Length > 0 && name is not ("." or "..") && Path.GetFileName(name) == name && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private void Advance()
    {
        if (_reading is not null)
        {
            if (!_reading.IsCompleted)
            {
                return;
            }

            var cached = _reading.Result;
            _reading = null;
            if (cached.Problem is not null)
            {
                Log.Warning($"[HouseAds] {cached.Problem}");
            }

            if (cached.Bytes is not null)
            {
                _decoding = ImageDecoding.Decode(cached.Bytes, filePrefix + imageFile);
            }
            else
            {
                StartDownload();
            }
        }

        if (_decoding is not null)
        {
            if (!_decoding.IsCompleted)
            {
                return;
            }

            TakeDecoded(_decoding.IsCompletedSuccessfully ? _decoding.Result : ImageDecodeResult.Failed("the decoder failed"));
            return;
        }

        if (imagewww is not null)
        {
            if (!imagewww.IsCompleted)
            {
                return;
            }

            TakeDownload(imagewww.IsCompletedSuccessfully ? imagewww.Result : HttpResult.Failed("the request failed"));
            return;
        }

        if (!double.IsNaN(_nextDownloadAt) && Time.UnscaledTime >= _nextDownloadAt)
        {
            StartDownload();
        }
    }

    private void StartDownload()
    {
        _nextDownloadAt = double.NaN;
        // A picture larger than can be shown is refused while it arrives, not after it was held whole.
        imagewww = Http.GetBytes(imageURL + imageFile, ImageLimits.MaxEncodedBytes);
    }

    private void TakeDownload(HttpResult result)
    {
        imagewww = null;
        var bytes = result.Bytes;
        if (!result.Success || bytes.Length < MinimumFileBytes)
        {
            var pause = _pause.Next();
            var reason = result.Success ? $"it has only {bytes.Length} bytes" : result.Error;
            Log.Warning($"[HouseAds] The picture {imageFile} could not be downloaded ({reason}); asking again in {pause.TotalSeconds:0} s.");
            _nextDownloadAt = Time.UnscaledTime + pause.TotalSeconds;
            return;
        }

        _decodingDownload = bytes;
        _decoding = ImageDecoding.Decode(bytes, filePrefix + imageFile);
    }

    private void TakeDecoded(ImageDecodeResult result)
    {
        _decoding = null;
        var download = _decodingDownload;
        _decodingDownload = null;
        var path = GetFilePath();
        if (!result.Success)
        {
            _finished = true;
            if (download is not null)
            {
                Log.Warning($"[HouseAds] The downloaded picture {imageFile} cannot be shown ({result.Error}); it is not stored.");
            }
            else
            {
                Log.Warning($"[HouseAds] The cached picture {path} cannot be shown ({result.Error}); it is deleted.");
                _diskWork = Task.Run(() => TryDelete(path));
            }

            return;
        }

        if (ImageDecoding.Upload(result.Image!) is not { } texture)
        {
            _finished = true;
            return;
        }

        sprite = Sprite.FromTexture(texture);
        if (download is not null)
        {
            _diskWork = Task.Run(() => Store(path, download));
        }
    }

    // Runs on a worker thread; problems come back as text for the main thread to log.
    private static CachedFile ReadCache(string path, DateTime now)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                return new CachedFile(null, null);
            }

            if (now - WrittenAt(file) > CacheLifetime)
            {
                file.Delete();
                return new CachedFile(null, null);
            }

            if (file.Length < MinimumFileBytes)
            {
                return new CachedFile(null, null);
            }

            if (file.Length > ImageLimits.MaxEncodedBytes)
            {
                file.Delete();
                return new CachedFile(null, $"The cached picture {path} is too large; it is deleted and downloaded again.");
            }

            return new CachedFile(File.ReadAllBytes(path), null);
        }
        catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
        {
            return new CachedFile(null, $"The cached picture {path} cannot be read ({exception.Message}); it is downloaded again.");
        }
    }

    /// <summary>
    /// When the cache file was written: the older of its creation and last write times, or the last write
    /// time alone where the file system keeps no creation time.
    /// </summary>
    internal static DateTime WrittenAt(FileInfo file)
    {
        var written = file.LastWriteTimeUtc;
        var created = file.CreationTimeUtc;
        return created <= DateTime.UnixEpoch || created > written ? written : created;
    }

    private static void Store(string path, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(path, bytes);
        }
        catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
        {
            // The picture is shown all the same; the next start downloads it again.
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
        {
            // The next start finds it undecodable again and tries once more.
        }
    }

    private sealed record CachedFile(byte[]? Bytes, string? Problem);
}
