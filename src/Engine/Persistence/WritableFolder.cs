using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Persistence;

/// <summary>Checks that a folder can hold the game's files, and provides one that can when it cannot.</summary>
internal static class WritableFolder
{
    private const string ProbeFilePrefix = ".tarnwick-write-probe-";

    /// <summary>Creates the folder if needed and writes and deletes a probe file; returns null on success, else the reason.</summary>
    public static string? Check(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return "no folder was given";
        }

        var probePath = "";
        try
        {
            Directory.CreateDirectory(path);
            probePath = Path.Combine(path, ProbeFilePrefix + Guid.NewGuid().ToString("N"));
            using (var probe = new FileStream(probePath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                probe.WriteByte(1);
                probe.Flush(flushToDisk: true);
            }

            File.Delete(probePath);
            return null;
        }
        catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
        {
            TryDelete(probePath);
            return exception.Message;
        }
    }

    /// <summary>
    /// A writable folder under the system's temporary path: "&lt;folderName&gt;-&lt;user&gt;" when possible,
    /// else a fresh uniquely named one (another user may own the shared name).
    /// </summary>
    public static string CreateTemporaryFallback(string folderName)
    {
        var shared = Path.Combine(Path.GetTempPath(), $"{folderName}-{SafeUserName()}");
        if (Check(shared) is null)
        {
            return shared;
        }

        try
        {
            return Directory.CreateTempSubdirectory(folderName + "-").FullName;
        }
        catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
        {
            Log.Error($"No writable temporary folder could be created ({exception.Message}); files will not be saved this session.");
            return shared;
        }
    }

    private static string SafeUserName()
    {
        var name = Environment.UserName;
        var invalid = Path.GetInvalidFileNameChars();
        var safe = new string(name.Select(c => invalid.Contains(c) ? '_' : c).ToArray());
        return safe.Length == 0 ? "player" : safe;
    }

    private static void TryDelete(string path)
    {
        if (path.Length == 0)
        {
            return;
        }

        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
        {
            // The probe could not be written in the first place, or it is harmless if left.
        }
    }
}
