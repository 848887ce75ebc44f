namespace Tarnwick.GameMechanics;

/// <summary>
/// The few facts about the last step that decide sounds and reports: did the board just get stuck
/// or unstuck, did a new highest tile appear, was the goal reached, was a power collected.
/// </summary>
public sealed class GameMoveOutcome
{
    private readonly int _goalLevel;
    private byte _maxLevel = 1;
    private bool _wasStuck;

    public GameMoveOutcome(Level goalLevel)
    {
        _goalLevel = goalLevel.FromOne;
    }

    public bool JustStuck { get; private set; }

    public bool JustUnstuck { get; private set; }

    public bool WasNewLevelAchieved { get; private set; }

    /// <summary>Once the goal tile was the highest on the board, this stays true.</summary>
    public bool WasGoalReached { get; private set; }

    public bool WasPowerCollected { get; private set; }

    /// <summary>Takes in one step and the board it left.</summary>
    public void Update(GameProceededEventArgs changes, IGame2048 result)
    {
        ArgumentNullException.ThrowIfNull(result);

        var stuck = result.IsStuck;
        JustStuck = stuck && !_wasStuck;
        JustUnstuck = _wasStuck && !stuck;
        _wasStuck = stuck;

        var top = result.Max().FromOne;
        WasNewLevelAchieved = top > _maxLevel;
        _maxLevel = top;

        WasGoalReached = WasGoalReached || _goalLevel == top;
        WasPowerCollected = changes.CollectedPowers is { Count: > 0 };
    }
}
