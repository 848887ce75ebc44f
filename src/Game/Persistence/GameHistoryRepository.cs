using System.Buffers.Binary;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Persistence;

/// <summary>
/// The history file: a stack of 39-byte records (16 cells of two bytes in grid-range order, the
/// Destroy, Swap and Upgrade counts, the score as little-endian unsigned 32 bits), newest last.
/// Opening it converts a file of the older 40-byte layout, cuts off a record left half written by a
/// crash and drops records that cannot be a state of the game, keeping every possible one in order.
/// Before a conversion or such a repair the whole file is copied beside it, so neither can lose a game.
/// A file that holds no possible record at all is refused untouched (<see cref="UnreadableHistoryException"/>).
/// Errors of the file system pass to the caller.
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

    /// <summary>The name of the copy kept before a conversion, beside the file.</summary>
    public const string BeforeUpgradeSuffix = ".before-upgrade";

    private const int CellBytes = HistoryRecords.CellBytes;
    private const int ScoreOffset = CellBytes + NumberOfPowers;
    private const int OldRecordSize = HistoryRecords.OldRecordSize;

    private readonly Stream _stream;

    // Where the file lives, for the copies kept beside it; null for a stream handed in.
    private readonly string? _path;

    // One record's bytes, reused by every push and read so that recording allocates nothing.
    private readonly byte[] _record = new byte[RecordSize];

    /// <summary>Opens (or creates) the history file in the game's data folder.</summary>
    public GameHistoryRepository()
        : this(Path.Combine(DataFolder.Current, FileName))
    {
    }

    /// <summary>
    /// Works on <paramref name="stream"/>, which must be readable, writable and seekable. The
    /// repository owns the stream: disposing it, or a failure while opening, closes the stream.
    /// A stream has no folder to keep copies in: a conversion or repair of it keeps none.
    /// </summary>
    public GameHistoryRepository(Stream stream)
        : this(stream, path: null)
    {
    }

    /// <summary>Opens (or creates) the history file at <paramref name="path"/>, keeping its copies beside it.</summary>
    internal GameHistoryRepository(string path)
        : this(OpenFile(path), path)
    {
    }

    private GameHistoryRepository(Stream stream, string? path)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanRead || !stream.CanWrite || !stream.CanSeek)
        {
            stream.Dispose();
            throw new ArgumentException("The history needs a readable, writable and seekable stream.", nameof(stream));
        }

        _stream = stream;
        _path = path;
        try
        {
            Open();
        }
        catch
        {
            _stream.Dispose();
            throw;
        }
    }

    public bool IsEmpty => _stream.Length == 0;

    /// <summary>
    /// The copy of the file kept when opening it dropped damaged records; null when none was dropped, and for
    /// a stream handed in, which has nowhere to keep one.
    /// </summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>
    /// Whether this history stands in for the data folder's, which could not be used (another copy of the
    /// game holds it, say): the next start will not open it, so the preferences must not say where it stands.
    /// </summary>
    public bool IsStandIn { get; internal set; }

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

    /// <summary>
    /// Writes <paramref name="powersDto"/> over the power counts of the newest record, in place and flushed,
    /// leaving its board and score as they are; false when the history holds no record.
    /// </summary>
    public bool ReplaceNewestPowers(byte[] powersDto)
    {
        ArgumentNullException.ThrowIfNull(powersDto);
        if (powersDto.Length != NumberOfPowers)
        {
            throw new ArgumentException($"A record holds {NumberOfPowers} power counts, not {powersDto.Length}.", nameof(powersDto));
        }

        if (_stream.Length < RecordSize)
        {
            return false;
        }

        _stream.Seek(CellBytes - RecordSize, SeekOrigin.End);
        _stream.Write(powersDto, 0, NumberOfPowers);
        _stream.Flush();
        return true;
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

    /// <summary>Copies every whole record, oldest first, without changing the file (a replay reads the game this way).</summary>
    public byte[] ReadAllRecords()
    {
        var records = new byte[RecordCount * RecordSize];
        _stream.Seek(0, SeekOrigin.Begin);
        _stream.ReadExactly(records);
        return records;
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

    /// <summary>Copies the raw bytes of the record at zero-based <paramref name="index"/>, oldest first, into <paramref name="into"/>.</summary>
    public void ReadRecord(long index, Span<byte> into)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, RecordCount);
        _stream.Seek(index * RecordSize, SeekOrigin.Begin);
        _stream.ReadExactly(into[..RecordSize]);
    }

    /// <summary>Keeps the oldest <paramref name="count"/> records and drops the newer ones.</summary>
    internal void TruncateTo(long count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, RecordCount);
        _stream.SetLength(count * RecordSize);
        _stream.Flush();
    }

    /// <summary>Appends one record given as its raw bytes, flushed.</summary>
    internal void Append(ReadOnlySpan<byte> record)
    {
        if (record.Length != RecordSize)
        {
            throw new ArgumentException($"A record holds {RecordSize} bytes, not {record.Length}.", nameof(record));
        }

        _stream.Seek(RecordCount * RecordSize, SeekOrigin.Begin);
        _stream.Write(record);
        _stream.Flush();
    }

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
    /// layout, dropping the Undo byte. The bytes decide whether the file is of that layout
    /// (<see cref="HistoryRecords.IsOldLayout"/>); the preference "History Upgraded" only says that a cut-off
    /// tail is a crash's, not a sign of the old layout.
    /// </summary>
    public void UpgradeHistory()
    {
        if (IsEmpty)
        {
            return;
        }

        var content = ReadAll();
        if (HistoryRecords.IsOldLayout(content, IsMarkedUpgraded))
        {
            ConvertOldLayout(content);
        }
        else
        {
            KeepCurrentLayout();
        }
    }

    private static bool IsMarkedUpgraded => PlayerPrefs.GetInt(UpgradedAlreadyKey) != 0;

    private static void KeepCurrentLayout()
    {
        if (!IsMarkedUpgraded)
        {
            // A preferences file lost or damaged takes the flag with it; the bytes still show the layout.
            Log.Warning("History file is already in the current layout; it is not converted again.");
            MarkUpgraded();
        }
    }

    private void Open()
    {
        if (IsEmpty)
        {
            MarkUpgraded();
            return;
        }

        var content = ReadAll();
        var isOld = HistoryRecords.IsOldLayout(content, IsMarkedUpgraded);
        if (!isOld && HistoryRecords.Read(content, RecordSize).Possible == 0)
        {
            throw new UnreadableHistoryException(
                $"The history file holds {content.Length} bytes and no record that can be a state of the game.");
        }

        if (isOld)
        {
            content = ConvertOldLayout(content);
        }
        else
        {
            KeepCurrentLayout();
        }

        RemoveDamage(content);
    }

    // Returns the converted content.
    private byte[] ConvertOldLayout(byte[] content)
    {
        KeepCopy(path => DamagedFile.WriteCopy(path + BeforeUpgradeSuffix, content), "before its conversion");

        var partialBytes = content.Length % OldRecordSize;
        if (partialBytes != 0)
        {
            Log.Warning($"Old history file ends with a partial record; dropping {partialBytes} trailing bytes.");
        }

        var recordCount = content.Length / OldRecordSize;
        var converted = new byte[recordCount * RecordSize];
        for (var i = 0; i < recordCount; i++)
        {
            var from = content.AsSpan(i * OldRecordSize, OldRecordSize);
            var to = converted.AsSpan(i * RecordSize, RecordSize);
            from[..CellBytes].CopyTo(to);
            to[CellBytes] = from[CellBytes];         // Destroy
            to[CellBytes + 1] = from[CellBytes + 3]; // Swap
            to[CellBytes + 2] = from[CellBytes + 1]; // Upgrade; the old Undo byte is dropped
            from.Slice(CellBytes + 4, IntSize).CopyTo(to[ScoreOffset..]);
        }

        Rewrite(converted);
        Log.Warning("Old history detected. Upgraded.");
        MarkUpgraded();
        return converted;
    }

    // A write cut short by a crash leaves a partial record at the end, and a damaged disk or another program
    // can leave records no game could hold; every possible record stays, in its order.
    private void RemoveDamage(byte[] content)
    {
        var recordCount = content.Length / RecordSize;
        var partialBytes = content.Length % RecordSize;
        var kept = new List<int>(recordCount);
        var damaged = new List<(int Number, string Problem)>();
        for (var i = 0; i < recordCount; i++)
        {
            var problem = HistoryRecords.FindProblem(content.AsSpan(i * RecordSize, RecordSize));
            if (problem is null)
            {
                kept.Add(i);
            }
            else
            {
                damaged.Add((i + 1, problem));
            }
        }

        if (damaged.Count == 0)
        {
            DropPartialRecord(partialBytes);
            return;
        }

        var copyPath = KeepCopy(path => DamagedFile.CopyAside(path, content), "before its damaged records are dropped");
        foreach (var (number, problem) in damaged)
        {
            Log.Warning($"History record {number} of {recordCount} cannot be a state of the game ({problem}); it is dropped.");
        }

        if (partialBytes != 0)
        {
            Log.Warning($"History file ends with a partial record; dropping {partialBytes} trailing bytes.");
        }

        var repaired = new byte[kept.Count * RecordSize];
        for (var i = 0; i < kept.Count; i++)
        {
            content.AsSpan(kept[i] * RecordSize, RecordSize).CopyTo(repaired.AsSpan(i * RecordSize));
        }

        Rewrite(repaired);
        DamagedCopyPath = copyPath;
        Log.Warning(copyPath is null
            ? $"{kept.Count} of {recordCount} history records are kept."
            : $"{kept.Count} of {recordCount} history records are kept; the file as it was is kept as '{copyPath}'.");
    }

    // The file changes only once a copy of it is safe beside it; a stream handed in has nowhere to keep one.
    private string? KeepCopy(Func<string, string?> writeCopy, string purpose)
    {
        if (_path is null)
        {
            return null;
        }

        var copyPath = writeCopy(_path)
            ?? throw new IOException($"The history file could not be copied aside {purpose}; it is left as it is.");
        Log.Info($"The history file was copied to '{copyPath}' {purpose}.");
        return copyPath;
    }

    /// <summary>Every byte of the history, oldest record first.</summary>
    internal byte[] ReadAll()
    {
        var content = new byte[_stream.Length];
        _stream.Seek(0, SeekOrigin.Begin);
        _stream.ReadExactly(content);
        return content;
    }

    // Written over the start and only then cut to length, so the file is never empty on the way: a crash in
    // between leaves the new records followed by the rest of the old ones, which the next opening checks
    // again, and the copy taken before holds all of it.
    private void Rewrite(byte[] content)
    {
        _stream.Seek(0, SeekOrigin.Begin);
        _stream.Write(content);
        _stream.SetLength(content.Length);
        Flush();
    }

    private void Flush()
    {
        if (_stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            _stream.Flush();
        }
    }

    private static FileStream OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);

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
        if (powerValue > HistoryRecords.HighestChestValue)
        {
            Log.Warning($"History record holds the unknown chest value {powerValue} on cell {index}; dropping the chest.");
            powerValue = 0;
        }

        return new Cell(level, powerValue);
    }

    private void DropPartialRecord(int partialBytes)
    {
        if (partialBytes == 0)
        {
            return;
        }

        Log.Warning($"History file ends with a partial record; dropping {partialBytes} trailing bytes.");
        _stream.SetLength(_stream.Length - partialBytes);
        _stream.Flush();
    }
}
