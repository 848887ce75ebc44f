using System.Globalization;
using System.Text;
using System.Text.Json;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Loop;

/// <summary>
/// The best finished games kept in "leaderboard.json" in the data folder: at most <see cref="Capacity"/> rows,
/// best first, each a game with its own score, era and date. The file is replaced atomically on the
/// background writer's thread; a file that cannot be read is set aside with a warning and the table starts
/// empty, so a damaged file never stops the game.
/// </summary>
public static class LocalLeaderboard
{
    public const string FileName = "leaderboard.json";
    public const int Capacity = 10;

    public static string FilePath => Path.Combine(DataFolder.Current, FileName);

    private static readonly WorldLocal<BackgroundFileWriter> s_writer = new();

    /// <summary>The writer that puts the table on the disk; tests hold their own.</summary>
    internal static BackgroundFileWriter Writer
    {
        get => s_writer.Value ?? BackgroundFileWriter.Shared;
        set => s_writer.Value = value;
    }

    /// <summary>Enters a finished game with its score, its era and the day it ended.</summary>
    public static void RecordGame(Tarnwick.Gameplay.GameEndedEventArgs finished)
    {
        ArgumentNullException.ThrowIfNull(finished);
        Record(new LeaderboardEntry(finished.Score, finished.Era.FromOne, finished.EndedAt.Date));
    }

    /// <summary>The stored rows, best first; empty when there is no file or it is damaged (then it is set aside).</summary>
    public static IReadOnlyList<LeaderboardEntry> Load()
    {
        var path = FilePath;
        if (Writer.TryGetUnwritten(path, out var unwritten))
        {
            return Parse(unwritten) ?? [];
        }

        if (!File.Exists(path))
        {
            return [];
        }

        try
        {
            var rows = Parse(File.ReadAllBytes(path));
            if (rows is not null)
            {
                return rows;
            }
        }
        catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
        {
            Log.Warning($"The leaderboard file could not be read ({exception.Message}); it shows empty.");
            return [];
        }

        var aside = DamagedFile.MoveAside(path);
        Log.Warning(aside is null
            ? "The leaderboard file is damaged and could not be set aside; it shows empty."
            : $"The leaderboard file is damaged; it was set aside as {Path.GetFileName(aside)} and the leaderboard starts empty.");
        return [];
    }

    /// <summary>
    /// Adds a finished game's row (a game that scored nothing has no place in it) and hands the table to the
    /// writer; false when the folder cannot hold the file.
    /// </summary>
    public static bool Record(LeaderboardEntry entry)
    {
        if (entry.Score <= 0)
        {
            return true;
        }

        var rows = new List<LeaderboardEntry>(Load());
        rows.Add(entry);
        rows.Sort(static (a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.Date.CompareTo(b.Date));
        if (rows.Count > Capacity)
        {
            rows.RemoveRange(Capacity, rows.Count - Capacity);
        }

        try
        {
            Writer.Write(FilePath, Serialize(rows), static exception =>
                Log.Warning($"The leaderboard file could not be written ({exception.Message}); the score is not kept."));
            return true;
        }
        catch (Exception exception) when (AtomicFile.IsDiskProblem(exception))
        {
            Log.Warning($"The leaderboard file cannot be written ({exception.Message}); the score is not kept.");
            return false;
        }
    }

    internal static byte[] Serialize(IReadOnlyList<LeaderboardEntry> rows)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("scores");
            foreach (var row in rows)
            {
                writer.WriteStartObject();
                writer.WriteNumber("score", row.Score);
                writer.WriteNumber("era", row.Era);
                writer.WriteString("date", row.Date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    /// <summary>The rows of a file, or null when it is not a leaderboard file.</summary>
    internal static List<LeaderboardEntry>? Parse(byte[] content)
    {
        try
        {
            using var document = JsonDocument.Parse(content);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("scores", out var scores)
                || scores.ValueKind != JsonValueKind.Array)
            {
                return null;
            }

            var rows = new List<LeaderboardEntry>();
            foreach (var row in scores.EnumerateArray())
            {
                if (row.ValueKind != JsonValueKind.Object
                    || !row.TryGetProperty("score", out var score) || !score.TryGetInt64(out var value) || value < 0
                    || !row.TryGetProperty("era", out var era) || !era.TryGetInt32(out var eraNumber) || eraNumber is < 1 or > 3
                    || !row.TryGetProperty("date", out var date) || date.ValueKind != JsonValueKind.String
                    || !DateTime.TryParseExact(date.GetString(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
                {
                    return null;
                }

                rows.Add(new LeaderboardEntry(value, eraNumber, day));
            }

            rows.Sort(static (a, b) => b.Score.CompareTo(a.Score));
            return rows.Count > Capacity ? rows.GetRange(0, Capacity) : rows;
        }
        catch (Exception exception) when (exception is JsonException or DecoderFallbackException)
        {
            return null;
        }
    }
}
