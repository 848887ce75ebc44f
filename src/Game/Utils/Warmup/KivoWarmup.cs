using Tarnwick.Engine.Loop;

namespace Tarnwick.Utils;

/// <summary>Read-once flags that make the two animation warm-ups happen once per world (one run of the game).</summary>
public static class KivoWarmup
{
    public const float WarmupSeconds = 0.5f;

    private static readonly WorldLocal<Pending> s_pending = new(() => new Pending());

    public static bool PullDoesBoardMovementNeedWarmup() => PullFlag(ref s_pending.Value!.BoardMovement);

    public static bool PullDoesLevelCompletedNeedWarmup() => PullFlag(ref s_pending.Value!.LevelCompleted);

    public static bool PullFlag(ref bool flag)
    {
        // Copied before the clear, because the caller needs the value from before this pull.
        var value = flag;
        flag = false;
        return value;
    }

    /// <summary>Chooses which warm-ups this world still plays.</summary>
    internal static void SetPendingForTests(bool boardMovement, bool levelCompleted)
    {
        var pending = s_pending.Value!;
        pending.BoardMovement = boardMovement;
        pending.LevelCompleted = levelCompleted;
    }

    private sealed class Pending
    {
        public bool BoardMovement = true;
        public bool LevelCompleted = true;
    }
}
