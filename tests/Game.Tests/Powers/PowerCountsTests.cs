using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.Powers;

public sealed class PowerCountsTests
{
    private readonly InMemoryPreferencesStore _store = new();

    /// <summary>
    /// The Player is built only for its effect on static state, so the result is discarded. Without
    /// this step, counts and preferences set by one test would carry over into the next.
    /// </summary>
    public PowerCountsTests()
    {
        _ = new Player(new Platform { Preferences = _store });
    }

    [Fact]
    public void ANewPlayerHoldsTheBalanceStock()
    {
        Assert.Equal(5, PowerCounts.GetCountOf(PowerKind.Undo));
        Assert.Equal(4, PowerCounts.GetCountOf(PowerKind.Destroy));
        Assert.Equal(3, PowerCounts.GetCountOf(PowerKind.Swap));
        Assert.Equal(2, PowerCounts.GetCountOf(PowerKind.Upgrade));
    }

    [Fact]
    public void TheRecordBlockIsDestroySwapUpgradeAndStoresTheUndoCountFirst()
    {
        // Four different values make any mix-up of positions visible. The 11 must be missing from
        // the block and be found under the Undo key once the block has been made.
        PowerCounts.DestroyCount = 7;
        PowerCounts.SwapCount = 8;
        PowerCounts.UpgradeCount = 9;
        PowerCounts.UndoCount = 11;

        Assert.Equal([7, 8, 9], PowerCounts.ToDto());
        Assert.Equal(11, PlayerPrefsX.GetObfuscatedInt(PowerCounts.UndoCountKey));
        Assert.NotEqual(11, PlayerPrefs.GetInt(PowerCounts.UndoCountKey));
    }

    [Fact]
    public void LoadingTheCurrentLayoutReadsDestroySwapUpgrade()
    {
        using var log = Log.Capture();

        PowerCounts.LoadFromDto([1, 2, 3]);

        Assert.Equal((1, 2, 3), (PowerCounts.DestroyCount, PowerCounts.SwapCount, PowerCounts.UpgradeCount));
        Assert.True(log.Contains(LogLevel.Info, "Loading from new format!"));
    }

    [Fact]
    public void LoadingTheOldLayoutReadsDestroyUpgradeAndSwapAndIgnoresItsUndoByte()
    {
        using var log = Log.Capture();

        // Four bytes select the old layout, whose order is Destroy, Upgrade, Undo, Swap. The 9
        // stands in the Undo place and must not turn up in any of the three counts.
        PowerCounts.LoadFromDto([1, 2, 9, 3]);

        Assert.Equal((1, 2, 3), (PowerCounts.DestroyCount, PowerCounts.UpgradeCount, PowerCounts.SwapCount));
        Assert.True(log.Contains(LogLevel.Warning, "Loading from old format."));
    }

