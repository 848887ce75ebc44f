/*
 * Pins down the byte layout of GameHistoryRepository and what its constructor does to files that
 * are old, damaged or cut short. Most tests build bytes with Record (39 bytes, current layout) or
 * OldRecord (40 bytes), wrap them with StreamWith, open a repository and compare the stream, the
 * log and the newest record. Checking, repair and conversion happen while the repository opens, so
 * the upgraded flag and the log capture must be in place before that. The flag lives in the
 * preferences store that the test class installs through Player.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.Persistence;

namespace Tarnwick.GameTests.Persistence;

public sealed class GameHistoryRepositoryTests
{
    /// <summary>
    /// Seen in the log, this text is the tests' sign that a conversion ran; its absence shows that
    /// the bytes were taken as current.
    /// </summary>
    private const string UpgradedWarning = "Old history detected. Upgraded.";

    private readonly InMemoryPreferencesStore _store = new();

    /// <summary>
    /// The repository is never handed a store, yet its flag turns up in this one, so the Player
    /// must be built before any history is opened. xUnit creates the class anew for each test, so
    /// each starts without the flag.
    /// </summary>
    public GameHistoryRepositoryTests() => _ = new Player(new Platform { Preferences = _store });

    [Fact]
    public void AFreshHistoryIsMarkedAsTheCurrentLayoutAndGrowsByOneRecordPerPush()
    {
        var stream = new MemoryStream();
        using var history = new GameHistoryRepository(stream);

        Assert.True(history.IsEmpty);
        Assert.Equal(1, _store.GetInt(GameHistoryRepository.UpgradedAlreadyKey));
        Assert.Equal(1, _store.SaveCount);

        // Push accepts a board without a tile, although a record like that counts as damaged when
        // a file is opened.
        history.Push(new Cell[4, 4], [0, 0, 0], 0);

        Assert.Equal(GameHistoryRepository.RecordSize, stream.Length);
        Assert.False(history.IsEmpty);
    }

    [Fact]
    public void ARecordHoldsCellsInGridRangeOrderThenDestroySwapUpgradeThenTheScoreLittleEndian()
    {
        var stream = new MemoryStream();
        using var history = new GameHistoryRepository(stream);
        var board = new Cell[4, 4];
        board[0, 0] = new Cell(1);
        board[1, 2] = new Cell(5, 3);
        board[3, 3] = new Cell(2, 1);

        history.Push(board, [7, 8, 9], 4913);

        // A cell takes two bytes, level then chest, at 2 × (4 × row + column), which fills bytes 0
        // to 31. The score 4913 is 0x1331, so its low byte 0x31 comes first at 35, then 0x13, and
        // bytes 37 and 38 stay zero.
        var expected = new byte[39];
        expected[0] = 1;                          // cell (0, 0): level 1, no chest
        (expected[12], expected[13]) = (5, 3);    // cell (1, 2) at 2 × (4 × 1 + 2)
        (expected[30], expected[31]) = (2, 1);    // cell (3, 3), the last one
        (expected[32], expected[33], expected[34]) = (7, 8, 9);
        (expected[35], expected[36]) = (0x31, 0x13);
        Assert.Equal(expected, stream.ToArray());
    }

    [Fact]
    public void TheHistoryIsAStackWhoseNewestRecordIsLast()
    {
        var stream = new MemoryStream();
        using var history = new GameHistoryRepository(stream);
        // The three powers of a step lie ten apart and the score is a hundred times the step, so a
        // mixed-up field or record shows in the values.
        for (uint step = 1; step <= 4; step++)
        {
            history.Push(BoardWithTopTile((byte)step), [(byte)step, (byte)(step + 10), (byte)(step + 20)], step * 100);
        }

        // Four records of 39 bytes make 156; the pop below truncates the stream to 117, while the
        // peek after it must leave that length alone.
        Assert.Equal(156, stream.Length);
        Assert.Equal(4, history.RecordCount);

        history.Pop(out var popped, out var poppedPowers, out var poppedScore);
        Assert.Equal(117, stream.Length);
        Assert.Equal((new Cell(4), 400u), (popped[3, 3], poppedScore));
        Assert.Equal([4, 14, 24], poppedPowers);

        history.Peek(out var board, out var powers, out var score);
        Assert.Equal(117, stream.Length);
        Assert.Equal((new Cell(3), 300u), (board[3, 3], score));
        Assert.Equal([3, 13, 23], powers);
    }

    [Fact]
    public void ReplacingTheNewestPowersChangesOnlyTheirThreeBytes()
    {
        var stream = new MemoryStream();
        using var history = new GameHistoryRepository(stream);
        // With no record to change, the call reports false instead of throwing as Peek and Pop do.
        Assert.False(history.ReplaceNewestPowers([9, 9, 9]));
        history.Push(BoardWithTopTile(1), [1, 11, 21], 100);
        history.Push(BoardWithTopTile(2), [2, 12, 22], 200);
        var before = stream.ToArray();

        Assert.True(history.ReplaceNewestPowers([3, 13, 23]));

        var after = stream.ToArray();
        Assert.Equal(before.Length, after.Length);
        // A record ends with three power bytes and four score bytes, so the newest powers sit from
        // seven to four bytes before the end.
        Assert.Equal([3, 13, 23], after[^7..^4]);
        // Patching the same three bytes into the earlier snapshot makes the comparison below fail
        // if any other byte was touched.
        after[^7..^4].AsSpan().CopyTo(before.AsSpan(before.Length - 7));
        Assert.Equal(before, after);
        history.Pop(out var board, out _, out var score);
        Assert.Equal((new Cell(2), 200u), (board[3, 3], score));
        // Popping the changed record uncovers the older one, whose powers must still be those it
        // was pushed with.
        history.Peek(out _, out var older, out _);
        Assert.Equal([1, 11, 21], older);
    }

    [Fact]
    public void ReadingAnEmptyHistoryIsRefused()
    {
        using var history = new GameHistoryRepository(new MemoryStream());

        Assert.Throws<InvalidOperationException>(() => history.Peek(out _, out _, out _));
        Assert.Throws<InvalidOperationException>(() => history.Pop(out _, out _, out _));
    }

    [Fact]
    public void CleanEmptiesTheHistory()
    {
        var stream = new MemoryStream();
        using var history = new GameHistoryRepository(stream);
        history.Push(new Cell[4, 4], [1, 1, 1], 5);

        history.Clean();

        Assert.True(history.IsEmpty);
        Assert.Equal(0, stream.Length);
    }

    /// <summary>
    /// Even offsets hit a cell's level and odd ones its chest. Offset 10 is the level of cell 5,
    /// which is row 1, column 1; offset 3 is the chest of cell (0, 1), whose level is 0. The base
    /// record has a single tile at offset 0, so writing 0 there empties the board. Level 15 is
    /// still allowed, which makes 16 the first value refused.
    /// </summary>
    public static readonly TheoryData<string, int, int, string> DamagedRecords = new()
    {
        // damage, byte offset in the record, value → the problem named in the warning
        { "a level above every era's goal", 10, 200, "cell Index2(1 1) holds level 200, above the highest level 15" },
        { "the highest goal plus one", 0, 16, "cell Index2(0 0) holds level 16, above the highest level 15" },
        { "an unknown chest value", 1, 9, "cell Index2(0 0) holds the unknown chest value 9" },
        { "a chest on an empty cell", 3, 2, "the empty cell Index2(0 1) holds a chest" },
        { "no tile at all", 0, 0, "the board holds no tile" },
    };

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void ARecordThatCannotBeAStateOfTheGameIsDroppedAndEveryOtherStaysInOrder(string damage, int offset, int value, string problem)
    {
        // Destroy count, score and first level all equal the record's number, so a lost or
        // reordered record can be recognised. Index 2 is damaged next, which the warning, counting
        // from 1, calls record 3.
        var records = Enumerable.Range(1, 5).Select(i => Record(destroy: (byte)i, swap: 0, upgrade: 0, score: (uint)i, firstLevel: (byte)i)).ToList();
        records[2][offset] = (byte)value;
        var stream = StreamWith([.. records.SelectMany(r => r)]);
        _store.SetInt(GameHistoryRepository.UpgradedAlreadyKey, 1);
        using var log = Log.Capture();

        using var history = new GameHistoryRepository(stream);

        Assert.Equal(records.Where((_, i) => i != 2).SelectMany(r => r), stream.ToArray());
        Assert.True(log.Contains(LogLevel.Warning, $"History record 3 of 5 cannot be a state of the game ({problem}); it is dropped."), damage);
        Assert.True(log.Contains(LogLevel.Warning, "4 of 5 history records are kept."));
        // This history was opened from a stream and not from a path, so no copy is reported even
        // though a record was dropped.
        Assert.Null(history.DamagedCopyPath);
        history.Peek(out _, out var powers, out var score);
        Assert.Equal(((byte)5, 5u), (powers[0], score));
    }

    /// <summary>
    /// 0xEE is 238, far above the highest level 15, so no record made of it can be a state of the
    /// game. The 117 bytes of the last row are three whole current records, which shows that a
    /// fitting length is not enough.
    /// </summary>
    public static readonly TheoryData<string, byte[]> NoHistoryAtAll = new()
    {
        { "random bytes", RandomBytes(500) },
        { "less than one record", [.. Enumerable.Repeat((byte)0xEE, 20)] },
        { "only damaged records", [.. Enumerable.Repeat((byte)0xEE, 3 * 39)] },
    };

    [Theory]
    [MemberData(nameof(NoHistoryAtAll))]
    public void AFileWithoutOnePossibleRecordIsRefusedUntouched(string content, byte[] bytes)
    {
        // Opening must close the stream when it refuses the content, and this stream notes that
        // while its bytes stay available for comparison.
        var stream = new ObservedStream();
        stream.Write(bytes);

        Assert.Throws<UnreadableHistoryException>(() => new GameHistoryRepository(stream));

        Assert.Equal(bytes, stream.ToArray());
        Assert.True(stream.WasClosed, content);
        // A refused file must not be marked as upgraded, since nothing was converted or accepted.
        Assert.False(_store.HasKey(GameHistoryRepository.UpgradedAlreadyKey));
    }

    [Fact]
    public void AChestValueThatSlipsPastTheCheckLosesItsChestWhenRead()
    {
        var stream = StreamWith(Record(destroy: 0, swap: 0, upgrade: 0, score: 0));
        using var history = OpenMarked(stream);
        // The byte is spoiled after opening because the check made then would drop the whole
        // record. Position 3 is the chest of cell (0, 1), an empty cell, so reading must give a
        // plain empty cell and leave the tile beside it intact. Peek has to seek by itself, as
        // this write moves the stream's position.
        stream.Position = 3;
        stream.WriteByte(9);
        using var log = Log.Capture();

        history.Peek(out var board, out _, out _);

        Assert.Equal(new Cell(1), board[0, 0]);
        Assert.Equal(new Cell(0), board[0, 1]);
        Assert.True(log.Contains(LogLevel.Warning, "History record holds the unknown chest value 9 on cell Index2(0 1); dropping the chest."));
    }

    [Fact]
    public void AnOldHistoryIsConvertedOnceDroppingTheUndoByte()
    {
        // The old order is destroy, upgrade, undo, swap, so 1, 2, 99, 3 becomes 1, 3, 2 in the
        // current order of destroy, swap, upgrade. The odd undo values 99 and 98 would stand out
        // if they were carried over.
        var oldBytes = OldRecord(destroy: 1, upgrade: 2, undo: 99, swap: 3, score: 4913, firstLevel: 6)
            .Concat(OldRecord(destroy: 4, upgrade: 5, undo: 98, swap: 6, score: 77, firstLevel: 7)).ToArray();
        var stream = StreamWith(oldBytes);
        using var log = Log.Capture();

        // The body is empty because opening alone converts the stream; ToArray still works on a
        // MemoryStream that has been closed.
        using (new GameHistoryRepository(stream))
        {
        }

        var converted = stream.ToArray();
        // Each record loses its undo byte, so 80 bytes shrink to 78.
        Assert.Equal(78, converted.Length);
        Assert.Equal(Record(destroy: 1, swap: 3, upgrade: 2, score: 4913, firstLevel: 6).Concat(Record(destroy: 4, swap: 6, upgrade: 5, score: 77, firstLevel: 7)), converted);
        Assert.Equal(1, log.Count(LogLevel.Warning, UpgradedWarning));
        Assert.Equal(1, _store.GetInt(GameHistoryRepository.UpgradedAlreadyKey));
        Assert.Equal(1, _store.SaveCount);

        // The second opening finds the flag set and whole current records. The log capture is
        // still running, so the warning count staying at 1 proves that no second conversion took
        // place.
        var reopened = StreamWith(converted);
        using (new GameHistoryRepository(reopened))
        {
        }

        Assert.Equal(converted, reopened.ToArray());
        Assert.Equal(1, log.Count(LogLevel.Warning, UpgradedWarning));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFlagDecidesOnlyWhetherACutOffTailIsACrashsOrASignOfTheOldLayout(bool markedUpgraded)
    {
        // One current record and one byte more: 40 bytes, which also read as one whole old record.
        byte[] bytes = [.. Record(destroy: 1, swap: 2, upgrade: 3, score: 0x0504), 0];
        // Read as an old record, bytes 32 to 35 are destroy 1, upgrade 2, undo 3 and swap 4, the 4
        // being the low byte of 0x0504, and the score starts one byte later as 5. That gives
        // powers 1, 4, 2. With the flag set, the extra byte is cut off as a tail instead, leaving
        // powers 1, 2, 3 and score 0x0504.
        if (markedUpgraded)
        {
            _store.SetInt(GameHistoryRepository.UpgradedAlreadyKey, 1);
        }

        var stream = StreamWith(bytes);
        using var log = Log.Capture();

        using var history = new GameHistoryRepository(stream);

        Assert.Equal(!markedUpgraded, log.Contains(LogLevel.Warning, UpgradedWarning));
        history.Peek(out _, out var powers, out var score);
        Assert.Equal(markedUpgraded ? [1, 2, 3] : [1, 4, 2], powers);
        Assert.Equal(markedUpgraded ? 0x0504u : 0x05u, score);
    }

    [Fact]
    public void AFileThatFitsOnlyTheOldLayoutIsConvertedWhateverTheFlagSays()
    {
        // Read as current records, the second would start at byte 39, the zero high byte of the
        // first score, and take the next record's level 2 as its chest. A chest on an empty cell
        // is impossible, so the current reading fails and the old one wins despite the flag.
        var oldBytes = OldRecord(destroy: 1, upgrade: 2, undo: 3, swap: 4, score: 5).Concat(OldRecord(destroy: 6, upgrade: 7, undo: 8, swap: 9, score: 10, firstLevel: 2)).ToArray();
        _store.SetInt(GameHistoryRepository.UpgradedAlreadyKey, 1);
        var stream = StreamWith(oldBytes);
        using var log = Log.Capture();

        using var history = new GameHistoryRepository(stream);

        Assert.True(log.Contains(LogLevel.Warning, UpgradedWarning));
        Assert.Equal(78, stream.Length);
        history.Peek(out var board, out var powers, out var score);
        Assert.Equal((new Cell(2), 10u), (board[0, 0], score));
        Assert.Equal([6, 9, 7], powers);
    }

    /// <summary>
    /// In the second case all bytes are 1, so each cell reads as level 1 with chest value 1 under
    /// both layouts and neither the length nor the content can decide. In the first, 1 + i % 9
    /// keeps the levels between 1 and 9, within the allowed range.
    /// </summary>
    public static readonly TheoryData<string> FilesOf1560Bytes = new() { "a game of 40 records", "bytes possible in either layout" };

    [Theory]
    [MemberData(nameof(FilesOf1560Bytes))]
    public void AFileThatFitsTheCurrentLayoutIsNotConvertedWithoutTheFlag(string content)
    {
        // 40 records of 39 bytes are 39 records of 40. A real game read as old records holds impossible cells;
        // where both readings are possible the current layout, which this program writes, wins.
        var bytes = content == "bytes possible in either layout"
            ? Enumerable.Repeat((byte)1, 1560).ToArray()
            : Enumerable.Range(1, 40).SelectMany(i => Record(destroy: (byte)i, swap: 2, upgrade: 3, score: (uint)(100 * i), firstLevel: (byte)(1 + i % 9))).ToArray();
        var stream = StreamWith(bytes);
        using var log = Log.Capture();

        using (new GameHistoryRepository(stream))
        {
        }

        Assert.Equal(bytes, stream.ToArray());
        Assert.False(log.Contains(LogLevel.Warning, UpgradedWarning));
        // The flag was missing, so the repository says why it did not convert and then sets it.
        Assert.True(log.Contains(LogLevel.Warning, "History file is already in the current layout; it is not converted again."));
        Assert.Equal(1, _store.GetInt(GameHistoryRepository.UpgradedAlreadyKey));
    }

    [Fact]
    public void AFailedConversionLeavesThePreferenceUnsetAndClosesTheStream()
    {
        // Converting one old record means going from 40 bytes to 39, which cannot finish without
        // the truncation that this stream refuses.
        var stream = new UnshrinkableStream();
        stream.Write(OldRecord(destroy: 1, upgrade: 2, undo: 3, swap: 4, score: 5));

        Assert.Throws<IOException>(() => new GameHistoryRepository(stream));

        // The flag may be set only after the conversion succeeded; set earlier, it would record a
        // failed conversion as done.
        Assert.False(_store.HasKey(GameHistoryRepository.UpgradedAlreadyKey));
        Assert.False(stream.CanRead);
    }

    /// <summary>
    /// Columns are whole records, tail bytes and expected length. A tail of 38 is one byte short of
    /// a record. In the last row the file has 80 bytes, also the length of two old records, yet it
    /// must be kept as two current ones and lose just its tail.
    /// </summary>
    public static readonly TheoryData<int, int, int> DamagedTails = new()
    {
        { 2, 10, 78 },
        { 1, 38, 39 },
        { 2, 2, 78 },
    };

    [Theory]
    [MemberData(nameof(DamagedTails))]
    public void APartialRecordAtTheEndIsCutOffKeepingEveryWholeRecord(int wholeRecords, int tailBytes, int expectedLength)
    {
        // Destroy count and score carry the record's number, so the final check shows that the
        // last whole record is now the newest.
        var bytes = Enumerable.Range(1, wholeRecords).SelectMany(i => Record(destroy: (byte)i, swap: 0, upgrade: 0, score: (uint)i)).ToList();
        bytes.AddRange(Enumerable.Repeat((byte)0xEE, tailBytes));
        var stream = StreamWith([.. bytes]);
        _store.SetInt(GameHistoryRepository.UpgradedAlreadyKey, 1);
        using var log = Log.Capture();

        using var history = new GameHistoryRepository(stream);

        Assert.Equal(expectedLength, stream.Length);
        Assert.True(log.Contains(LogLevel.Warning, $"History file ends with a partial record; dropping {tailBytes} trailing bytes."));
        history.Peek(out _, out var powers, out var score);
        Assert.Equal(((byte)wholeRecords, (uint)wholeRecords), (powers[0], score));
    }

    [Fact]
    public void AnOldHistoryWithAPartialRecordKeepsItsWholeRecords()
    {
        // These 87 bytes are two old records and 7 over, or two current ones and 9 over. The flag
        // is unset, so they are taken as old, and the warning must speak of 7 bytes.
        var stream = StreamWith([.. OldRecord(destroy: 1, upgrade: 2, undo: 3, swap: 4, score: 5), .. OldRecord(destroy: 6, upgrade: 7, undo: 8, swap: 9, score: 10), 1, 2, 3, 4, 5, 6, 7]);
        using var log = Log.Capture();

        using var history = new GameHistoryRepository(stream);

        // The cut and the conversion both apply in one opening: 87 bytes become 80 of whole
        // records and then 78.
        Assert.Equal(78, stream.Length);
        Assert.True(log.Contains(LogLevel.Warning, "Old history file ends with a partial record; dropping 7 trailing bytes."));
        Assert.True(log.Contains(LogLevel.Warning, UpgradedWarning));
        history.Peek(out _, out var powers, out var score);
        Assert.Equal([6, 9, 7], powers);
        Assert.Equal(10u, score);
    }

    [Fact]
    public void AHistoryOfWholeCurrentRecordsIsNotConvertedAgainWhenTheFlagWasLost()
    {
        // The 117 bytes divide evenly by 39 but leave 37 over when divided by 40, so the length
        // speaks for the current layout even without the flag. Converting them again would shift
        // and lose fields.
        byte[] bytes = [.. Record(destroy: 1, swap: 2, upgrade: 3, score: 4), .. Record(destroy: 5, swap: 6, upgrade: 7, score: 8), .. Record(destroy: 9, swap: 10, upgrade: 11, score: 12)];
        var stream = StreamWith(bytes);
        using var log = Log.Capture();

        using var history = new GameHistoryRepository(stream);

        Assert.Equal(bytes, stream.ToArray());
        Assert.False(log.Contains(LogLevel.Warning, UpgradedWarning));
        Assert.True(log.Contains(LogLevel.Warning, "History file is already in the current layout; it is not converted again."));
        Assert.Equal(1, _store.GetInt(GameHistoryRepository.UpgradedAlreadyKey));
        history.Peek(out _, out var powers, out var score);
        Assert.Equal([9, 10, 11], powers);
        Assert.Equal(12u, score);
    }

    [Fact]
    public void PushChecksItsInput()
    {
        using var history = new GameHistoryRepository(new MemoryStream());

        Assert.Throws<ArgumentException>(() => history.Push(new Cell[4, 4], [1, 2, 3, 4], 0));
        Assert.Throws<ArgumentException>(() => history.Push(new Cell[4, 3], [1, 2, 3], 0));
        // Both calls must be refused before anything is written, or half a record would remain in
        // the stream.
        Assert.True(history.IsEmpty);
    }

    [Fact]
    public void AStreamMustBeReadableWritableAndSeekable() =>
        Assert.Throws<ArgumentException>(() => new GameHistoryRepository(new MemoryStream([], writable: false)));

    [Fact]
    public void TheFileLivesInTheDataFolderAndIsOpenedWithoutSharing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tarnwick-history-" + Guid.NewGuid().ToString("N"));
        // The parameterless constructor finds its file through DataFolder, so the folder must be
        // set before the first repository is opened.
        DataFolder.UseForWorld(folder);
        try
        {
            // The name is spelled out here, so a change to it, which would leave players' existing
            // histories unread, fails this test.
            var path = Path.Combine(folder, "gnauyzlq.dwo");
            using (var history = new GameHistoryRepository())
            {
                Assert.True(File.Exists(path));
                Assert.Equal(0, new FileInfo(path).Length);
                // While the first history holds the file, a second opening must fail; two writers
                // would otherwise overwrite each other's records.
                Assert.Throws<IOException>(() => new GameHistoryRepository());
                history.Push(BoardWithTopTile(3), [1, 2, 3], 42);
            }

            // Measured after disposal, so this shows that the record reached the disk and not just
            // a buffer.
            Assert.Equal(39, new FileInfo(path).Length);
            using (var reopened = new GameHistoryRepository())
            {
                reopened.Pop(out var board, out var powers, out var score);
                Assert.Equal((new Cell(3), 42u), (board[3, 3], score));
                Assert.Equal([1, 2, 3], powers);
            }

            // The pop shortened the file itself, so the record does not come back in a later
            // session.
            Assert.Equal(0, new FileInfo(path).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Conversion and repair are the two changes made to a file on opening, and both tests using
    /// this data require a copy to exist first.
    /// </summary>
    public static readonly TheoryData<string> Changes = new() { "conversion", "repair" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AFileIsChangedOnlyOnceACopyOfItIsKeptBesideItNeverOverAnEarlierCopy(string change)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-history-copies-").FullName;
        try
        {
            var path = Path.Combine(folder, GameHistoryRepository.FileName);
            var bytes = Content(change);
            File.WriteAllBytes(path, bytes);
            // For a conversion the plain copy name is already taken by a planted file, which
            // forces the numbered name ending in -1. A repair copy is named by date and time, so
            // nothing is planted for it.
            var expectedCopy = change == "conversion" ? path + ".before-upgrade" : null;
            if (expectedCopy is not null)
            {
                File.WriteAllText(expectedCopy, "an earlier copy");
            }

            string? damagedCopyPath;
            using (var history = new GameHistoryRepository(path))
            {
                // DamagedCopyPath must name the copy after a repair and stay null after a
                // conversion, although a conversion keeps a copy too.
                damagedCopyPath = history.DamagedCopyPath;
            }

            // Leaving out the history file and the planted copy, exactly one new file must remain,
            // and it must hold the bytes from before the change.
            var copies = Directory.GetFiles(folder).Where(f => f != path && f != expectedCopy).ToList();
            var copy = Assert.Single(copies);
            Assert.Equal(bytes, File.ReadAllBytes(copy));
            Assert.Equal(change == "repair" ? copy : null, damagedCopyPath);
            Assert.Matches(change == "conversion" ? @"\.before-upgrade-1$" : @"\.damaged-\d{8}-\d{6}$", copy);
            // Converting two old records gives 2 × 39 = 78 bytes; repairing drops one of two
            // current records and leaves 39.
            Assert.Equal(change == "conversion" ? 78 : 39, new FileInfo(path).Length);
            if (expectedCopy is not null)
            {
                Assert.Equal("an earlier copy", File.ReadAllText(expectedCopy));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AFileThatCannotBeCopiedIsLeftAsItIs(string change)
    {
        var folder = Directory.CreateTempSubdirectory("tarnwick-history-copies-").FullName;
        try
        {
            // A name so long that no copy's name fits the file system's limit.
            var path = Path.Combine(folder, new string('h', 245));
            // The shortest copy suffix, .before-upgrade, adds 15 characters and makes 260, above
            // the 255 that common file systems allow, while the 245 of the file itself still fit.
            var bytes = Content(change);
            File.WriteAllBytes(path, bytes);
            using var log = Log.Capture();

            var refused = Assert.Throws<IOException>(() => new GameHistoryRepository(path));

            Assert.StartsWith("The history file could not be copied aside", refused.Message, StringComparison.Ordinal);
            // Without a copy the opening must fail and change nothing: the bytes stay the same, no
            // partial copy is left behind and no upgrade is announced.
            Assert.Equal(bytes, File.ReadAllBytes(path));
            Assert.Equal([path], Directory.GetFiles(folder));
            Assert.False(log.Contains(LogLevel.Warning, UpgradedWarning));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The tile goes into the last cell, at byte 30 of the record, next to the power bytes, so a
    /// board read a little too short or shifted shows up.
    /// </summary>
    private static Cell[,] BoardWithTopTile(byte level)
    {
        var board = new Cell[4, 4];
        board[3, 3] = new Cell(level);
        return board;
    }

    /// <summary>
    /// Builds a current record by hand, so the tests do not depend on Push to produce their input.
    /// The first level defaults to 1 because a board without a tile would be dropped as damaged.
    /// The score is written in the machine's byte order, which matches the layout on little-endian
    /// machines.
    /// </summary>
    private static byte[] Record(byte destroy, byte swap, byte upgrade, uint score, byte firstLevel = 1)
    {
        var record = new byte[39];
        record[0] = firstLevel;
        record[32] = destroy;
        record[33] = swap;
        record[34] = upgrade;
        BitConverter.TryWriteBytes(record.AsSpan(35), score);
        return record;
    }

    /// <summary>
    /// Differs from Record in having the upgrade count before the swap count and an undo byte
    /// between them, which moves the score from byte 35 to 36.
    /// </summary>
    private static byte[] OldRecord(byte destroy, byte upgrade, byte undo, byte swap, uint score, byte firstLevel = 1)
    {
        var record = new byte[40];
        record[0] = firstLevel;
        record[32] = destroy;
        record[33] = upgrade;
        record[34] = undo;
        record[35] = swap;
        BitConverter.TryWriteBytes(record.AsSpan(36), score);
        return record;
    }

    /// <summary>
    /// The position is left at the end of the data, so the repository has to seek to the start by
    /// itself before checking the records.
    /// </summary>
    private static MemoryStream StreamWith(byte[] bytes)
    {
        var stream = new MemoryStream();
        stream.Write(bytes);
        return stream;
    }

    // An old file to convert, or a current one with a damaged record to drop.
    private byte[] Content(string change)
    {
        // The flag stays unset here; 80 bytes leave 2 over as current records, which marks the
        // content as old.
        if (change == "conversion")
        {
            return [.. OldRecord(destroy: 1, upgrade: 2, undo: 3, swap: 4, score: 5), .. OldRecord(destroy: 6, upgrade: 7, undo: 8, swap: 9, score: 10)];
        }

        // Besides returning bytes this sets the flag, so it must run before the repository is
        // opened. Level 99 is above the limit of 15, which makes the second record the one to
        // drop.
        _store.SetInt(GameHistoryRepository.UpgradedAlreadyKey, 1);
        return [.. Record(destroy: 1, swap: 2, upgrade: 3, score: 4), .. Record(destroy: 1, swap: 2, upgrade: 3, score: 4, firstLevel: 99)];
    }

    /// <summary>
    /// The fixed seed yields the same bytes on each run, so whether they happen to contain a
    /// possible record cannot vary.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(20_260_101).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// The flag has to be set first, because the constructor consults it when a file has a tail
    /// that could belong to either layout.
    /// </summary>
    private GameHistoryRepository OpenMarked(MemoryStream stream)
    {
        _store.SetInt(GameHistoryRepository.UpgradedAlreadyKey, 1);
        return new GameHistoryRepository(stream);
    }

    /// <summary>Remembers being closed and keeps its bytes readable afterwards.</summary>
    private sealed class ObservedStream : MemoryStream
    {
        public bool WasClosed { get; private set; }

        /// <summary>
        /// Close and Dispose both end up here, so either way of closing is noticed; leaving out the
        /// base call is what keeps the stream open.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            WasClosed = true;
        }
    }

    /// <summary>Fails the way a full or read-only disk fails when the file is truncated.</summary>
    private sealed class UnshrinkableStream : MemoryStream
    {
        /// <summary>
        /// Reading and writing still work, so a conversion gets as far as the truncation before it
        /// fails.
        /// </summary>
        public override void SetLength(long value) => throw new IOException("The device refused to truncate the file.");
    }
}
