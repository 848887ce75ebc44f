using System.Security;

namespace Tarnwick.Engine.Persistence;

/// <summary>Replaces whole files so that readers and crashes see either the old or the new content.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="content"/> to a temporary file beside <paramref name="path"/>, flushes it
    /// to the disk and renames it over <paramref name="path"/>. Creates the folder when missing. On
    /// failure the temporary file is removed, the old file is left untouched and the exception is rethrown.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temporaryPath = Path.Combine(folder, $"{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporaryPath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporaryPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporaryPath);
            throw;
        }
    }

    /// <summary>Whether <paramref name="exception"/> is one the file system raises for a bad path, a full disk or missing rights.</summary>
    public static bool IsDiskProblem(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or SecurityException or ArgumentException or NotSupportedException;

    /// <summary>Deletes <paramref name="path"/> if the disk lets it; a stray file that stays is harmless.</summary>
    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (IsDiskProblem(exception))
        {
            // Nothing more can be done.
        }
    }
}
