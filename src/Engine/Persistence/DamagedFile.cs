using System.Globalization;
using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Persistence;

/// <summary>
/// Keeps a file that could not be used under a new name beside it, so that nothing is lost and it can be
/// inspected later: "&lt;name&gt;.damaged-&lt;timestamp&gt;", with a counter when that name is taken.
/// </summary>
public static class DamagedFile
{
    private const int MaxAttempts = 100;

    /// <summary>
    /// Renames <paramref name="path"/> — a file, or a folder standing where a file belongs — to its damaged
    /// name and returns the new path, or null when it could not be moved.
    /// </summary>
    public static string? MoveAside(string path)
    {
        var stamped = StampedPath(path);
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var asidePath = Numbered(stamped, attempt);
            if (Exists(asidePath))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, asidePath);
                }
                else
                {
                    File.Move(path, asidePath);
                }

                return asidePath;
            }
            catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>Writes <paramref name="content"/>, a copy of <paramref name="path"/>, under its damaged name; returns the copy's path, or null (logged) when it could not be written.</summary>
    public static string? CopyAside(string path, ReadOnlySpan<byte> content) => WriteCopy(StampedPath(path), content);

    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="copyPath"/>, or to "&lt;copyPath&gt;-&lt;n&gt;" when that
    /// name is taken, and flushes it to the disk. Never replaces an existing file. Returns the path written,
    /// or null (logged) when no copy could be written.
    /// </summary>
    public static string? WriteCopy(string copyPath, ReadOnlySpan<byte> content)
    {
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var candidate = Numbered(copyPath, attempt);
            if (Exists(candidate))
            {
                continue;
            }

            FileStream? stream = null;
            try
            {
                stream = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
                stream.Write(content);
                stream.Flush(flushToDisk: true);
                stream.Dispose();
                return candidate;
            }
            catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
            {
                Log.Warning($"A copy could not be written to '{candidate}': {exception.Message}");
                if (stream is not null)
                {
                    // A copy cut short by a full disk is no copy; it would only be mistaken for one.
                    stream.Dispose();
                    AtomicFile.TryDelete(candidate);
                }

                return null;
            }
        }

        Log.Warning($"A copy could not be written beside '{copyPath}': every name is taken.");
        return null;
    }

    private static string StampedPath(string path) =>
        $"{path}.damaged-{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";

    private static string Numbered(string path, int attempt) => attempt == 0 ? path : $"{path}-{attempt}";

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
}
