using System.Collections.ObjectModel;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Powers;

namespace Tarnwick;

/// <summary>
/// The game's tuning: what each chest value holds and how likely it is, how many new tiles pass
/// between chests, the starting stock of powers, the gift powers and the score of a merge.
/// </summary>
public static class GameBalance2
{
    public const int PowerChestOnMinMoves = 50;
    public const int PowerChestOnMaxMoves = 120;

    // The single-precision 0.51 widened to double; the draw compares against exactly this value.
    public const double PowerChoiceForChestProbability = 0.5099999904632568;

    /// <summary>Chest value v (1..4) holds the power at position v − 1.</summary>
    public static readonly ReadOnlyCollection<PowerKind> PowerValueOrder =
        Array.AsReadOnly([PowerKind.Undo, PowerKind.Destroy, PowerKind.Swap, PowerKind.Upgrade]);

    /// <summary>A new player's stock, paired by position with <see cref="PowerValueOrder"/>.</summary>
    public static readonly ReadOnlyCollection<byte> PowerInitialCount = Array.AsReadOnly(new byte[] { 5, 4, 3, 2 });

    // Each world has its own chest generator and countdown.
    private static readonly WorldLocal<Draws> s_draws = new(() => new Draws());

    public static PowerKind GetPowerByValue(byte value)
    {
        if (value < 1 || value > PowerValueOrder.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "A chest value lies in 1..4.");
        }

        return PowerValueOrder[value - 1];
    }

    /// <summary>Reaching a level is worth the cube of that level.</summary>
    public static uint GetScoreIncrease(byte upgradedToLevel) => (uint)upgradedToLevel * upgradedToLevel * upgradedToLevel;

    /// <summary>
    /// The chest value for the next new tile, 0 for none. Counts one tile down towards the next
    /// chest, so it must be asked exactly once per placed tile.
    /// </summary>
    public static byte NextPowerChestValueOnTile()
    {
        var draws = s_draws.Value!;
        draws.RemainingMovesToPowerChest--;
        if (draws.RemainingMovesToPowerChest > 0)
        {
            return 0;
        }

        draws.RemainingMovesToPowerChest = draws.NextPowerChestMovesCount();
        Log.Info("next chest after moves: " + draws.RemainingMovesToPowerChest);
        return NextPowerValueInChest();
    }

    /// <summary>A weighted chest value 1..4: each value in turn is accepted with the chest probability.</summary>
    public static byte NextPowerValueInChest()
    {
        var random = s_draws.Value!.Random;
        for (byte value = 1; value <= PowerValueOrder.Count; value++)
        {
            if (random.NextDouble() <= PowerChoiceForChestProbability)
            {
                return value;
            }
        }

        return (byte)PowerValueOrder.Count;
    }

    /// <summary>One of the four powers with equal chance.</summary>
    public static PowerKind NextDailyPower() => PowerValueOrder[s_draws.Value!.Random.Next(PowerValueOrder.Count)];

    /// <summary>A power weighted like a chest's content.</summary>
    public static PowerKind NextFreeStuffPower() => GetPowerByValue(NextPowerValueInChest());

    public static byte GetUndoPowerInitialCount() => PowerInitialCount[PowerValueOrder.IndexOf(PowerKind.Undo)];

    public static int GetNextPowerChestMovesCount() => s_draws.Value!.NextPowerChestMovesCount();

    internal static int RemainingMovesToPowerChest => s_draws.Value!.RemainingMovesToPowerChest;

    internal static void SetRemainingMovesToPowerChestForTests(int remaining) => s_draws.Value!.RemainingMovesToPowerChest = remaining;

    /// <summary>Replaces the chest-value generator and, if given, the countdown generator.</summary>
    internal static void UseRandomForTests(Random random, Random? sharedRandom = null)
    {
        var draws = s_draws.Value!;
        draws.Random = random;
        draws.CountdownRandom = sharedRandom ?? Random.Shared;
    }

    // The chest-value generator, the generator of the countdown's lengths and the countdown to the next chest.
    private sealed class Draws
    {
        public Random Random = new();
        public Random CountdownRandom = Random.Shared;
        public int RemainingMovesToPowerChest;

        public Draws() => RemainingMovesToPowerChest = NextPowerChestMovesCount();

        public int NextPowerChestMovesCount() => CountdownRandom.Next(PowerChestOnMinMoves, PowerChestOnMaxMoves);
    }
}
