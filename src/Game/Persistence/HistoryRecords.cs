namespace Tarnwick.Persistence;

/// <summary>
/// Tells the records of a history file that can be a state of the game from damaged ones, and which of the
/// two record layouts a file's bytes are written in.
/// </summary>
internal static class HistoryRecords
{
    public const int CellBytes = GameHistoryRepository.Size * GameHistoryRepository.Size * 2;
    public const int OldRecordSize = GameHistoryRepository.RecordSize + 1;
    public const byte HighestChestValue = 4;

    /// <summary>
    /// The highest level a record can hold: the goal of the last era, for a game ends when it reaches its
    /// goal. The era table lives above the history, in the strain progress; a test holds the two equal.
    /// </summary>
    public const byte HighestLevel = 15;

    /// <summary>
    /// Why the 16 cells at the start of <paramref name="record"/> cannot be a board of the game — a level above
    /// every era's goal, an unknown chest value, a chest on an empty cell, or no tile at all (the game never
    /// removes its last tile) — or null when they can.
    /// </summary>
    public static string? FindProblem(ReadOnlySpan<byte> record)
    {
        var tiles = 0;
        for (var i = 0; i < CellBytes; i += 2)
        {
            var level = record[i];
            var chest = record[i + 1];
            if (level > HighestLevel)
            {
                return $"cell {CellAt(i)} holds level {level}, above the highest level {HighestLevel}";
            }

            if (chest > HighestChestValue)
            {
                return $"cell {CellAt(i)} holds the unknown chest value {chest}";
            }

            if (level == 0 && chest != 0)
            {
                return $"the empty cell {CellAt(i)} holds a chest";
            }

            if (level != 0)
            {
                tiles++;
            }
        }

        return tiles == 0 ? "the board holds no tile" : null;
    }

    /// <summary>How <paramref name="content"/> reads as records of <paramref name="recordSize"/> bytes.</summary>
    public static LayoutReading Read(ReadOnlySpan<byte> content, int recordSize)
    {
        var records = content.Length / recordSize;
        var possible = 0;
        for (var i = 0; i < records; i++)
        {
            if (FindProblem(content.Slice(i * recordSize, recordSize)) is null)
            {
                possible++;
            }
        }

        return new LayoutReading(records, possible, content.Length % recordSize);
    }

    /// <summary>
    /// Whether <paramref name="content"/> is a history of the older 40-byte layout that must be converted.
    /// The bytes decide: a file that fits only one layout (whole records, every one possible) is in that
    /// layout; one that fits both is in the current layout, which is what this program writes; one that fits
    /// neither is in the layout that gives more possible records, the current one on a tie. With
    /// <paramref name="markedUpgraded"/> a cut-off tail does not count against the current layout: the file
    /// was written in it, and a write cut short by a crash leaves such a tail.
    /// </summary>
    public static bool IsOldLayout(ReadOnlySpan<byte> content, bool markedUpgraded)
    {
        var current = Read(content, GameHistoryRepository.RecordSize);
        var old = Read(content, OldRecordSize);
        var currentFits = current.AllPossible && (current.TailBytes == 0 || markedUpgraded);
        if (currentFits)
        {
            return false;
        }

        return old.Fits || old.Possible > current.Possible;
    }

    private static Index2 CellAt(int byteOffset)
    {
        var cell = byteOffset / 2;
        return new Index2(cell / GameHistoryRepository.Size, cell % GameHistoryRepository.Size);
    }
}

/// <summary>One reading of a history file: its whole records, how many of them are possible states, and the bytes left over.</summary>
internal readonly record struct LayoutReading(int Records, int Possible, int TailBytes)
{
    public bool AllPossible => Possible == Records;

    public bool Fits => AllPossible && TailBytes == 0;
}
