using Tarnwick.Engine.Persistence;

namespace Tarnwick.Persistence;

/// <summary>
/// Reads the highest tile of the saved game, the newest record that opening the history will keep, without
/// opening the history itself: the file is only read, nothing is converted, repaired, moved or shown, so
/// the opening by the game afterwards does all of that once, as it always does.
/// </summary>
internal static class NewestSavedTile
{
    /// <summary>
    /// The highest tile of the newest possible record in the history of <paramref name="folder"/>; false with
    /// no <paramref name="problem"/> when there is no saved game, false with one when the file cannot be read.
    /// </summary>
    public static bool TryRead(string folder, out Level highestTile, out string? problem)
    {
        highestTile = default;
        problem = null;
        var path = Path.Combine(folder, GameHistoryRepository.FileName);
        byte[] content;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }

            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            content = new byte[file.Length];
            file.ReadExactly(content);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"the game history '{path}' could not be read ({exception.Message})";
            return false;
        }

        var markedUpgraded = PlayerPrefs.GetInt(GameHistoryRepository.UpgradedAlreadyKey) != 0;
        var recordSize = HistoryRecords.IsOldLayout(content, markedUpgraded) ? HistoryRecords.OldRecordSize : GameHistoryRepository.RecordSize;

        // Both layouts begin a record with its cells, and opening keeps every possible record in its order.
        for (var start = (content.Length / recordSize - 1) * recordSize; start >= 0; start -= recordSize)
        {
            var record = content.AsSpan(start, recordSize);
            if (HistoryRecords.FindProblem(record) is null)
            {
                highestTile = HighestLevel(record);
                return true;
            }
        }

        return false;
    }

    private static Level HighestLevel(ReadOnlySpan<byte> record)
    {
        byte highest = 0;
        for (var i = 0; i < HistoryRecords.CellBytes; i += 2)
        {
            highest = Math.Max(highest, record[i]);
        }

        return Level.OneBased(highest);
    }
}
