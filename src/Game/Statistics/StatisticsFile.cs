using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Statistics;

/// <summary>
/// The statistics in "statistics.json" in the data folder. The file is replaced whole and atomically on the
/// background writer's thread, so a move never waits on the disk and a kill leaves the last complete version.
/// A file that is not statistics is set aside under a time-stamped name (the caller tells the player) and
/// counting starts anew; a file the disk will not read is left alone and nothing is counted into it this session.
/// </summary>
public static class StatisticsFile
{
    public const string FileName = "statistics.json";

    public static string FilePath => Path.Combine(DataFolder.Current, FileName);

    private static readonly WorldLocal<BackgroundFileWriter> s_writer = new();

    /// <summary>The writer that puts the file on the disk; tests hold their own.</summary>
    internal static BackgroundFileWriter Writer
    {
        get => s_writer.Value ?? BackgroundFileWriter.Shared;
        set => s_writer.Value = value;
    }

    /// <summary>
    /// The stored statistics (fresh ones when there are none or they were set aside, then with the name of the
    /// copy in <paramref name="setAsideAs"/>); null when the file cannot be read.
    /// </summary>
    public static PlayStatistics? Load(out string? setAsideAs)
    {
        setAsideAs = null;
        var path = FilePath;
        if (Writer.TryGetUnwritten(path, out var unwritten))
        {
            return PlayStatistics.FromJson(unwritten) ?? new PlayStatistics();
        }

        byte[] content;
        try
        {
            if (!File.Exists(path))
            {
                return new PlayStatistics();
            }

            content = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
        {
            Log.Warning($"The statistics file could not be read ({exception.Message}); it is left as it is and this session counts nothing.");
            return null;
        }

        if (PlayStatistics.FromJson(content) is { } statistics)
        {
            return statistics;
        }

        var aside = DamagedFile.MoveAside(path);
        if (aside is null)
        {
            Log.Warning("The statistics file is damaged and could not be set aside; this session counts nothing.");
            return null;
        }

        setAsideAs = Path.GetFileName(aside);
        Log.Warning($"The statistics file is damaged; it was set aside as {setAsideAs} and the statistics start anew.");
        return new PlayStatistics();
    }

    /// <summary>Hands the statistics to the writer; returns at once.</summary>
    public static void Save(PlayStatistics statistics)
    {
        ArgumentNullException.ThrowIfNull(statistics);
        try
        {
            Writer.Write(FilePath, statistics.ToJson(), static exception =>
                Log.Warning($"The statistics file could not be written ({exception.Message}); the latest counts are not kept."));
        }
        catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
        {
            Log.Warning($"The statistics file cannot be written ({exception.Message}); the latest counts are not kept.");
        }
    }
}
