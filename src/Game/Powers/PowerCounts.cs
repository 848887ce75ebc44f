using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Powers;

/// <summary>
/// The player's stock of powers. Destroy, Swap and Upgrade travel with every history record
/// (<see cref="ToDto"/>, <see cref="LoadFromDto"/>); the Undo count is stored on its own,
/// obfuscated, so stepping back through the history never gives spent Undo powers back.
/// </summary>
public static class PowerCounts
{
    public const string UndoCountKey = "Undo Count";

    private const string InvalidEnumMessage = "Invalid enum value.";
    private const int OldDtoLength = 4;
    private const int DtoLength = 3;

    // One stock per world, with its listeners: a new player starts with the initial counts.
    private static readonly WorldLocal<Stock> s_stock = new();

    /// <summary>Raised with the kind of each power added to the stock: from a chest, the daily gift, a video.</summary>
    public static event Action<PowerKind>? Earned
    {
        add => Current.Earned += value;
        remove => Current.Earned -= value;
    }

    /// <summary>Raised with the kind of each power taken from the stock to be used.</summary>
    public static event Action<PowerKind>? Used
    {
        add => Current.Used += value;
        remove => Current.Used -= value;
    }

    public static byte DestroyCount
    {
        get => Current.Destroy;
        set => Current.Destroy = value;
    }

    public static byte SwapCount
    {
        get => Current.Swap;
        set => Current.Swap = value;
    }

    public static byte UndoCount
    {
        get => Current.Undo;
        set => Current.Undo = value;
    }

    public static byte UpgradeCount
    {
        get => Current.Upgrade;
        set => Current.Upgrade = value;
    }

    private static Stock Current
    {
        get
        {
            if (s_stock.Value is { } stock)
            {
                return stock;
            }

            s_stock.Value = stock = new Stock();
            SetInitialCounts();
            return stock;
        }
    }

    /// <summary>The count of <paramref name="kind"/>; 0, with an error in the log, for a value that is no power.</summary>
    public static byte GetCountOf(PowerKind kind)
    {
        switch (kind)
        {
            case PowerKind.Destroy:
                return DestroyCount;
            case PowerKind.Upgrade:
                return UpgradeCount;
            case PowerKind.Undo:
                return UndoCount;
            case PowerKind.Swap:
                return SwapCount;
            default:
                Log.Error(InvalidEnumMessage);
                return 0;
        }
    }

    public static void IncrementCountOf(PowerKind kind)
    {
        switch (kind)
        {
            case PowerKind.Destroy:
                IncrementDestroy();
                break;
            case PowerKind.Upgrade:
                IncrementUpgrade();
                break;
            case PowerKind.Undo:
                IncrementUndo();
                break;
            case PowerKind.Swap:
                IncrementSwap();
                break;
            default:
                Log.Error(InvalidEnumMessage);
                break;
        }
    }

    public static void DecrementCountOf(PowerKind kind)
    {
        switch (kind)
        {
            case PowerKind.Destroy:
                DecrementDestroy();
                break;
            case PowerKind.Upgrade:
                DecrementUpgrade();
                break;
            case PowerKind.Undo:
                DecrementUndo();
                break;
            case PowerKind.Swap:
                DecrementSwap();
                break;
            default:
                Log.Error(InvalidEnumMessage);
                break;
        }
    }

    public static void IncrementDestroy() => DestroyCount = Increased(DestroyCount, PowerKind.Destroy);

    public static void IncrementUpgrade() => UpgradeCount = Increased(UpgradeCount, PowerKind.Upgrade);

    public static void IncrementSwap() => SwapCount = Increased(SwapCount, PowerKind.Swap);

    public static void IncrementUndo()
    {
        UndoCount = Increased(UndoCount, PowerKind.Undo);
        SaveUndoCount();
    }

    public static void DecrementDestroy() => DestroyCount = Decreased(DestroyCount, PowerKind.Destroy);

    public static void DecrementUpgrade() => UpgradeCount = Decreased(UpgradeCount, PowerKind.Upgrade);

