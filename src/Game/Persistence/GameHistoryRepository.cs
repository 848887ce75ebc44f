using System.Buffers.Binary;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Persistence;

/// <summary>
/// The history file: a stack of 39-byte records (16 cells of two bytes in grid-range order, the
/// Destroy, Swap and Upgrade counts, the score as little-endian unsigned 32 bits), newest last.
/// Opening it converts a file of the older 40-byte layout once and cuts off a record left half
/// written by a crash. Errors of the file system pass to the caller.
/// </summary>
public sealed class GameHistoryRepository : IDisposable
{
    public const string FileName = "gnauyzlq.dwo";
    public const string UpgradedAlreadyKey = "History Upgraded";
    public const int Size = 4;
    public const int IntSize = 4;
    public const int NumberOfPowers = 3;
    public const int NumberOfScores = 1;
    public const int RecordSize = Size * Size * 2 + NumberOfPowers + NumberOfScores * IntSize;

    private const int CellBytes = Size * Size * 2;
    private const int ScoreOffset = CellBytes + NumberOfPowers;
    private const int OldRecordSize = RecordSize + 1;
    private const byte HighestChestValue = 4;

    private readonly Stream _stream;

    // One record's bytes, reused by every push and read so that recording allocates nothing.
    private readonly byte[] _record = new byte[RecordSize];

    /// <summary>Opens (or creates) the history file in the game's data folder.</summary>
    public GameHistoryRepository()
        : this(OpenFile())
    {
    }

    /// <summary>
    /// Works on <paramref name="stream"/>, which must be readable, writable and seekable. The
    /// repository owns the stream: disposing it, or a failure while opening, closes the stream.
    /// </summary>
    public GameHistoryRepository(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanRead || !stream.CanWrite || !stream.CanSeek)
        {
            throw new ArgumentException("The history needs a readable, writable and seekable stream.", nameof(stream));
        }

