/*
 * Checks what GameMoveOutcome reports after each Update, which takes the step's event arguments
 * and the board that followed. The outcome remembers earlier steps, so most tests feed one object
 * a series of boards and look at what changed between them. The goal level is given at
 * construction, and 9 keeps it out of the way where it is not tested.
 */
using Tarnwick.GameMechanics;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.GameMechanics;

public class GameMoveOutcomeTests
{
    /// <summary>
    /// A checkerboard of 1s and 2s has no equal neighbours and no gap, so nothing can move. Open
    /// differs in its last cell, which is empty.
    /// </summary>
    private const string Stuck = "1 2 1 2 / 2 1 2 1 / 1 2 1 2 / 2 1 2 1";
    private const string Open = "1 2 1 2 / 2 1 2 1 / 1 2 1 2 / 2 1 2 0";

    private static readonly GameProceededEventArgs s_plainStep = new([]);

    [Fact]
    public void TheFirstUpdateReportsANewLevelWheneverTheBoardIsAboveLevelOne()
    {
        var outcome = new GameMoveOutcome(Level.OneBased(9));

        // With no earlier board to compare with, level 1 is the starting point, so a 4 counts as
        // new.
        outcome.Update(s_plainStep, Boards.Parse("4 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));

        Assert.True(outcome.WasNewLevelAchieved);
        Assert.False(outcome.WasGoalReached);
    }

    [Fact]
    public void AnUnchangedHighestTileIsNoNewLevel()
    {
        var outcome = new GameMoveOutcome(Level.OneBased(9));
        outcome.Update(s_plainStep, Boards.Parse("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));

        Assert.False(outcome.WasNewLevelAchieved);
        outcome.Update(s_plainStep, Boards.Parse("3 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));
        Assert.True(outcome.WasNewLevelAchieved);
        // A second 3 does not raise the highest level, so the report from the step before must be
        // cleared.
        outcome.Update(s_plainStep, Boards.Parse("3 3 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));
        Assert.False(outcome.WasNewLevelAchieved);
    }

    [Fact]
    public void StuckAndUnstuckAreReportedOnTheStepThatChangesThem()
    {
        var outcome = new GameMoveOutcome(Level.OneBased(9));
        // Each change is followed by a repeat of the same board, to show that the report lasts for
        // one step. The opening board reports neither, as a game counts as not stuck at the start.
        var steps = new[] { Open, Stuck, Stuck, Open, Open };
        var reports = new List<(bool JustStuck, bool JustUnstuck)>();

        foreach (var board in steps)
        {
            outcome.Update(s_plainStep, Boards.Parse(board));
            reports.Add((outcome.JustStuck, outcome.JustUnstuck));
        }

        Assert.Equal([(false, false), (true, false), (false, false), (false, true), (false, false)], reports);
    }

    [Fact]
    public void TheGoalStaysReachedOnceTheGoalTileWasTheHighest()
    {
        var outcome = new GameMoveOutcome(Level.OneBased(3));

        outcome.Update(s_plainStep, Boards.Parse("3 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));
        Assert.True(outcome.WasGoalReached);
        // The highest tile is now 4 and no longer equals the goal of 3, yet the goal must still
        // count as reached.
        outcome.Update(s_plainStep, Boards.Parse("4 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0"));
        Assert.True(outcome.WasGoalReached);
    }

    [Fact]
    public void APowerIsCollectedOnlyOnTheStepThatCollectsIt()
    {
        var outcome = new GameMoveOutcome(Level.OneBased(9));
        var board = Boards.Parse("1 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");

        outcome.Update(new GameProceededEventArgs([], Index2.One, [PowerKind.Swap]), board);
        Assert.True(outcome.WasPowerCollected);
        // The board is the same in both steps, so the answer must come from the powers in the
        // event arguments; an empty list clears it.
        outcome.Update(new GameProceededEventArgs([], Index2.One, []), board);
        Assert.False(outcome.WasPowerCollected);
    }
}
