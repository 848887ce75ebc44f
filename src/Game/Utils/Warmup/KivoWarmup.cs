/*
 * Hands out two static flags that start true: the first pull of each returns true and clears it,
 * so later pulls return false until ResetForTests sets it again.
 */
namespace Tarnwick.Utils;

/// <summary>Read-once flags that make the two animation warm-ups happen once per application run.</summary>
public static class KivoWarmup
{
    public const float WarmupSeconds = 0.5f;

    private static bool s_boardMovementNeedsWarmup = true;
    private static bool s_levelCompletedNeedsWarmup = true;

    public static bool PullDoesBoardMovementNeedWarmup() => PullFlag(ref s_boardMovementNeedsWarmup);

    public static bool PullDoesLevelCompletedNeedWarmup() => PullFlag(ref s_levelCompletedNeedsWarmup);

    public static bool PullFlag(ref bool flag)
    {
        // Copied before the clear, because the caller needs the value from before this pull.
        var value = flag;
        flag = false;
        return value;
    }

    internal static void ResetForTests(bool boardMovement = true, bool levelCompleted = true)
    {
        s_boardMovementNeedsWarmup = boardMovement;
        s_levelCompletedNeedsWarmup = levelCompleted;
    }
}