    public static void DecrementSwap() => SwapCount = Decreased(SwapCount, PowerKind.Swap);

    public static void DecrementUndo()
    {
        UndoCount = Decreased(UndoCount, PowerKind.Undo);
        SaveUndoCount();
    }

    /// <summary>Stores the Undo count, then returns the Destroy, Swap and Upgrade counts in that order.</summary>
    public static byte[] ToDto()
    {
        SaveUndoCount();
        return [DestroyCount, SwapCount, UpgradeCount];
    }

    /// <summary>
    /// Takes the Destroy, Swap and Upgrade counts from a history record (the older four-byte
    /// layout is read too) and reloads the Undo count from its own key.
    /// </summary>
    public static void LoadFromDto(byte[] dto)
    {
        ArgumentNullException.ThrowIfNull(dto);
        if (dto.Length == OldDtoLength)
        {
            Log.Warning("Loading from old format.");
            DestroyCount = dto[0];
            UpgradeCount = dto[1];
            SwapCount = dto[3];
        }
        else if (dto.Length >= DtoLength)
        {
            Log.Info("Loading from new format!");
            DestroyCount = dto[0];
            SwapCount = dto[1];
            UpgradeCount = dto[2];
        }
        else
        {
            Log.Error($"Power counts need {DtoLength} bytes but {dto.Length} came; keeping the current Destroy, Swap and Upgrade counts.");
        }

        UndoCount = LoadUndoCount();
    }

    /// <summary>Takes the stored Undo count when one is stored; otherwise keeps the count in memory.</summary>
    public static void ReloadStoredUndoCount()
    {
        if (PlayerPrefs.HasKey(UndoCountKey))
        {
            UndoCount = LoadUndoCount();
        }
    }

    public static void SaveUndoCount() => PlayerPrefsX.SetObfuscatedInt(UndoCountKey, UndoCount);

    private static void SetInitialCounts()
    {
        var order = GameBalance2.PowerValueOrder;
        var initial = GameBalance2.PowerInitialCount;
        for (var i = 0; i < Math.Min(order.Count, initial.Count); i++)
        {
            switch (order[i])
            {
                case PowerKind.Destroy:
                    DestroyCount = initial[i];
                    break;
                case PowerKind.Upgrade:
                    UpgradeCount = initial[i];
                    break;
                case PowerKind.Undo:
                    UndoCount = initial[i];
                    break;
                case PowerKind.Swap:
                    SwapCount = initial[i];
                    break;
            }
        }
    }

    private static byte LoadUndoCount()
    {
        var stored = PlayerPrefsX.GetObfuscatedInt(UndoCountKey, GameBalance2.GetUndoPowerInitialCount());
        if (stored is < byte.MinValue or > byte.MaxValue)
        {
            var clamped = (byte)Math.Clamp(stored, byte.MinValue, byte.MaxValue);
            Log.Warning($"Stored Undo count {stored} is outside 0..255; using {clamped}.");
            return clamped;
        }

        return (byte)stored;
    }

    // A count stops at 255 rather than wrapping to 0, which would throw away every power held.
    private static byte Increased(byte count, PowerKind kind)
    {
        if (count == byte.MaxValue)
        {
            Log.Warning($"{kind} count is already {byte.MaxValue}; the extra power is not added.");
            return count;
        }

        Current.Earned?.Invoke(kind);
        return (byte)(count + 1);
    }

    // A count stops at 0 rather than wrapping to 255, which would hand out free powers.
    private static byte Decreased(byte count, PowerKind kind)
    {
        if (count == 0)
        {
            Log.Warning($"{kind} count is already 0; nothing to take.");
            return count;
        }

        Current.Used?.Invoke(kind);
        return (byte)(count - 1);
    }

    private sealed class Stock
    {
        public byte Destroy { get; set; }

        public byte Swap { get; set; }

        public byte Undo { get; set; }

        public byte Upgrade { get; set; }

        public Action<PowerKind>? Earned { get; set; }

        public Action<PowerKind>? Used { get; set; }
    }
}