        _stream = stream;
        try
        {
            EnsureUpgrade();
            DropPartialRecord();
        }
        catch
        {
            _stream.Dispose();
            throw;
        }
    }

    public bool IsEmpty => _stream.Length == 0;

    /// <summary>The number of whole records in the history.</summary>
    public long RecordCount => _stream.Length / RecordSize;

    /// <summary>Appends one record and flushes it, so every recorded state reaches the file at once.</summary>
    public void Push(Cell[,] board, byte[] powersDto, uint score)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(powersDto);
        if (board.GetLength(0) != Size || board.GetLength(1) != Size)
        {
            throw new ArgumentException($"A board has {Size}×{Size} cells.", nameof(board));
        }

        if (powersDto.Length != NumberOfPowers)
        {
            throw new ArgumentException($"A record holds {NumberOfPowers} power counts, not {powersDto.Length}.", nameof(powersDto));
        }

        var offset = 0;
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                var cell = board[x, y];
                _record[offset++] = cell.Level;
                _record[offset++] = cell.PowerValue;
            }
        }

        powersDto.CopyTo(_record, CellBytes);
        BinaryPrimitives.WriteUInt32LittleEndian(_record.AsSpan(ScoreOffset), score);

        _stream.Seek(0, SeekOrigin.End);
        _stream.Write(_record, 0, RecordSize);
        _stream.Flush();
    }

    /// <summary>Reads the newest record without removing it.</summary>
    /// <exception cref="InvalidOperationException">The history holds no record.</exception>
    public void Peek(out Cell[,] board, out byte[] powers, out uint score)
    {
        if (_stream.Length < RecordSize)
        {
            throw new InvalidOperationException("The history holds no record to read.");
        }

        _stream.Seek(-RecordSize, SeekOrigin.End);
        _stream.ReadExactly(_record, 0, RecordSize);

        board = new Cell[Size, Size];
        var offset = 0;
        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                board[x, y] = ReadCell(_record[offset], _record[offset + 1], new Index2(x, y));
                offset += 2;
            }
        }

        powers = _record.AsSpan(CellBytes, NumberOfPowers).ToArray();
        score = BinaryPrimitives.ReadUInt32LittleEndian(_record.AsSpan(ScoreOffset));
    }

    /// <summary>Reads the newest record and removes it.</summary>
    /// <exception cref="InvalidOperationException">The history holds no record.</exception>
    public void Pop(out Cell[,] board, out byte[] powers, out uint score)
    {
        Peek(out board, out powers, out score);
        _stream.SetLength(_stream.Length - RecordSize);
    }

    /// <summary>Empties the history.</summary>
    public void Clean() => _stream.SetLength(0);

    public void Dispose() => _stream.Dispose();

    /// <summary>Marks a new, empty history as being in the current layout; otherwise converts an older one.</summary>
    public void EnsureUpgrade()
    {
        if (IsEmpty)
        {
            MarkUpgraded();
            return;
        }

        UpgradeHistory();
    }

    /// <summary>
    /// Converts a history of 40-byte records (Destroy, Upgrade, Undo, Swap counts) into the current
    /// layout, dropping the Undo byte. Runs only while the preference says the file was never
    /// converted.
    /// </summary>
    public void UpgradeHistory()
    {
        if (IsEmpty || PlayerPrefs.GetInt(UpgradedAlreadyKey) != 0)
        {
            return;
        }

        // Without the flag (a preferences file lost or damaged) a file of whole current records that cannot
        // be a file of old records is already converted; converting it again would garble every state.
        if (_stream.Length % RecordSize == 0 && _stream.Length % OldRecordSize != 0)
        {
            Log.Warning("History file is already in the current layout; it is not converted again.");
            MarkUpgraded();
            return;
        }

        var oldBytes = new byte[_stream.Length];
        _stream.Seek(0, SeekOrigin.Begin);
        _stream.ReadExactly(oldBytes);

        var partialBytes = oldBytes.Length % OldRecordSize;
        if (partialBytes != 0)
        {
            Log.Warning($"Old history file ends with a partial record; dropping {partialBytes} trailing bytes.");
        }

        var recordCount = oldBytes.Length / OldRecordSize;
        var converted = new byte[recordCount * RecordSize];
        for (var i = 0; i < recordCount; i++)
        {
            var from = oldBytes.AsSpan(i * OldRecordSize, OldRecordSize);
            var to = converted.AsSpan(i * RecordSize, RecordSize);
            from[..CellBytes].CopyTo(to);
            to[CellBytes] = from[CellBytes];         // Destroy
            to[CellBytes + 1] = from[CellBytes + 3]; // Swap
            to[CellBytes + 2] = from[CellBytes + 1]; // Upgrade; the old Undo byte is dropped
            from.Slice(CellBytes + 4, IntSize).CopyTo(to[ScoreOffset..]);
        }

        _stream.SetLength(0);
        _stream.Seek(0, SeekOrigin.Begin);
        _stream.Write(converted);
        _stream.Flush();

        Log.Warning("Old history detected. Upgraded.");
        MarkUpgraded();
    }

    private static FileStream OpenFile()
    {
        Directory.CreateDirectory(DataFolder.Current);
        var path = Path.Combine(DataFolder.Current, FileName);

        // Unbuffered: a record goes to the file in one write, and nothing is held back in memory.
        return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
    }

    // Saved at once: a converted file read again as the old layout would be garbage.
    private static void MarkUpgraded()
    {
        PlayerPrefs.SetInt(UpgradedAlreadyKey, 1);
        PlayerPrefs.Save();
    }

    private static Cell ReadCell(byte level, byte powerValue, Index2 index)
    {
        if (powerValue > HighestChestValue)
        {
            Log.Warning($"History record holds the unknown chest value {powerValue} on cell {index}; dropping the chest.");
            powerValue = 0;
        }

        return new Cell(level, powerValue);
    }

    // A write cut short by a crash leaves a partial record at the end; the states before it stay good.
    private void DropPartialRecord()
    {
        var partialBytes = _stream.Length % RecordSize;
        if (partialBytes == 0)
        {
            return;
        }

        Log.Warning($"History file ends with a partial record; dropping {partialBytes} trailing bytes.");
        _stream.SetLength(_stream.Length - partialBytes);
        _stream.Flush();
    }
}
