using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Tarnwick.Desktop.Art;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Desktop.Backend.Assets;

/// <summary>
/// Keeps each painted picture in a file of its own, so the next start reads its pixels instead of painting
/// them again: a fixed header (the painters' build, the size, the mip levels, the sprite's placement) and
/// then the premultiplied pixels exactly as they are uploaded. A file from another build of the painters,
/// of another size than the picture is known to have, short, long or unreadable is ignored and painted
/// over, so a damaged folder costs the painting time and nothing else. A file is written beside its place
/// and moved in whole, so a start never reads half a picture. Thread-safe: pictures are read and written on
/// the painting threads.
/// </summary>
internal sealed class PictureCache
{
    /// <summary>The folder's name in the data folder.</summary>
    public const string FolderName = "picture-cache";

    public const string Extension = ".pixels";

    private const int Format = 1;
    private const int BuildBytes = 128;
    private const int HeaderBytes = 4 + 4 + BuildBytes + (3 * 4) + (3 * 4) + 8;
    private static readonly byte[] s_magic = "TWPX"u8.ToArray();

    private readonly string _folder;
    private readonly byte[] _build;
    private int _writeFailed;

    /// <param name="folder">Where the files are kept; made when the first picture is written.</param>
    /// <param name="build">What painted the pictures (see <see cref="ArtCatalog.PainterBuild"/>); a file kept by another is painted again.</param>
    public PictureCache(string folder, string build)
    {
        _folder = folder;
        if (build.Length == 0 || Encoding.UTF8.GetByteCount(build) > BuildBytes)
        {
            throw new ArgumentException($"The painters' build is named in 1 to {BuildBytes} bytes.", nameof(build));
        }

        _build = new byte[BuildBytes];
        Encoding.UTF8.GetBytes(build, _build);
    }

    /// <summary>The picture kept under <paramref name="name"/>, if its file is whole and matches <paramref name="expected"/> and this build; null otherwise.</summary>
    public PaintedImage? TryRead(string name, ArtGeometry expected)
    {
        if (FileOf(name) is not { } path || !File.Exists(path))
        {
            return null;
        }

        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (RandomAccess.Read(file, header, 0) != HeaderBytes || Describe(header) is not { } kept || !Matches(kept, expected))
            {
                return null;
            }

            if (RandomAccess.GetLength(file) != HeaderBytes + kept.Length)
            {
                Log.Warning($"The kept picture '{name}' is not whole; it is painted again.");
                return null;
            }

            return ReadPixels(file, kept, expected);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The kept picture '{name}' cannot be read ({exception.Message}); it is painted again.");
            return null;
        }
    }

    /// <summary>Keeps <paramref name="picture"/> for the next start. A failure is logged once and later pictures are not kept.</summary>
    public void Write(string name, PaintedImage picture)
    {
        if (Volatile.Read(ref _writeFailed) != 0 || FileOf(name) is not { } path)
        {
            return;
        }

        var partial = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.part";
        try
        {
            Directory.CreateDirectory(_folder);
            Span<byte> header = stackalloc byte[HeaderBytes];
            WriteHeader(header, picture);
            using (var file = File.OpenHandle(partial, FileMode.Create, FileAccess.Write, FileShare.None, FileOptions.None, HeaderBytes + picture.Pixels.Length))
            {
                RandomAccess.Write(file, header, 0);
                RandomAccess.Write(file, picture.Pixels.Levels, HeaderBytes);
            }

            File.Move(partial, path, overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(partial);
            if (Interlocked.Exchange(ref _writeFailed, 1) == 0)
            {
                Log.Warning($"Painted pictures cannot be kept in {_folder} ({exception.Message}); every start paints them again.");
            }
        }
    }

    // Names are the program's own ("era2/tile07", "ui/icon-info"); a name with anything else than
    // lower-case letters, digits, dashes and slashes between them is not kept, so none can point outside
    // the folder.
    private string? FileOf(string name)
    {
        if (name.Length == 0 || name.Any(c => c is not ((>= 'a' and <= 'z') or (>= '0' and <= '9') or '/' or '-')) || name[0] is '/' or '-' || name[^1] == '/')
        {
            return null;
        }

        return Path.Combine(_folder, name.Replace('/', '.') + Extension);
    }

    private Kept? Describe(ReadOnlySpan<byte> header)
    {
        if (!header[..4].SequenceEqual(s_magic) || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Format || !header.Slice(8, BuildBytes).SequenceEqual(_build))
        {
            return null;
        }

        var rest = header[(8 + BuildBytes)..];
        return new Kept(
            BinaryPrimitives.ReadInt32LittleEndian(rest),
            BinaryPrimitives.ReadInt32LittleEndian(rest[4..]),
            BinaryPrimitives.ReadInt32LittleEndian(rest[8..]),
            BinaryPrimitives.ReadSingleLittleEndian(rest[12..]),
            BinaryPrimitives.ReadSingleLittleEndian(rest[16..]),
            BinaryPrimitives.ReadSingleLittleEndian(rest[20..]),
            BinaryPrimitives.ReadInt64LittleEndian(rest[24..]));
    }

    private void WriteHeader(Span<byte> header, PaintedImage picture)
    {
        s_magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], Format);
        _build.CopyTo(header[8..]);
        var rest = header[(8 + BuildBytes)..];
        BinaryPrimitives.WriteInt32LittleEndian(rest, picture.Width);
        BinaryPrimitives.WriteInt32LittleEndian(rest[4..], picture.Height);
        BinaryPrimitives.WriteInt32LittleEndian(rest[8..], picture.Pixels.LevelCount);
        BinaryPrimitives.WriteSingleLittleEndian(rest[12..], picture.Pivot.X);
        BinaryPrimitives.WriteSingleLittleEndian(rest[16..], picture.Pivot.Y);
        BinaryPrimitives.WriteSingleLittleEndian(rest[20..], picture.PixelsPerUnit);
        BinaryPrimitives.WriteInt64LittleEndian(rest[24..], picture.Pixels.Length);
    }

    // The size and placement are those the picture's sprite was registered with; the levels are none or all.
    private static bool Matches(Kept kept, ArtGeometry expected) =>
        kept.Width == expected.Width && kept.Height == expected.Height
        && kept.PivotX == expected.Pivot.X && kept.PivotY == expected.Pivot.Y && kept.PixelsPerUnit == expected.PixelsPerUnit
        && (kept.Levels == 1 || kept.Levels == MipChain.LevelCount(kept.Width, kept.Height))
        && kept.Length == MipChain.ByteCount(kept.Width, kept.Height, kept.Levels);

    private static PaintedImage? ReadPixels(SafeFileHandle file, Kept kept, ArtGeometry expected)
    {
        var pixels = new PixelBuffer(kept.Width, kept.Height, withMipLevels: kept.Levels > 1);
        try
        {
            var levels = pixels.Levels;
            var read = 0;
            while (read < levels.Length)
            {
                var count = RandomAccess.Read(file, levels[read..], HeaderBytes + read);
                if (count == 0)
                {
                    pixels.Dispose();
                    return null;
                }

                read += count;
            }

            return new PaintedImage(pixels, expected.Pivot, expected.PixelsPerUnit);
        }
        catch
        {
            pixels.Dispose();
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write of the picture replaces the finished file, not this one.
        }
    }

    private readonly record struct Kept(int Width, int Height, int Levels, float PivotX, float PivotY, float PixelsPerUnit, long Length);
}