    [Fact]
    public void LoadingTakesTheUndoCountFromItsOwnKeyOrTheBalanceDefault()
    {
        // The 0 assigned here does not survive the load, which gives the default of 5. Once 12 is
        // stored under the key, the same block gives 12.
        PowerCounts.UndoCount = 0;
        PowerCounts.LoadFromDto([0, 0, 0]);
        Assert.Equal(5, PowerCounts.UndoCount);

        PlayerPrefsX.SetObfuscatedInt(PowerCounts.UndoCountKey, 12);
        PowerCounts.LoadFromDto([0, 0, 0]);
        Assert.Equal(12, PowerCounts.UndoCount);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1000, 255)]
    public void ADamagedUndoCountIsClampedWithAWarning(int stored, byte expected)
    {
        // The stored integer is wider than the byte count, so a plain cast would turn 1000 into
        // 232 and -3 into 253. Clamping gives 255 and 0 instead.
        PlayerPrefsX.SetObfuscatedInt(PowerCounts.UndoCountKey, stored);
        using var log = Log.Capture();

        PowerCounts.LoadFromDto([0, 0, 0]);

        Assert.Equal(expected, PowerCounts.UndoCount);
        Assert.True(log.Contains(LogLevel.Warning, $"Stored Undo count {stored} is outside 0..255; using {expected}."));
    }

    [Fact]
    public void ATooShortBlockKeepsTheCountsAndLogsAnError()
    {
        using var log = Log.Capture();

        // The block is refused as a whole: Destroy stays at its starting 4 and does not take the 1
        // that did arrive.
        PowerCounts.LoadFromDto([1, 2]);

        Assert.Equal(4, PowerCounts.DestroyCount);
        Assert.True(log.Contains(LogLevel.Error, "Power counts need 3 bytes but 2 came; keeping the current Destroy, Swap and Upgrade counts."));
    }

    [Theory]
    [InlineData(PowerKind.Destroy)]
    [InlineData(PowerKind.Upgrade)]
    [InlineData(PowerKind.Undo)]
    [InlineData(PowerKind.Swap)]
    public void IncrementAndDecrementChangeOneKindByOne(PowerKind kind)
    {
        var before = PowerCounts.GetCountOf(kind);

        PowerCounts.IncrementCountOf(kind);
        Assert.Equal(before + 1, PowerCounts.GetCountOf(kind));
        // One step up and two down leave the kind one below its start. The stock adds up to 4 + 3
        // + 5 + 2 = 14, so a total of 13 shows that the other kinds together did not change.
        PowerCounts.DecrementCountOf(kind);
        PowerCounts.DecrementCountOf(kind);
        Assert.Equal(before - 1, PowerCounts.GetCountOf(kind));
        Assert.Equal(14 - 1, Enum.GetValues<PowerKind>().Sum(k => PowerCounts.GetCountOf(k)));
    }

    [Fact]
    public void OnlyUndoChangesReachTheStoreAtOnce()
    {
        PowerCounts.IncrementDestroy();
        PowerCounts.DecrementSwap();
        PowerCounts.IncrementUpgrade();
        // The key is still absent after three changes to the other kinds. From here each Undo
        // change must be readable from the store straight away: 5 to 4, then up twice to 6.
        Assert.False(PlayerPrefs.HasKey(PowerCounts.UndoCountKey));

        PowerCounts.DecrementUndo();
        Assert.Equal(4, PlayerPrefsX.GetObfuscatedInt(PowerCounts.UndoCountKey));
        PowerCounts.IncrementUndo();
        PowerCounts.IncrementUndo();
        Assert.Equal(6, PlayerPrefsX.GetObfuscatedInt(PowerCounts.UndoCountKey));
    }

    [Fact]
    public void AnInvalidKindIsLoggedAndChangesNothing()
    {
        // C# lets any integer be cast to an enum, so such a value can reach these methods. Each of
        // the three calls logs one error, and reading the count gives 0 instead of throwing.
        var invalid = (PowerKind)7;
        using var log = Log.Capture();

        Assert.Equal(0, PowerCounts.GetCountOf(invalid));
        PowerCounts.IncrementCountOf(invalid);
        PowerCounts.DecrementCountOf(invalid);

        Assert.Equal(3, log.Count(LogLevel.Error, "Invalid enum value."));
        Assert.Equal(14, Enum.GetValues<PowerKind>().Sum(k => PowerCounts.GetCountOf(k)));
    }

    [Fact]
    public void CountsStopAtTheirBoundsInsteadOfWrapping()
    {
        // Both counts start on their limits, where byte arithmetic would wrap 0 to 255 and 255 to
        // 0.
        PowerCounts.SwapCount = 0;
        PowerCounts.DestroyCount = 255;
        using var log = Log.Capture();

        PowerCounts.DecrementSwap();
        PowerCounts.IncrementDestroy();

        Assert.Equal(0, PowerCounts.SwapCount);
        Assert.Equal(255, PowerCounts.DestroyCount);
        Assert.True(log.Contains(LogLevel.Warning, "Swap count is already 0; nothing to take."));
        Assert.True(log.Contains(LogLevel.Warning, "Destroy count is already 255; the extra power is not added."));
    }
}
