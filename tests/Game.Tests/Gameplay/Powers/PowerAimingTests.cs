/*
 * Drives the aiming of Destroy, Upgrade and Swap by choosing a power, clicking cells and pressing
 * keys, then compares the board, power counts, history records and bright cells with their state
 * before. Each test starts one PowerPlay from a board text through Start, which also hands it to
 * Dispose. Refusals are read back as pairs of exception type name and message, so a test can tell
 * a bad tap, a power with nowhere to apply and a cancelled aim apart.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Powers;
using Tarnwick.Refactoring;
using Tarnwick.GameTests.Powers;
using static Tarnwick.GameTests.Powers.PowerPlay;

namespace Tarnwick.GameTests.Gameplay;

/// <summary>
/// Aiming the powers that need tiles, through the real gameplay scene: the refusals with their messages,
/// the masks, cancelling, and that nothing is spent unless a power is applied.
/// </summary>
public sealed class PowerAimingTests : IDisposable
{
    // Highest level 6 at (2, 2); empty cells at (0, 2), (1, 3) and (2, 0).
    private const string MixedBoard = "1 2 0 3 / 2 5 1 0 / 0 4 6 2 / 3 1 2 1";
    /// <summary>
    /// With no empty cell, the number of neighbours depends only on where a tile stands.
    /// </summary>
    private const string FullBoard = "1 2 3 4 / 2 3 4 5 / 3 4 5 6 / 4 5 6 7";

    private PowerPlay? _play;

    public void Dispose() => _play?.Dispose();

    /// <summary>
    /// The taps are flattened pairs of row and column: [1, 2, 1, 3] taps the tile at (1, 2) and
    /// then the empty cell at (1, 3). The last two rows show that neither a diagonal nor the far
    /// end of the same row counts as a neighbour.
    /// </summary>
    public static TheoryData<PowerKind, int[], string, string> RefusedTaps => new()
    {
        { PowerKind.Destroy, [0, 2], nameof(IncorrectInputException), InputPowerWorkflow.EmptyTileMessage },
        { PowerKind.Upgrade, [2, 0], nameof(IncorrectInputException), InputPowerWorkflow.EmptyTileMessage },
        { PowerKind.Upgrade, [2, 2], nameof(IncorrectInputException), InputPowerWorkflow.HighestLevelMessage },
        { PowerKind.Swap, [0, 2], nameof(IncorrectInputException), InputPowerWorkflow.EmptyTileMessage },
        { PowerKind.Swap, [1, 2, 1, 3], nameof(IncorrectInputException), InputPowerWorkflow.EmptyTileMessage },
        { PowerKind.Swap, [1, 1, 1, 1], nameof(IncorrectInputException), InputPowerWorkflow.IdenticalTilesMessage },
        { PowerKind.Swap, [1, 1, 2, 2], nameof(IncorrectInputException), InputPowerWorkflow.NotNeighborsMessage },
        { PowerKind.Swap, [0, 0, 0, 3], nameof(IncorrectInputException), InputPowerWorkflow.NotNeighborsMessage },
    };

    [Theory]
    [MemberData(nameof(RefusedTaps))]
    public void A_refused_tap_ends_the_aim_with_its_message_and_spends_nothing(PowerKind power, int[] taps, string type, string message)
    {
        var play = Start(MixedBoard);
        // These values are taken before the power is chosen, so the checks below also catch
        // anything spent by merely starting to aim.
        var levels = play.Levels();
        var count = PowerCounts.GetCountOf(power);
        var records = play.RecordCount;

        play.Use(power);
        for (var i = 0; i < taps.Length; i += 2)
        {
            play.Click(Cell(taps[i], taps[i + 1]));
        }

        Assert.Equal([(type, message)], play.Refusals());
        Assert.False(play.Panel.IsWaitingForPower);
        Assert.Equal(levels, play.Levels());
        Assert.Equal(count, PowerCounts.GetCountOf(power));
        Assert.Equal(records, play.RecordCount);
        // Bright cells matching the tiles again means that the mask of the ended aim is gone.
        Assert.Equal(play.TileCells(), play.BrightCells());

        // The use is over: the next tap chooses nothing, and the power must be chosen again.
        play.Click(Cell(1, 1));
        Assert.Equal(levels, play.Levels());
        Assert.Single(play.Refusals());
    }

    [Theory]
    [InlineData(PowerKind.Destroy, InputPowerWorkflow.OnlyTileDestroyMessage)]
    [InlineData(PowerKind.Swap, InputPowerWorkflow.NotEnoughTilesToSwapMessage)]
    public void With_a_single_tile_destroy_and_swap_are_refused_before_any_tap(PowerKind power, string message)
    {
        var play = Start("0 0 0 0 / 0 3 0 0 / 0 0 0 0 / 0 0 0 0");

        play.Use(power);

        // The refusal comes from choosing the power, with no click made, and has a different
        // exception type from that of a bad tap.
        Assert.Equal([(nameof(NowhereToApplyException), message)], play.Refusals());
        Assert.False(play.Panel.IsWaitingForPower);
        Assert.False(play.Cursor.IsShown);
    }

    [Fact]
    public void Upgrade_dims_the_tiles_at_the_highest_level_and_keeps_those_below_bright()
    {
        var play = Start("6 6 0 0 / 5 0 0 0 / 0 0 0 0 / 0 0 0 1");

        play.Use(PowerKind.Upgrade);

        // The highest level is 6, so only the 5 and the 1 stay bright. Upgrading the 5 may bring
        // it level with the highest: 5 + 1 = 6.
        Assert.Equal([Cell(1, 0), Cell(3, 3)], play.BrightCells());
        play.Click(Cell(1, 0));
        Assert.Equal(6, play.Game[Cell(1, 0)].Level);
        Assert.Empty(play.Refusals());
    }

    [Fact]
    public void Upgrade_on_a_board_whose_tiles_all_share_the_highest_level_dims_everything_and_refuses_every_tap()
    {
        var play = Start("4 0 0 0 / 0 4 0 0 / 0 0 0 0 / 0 0 0 0");

        play.Use(PowerKind.Upgrade);
        // Upgrade still starts its aim when no tile qualifies; the refusal comes only with the
        // tap.
        Assert.Empty(play.BrightCells());
        play.Click(Cell(0, 0));

        Assert.Equal([(nameof(IncorrectInputException), InputPowerWorkflow.HighestLevelMessage)], play.Refusals());
    }

    /// <summary>
    /// Each row holds the tapped cell and its neighbours as flattened pairs. For (0, 1) on the top
    /// edge they are (0, 0), (0, 2) and (1, 1); a corner has two and an inner cell four.
    /// </summary>
    public static TheoryData<int, int, int[]> SwapMasks => new()
    {
        { 0, 0, [0, 1, 1, 0] },
        { 3, 3, [2, 3, 3, 2] },
        { 0, 1, [0, 0, 0, 2, 1, 1] },
        { 2, 3, [1, 3, 2, 2, 3, 3] },
        { 1, 1, [0, 1, 1, 0, 1, 2, 2, 1] },
        { 2, 2, [1, 2, 2, 1, 2, 3, 3, 2] },
    };

    [Theory]
    [MemberData(nameof(SwapMasks))]
    public void After_the_first_swap_tap_only_its_two_three_or_four_neighbours_stay_bright(int x, int y, int[] neighbours)
    {
        var play = Start(FullBoard);
        // The comparison below depends on order, so the pairs are sorted the way BrightCells lists
        // its cells, whatever order the data uses.
        var expected = Enumerable.Range(0, neighbours.Length / 2).Select(i => Cell(neighbours[2 * i], neighbours[(2 * i) + 1])).Order(CellOrder.Instance);

        play.Use(PowerKind.Swap);
        Assert.Equal(play.TileCells(), play.BrightCells());
        play.Click(Cell(x, y));

        Assert.Equal(expected, play.BrightCells());
        Assert.True(play.Panel.IsWaitingForPower);
    }

    [Fact]
    public void Two_neighbouring_tiles_of_equal_level_may_be_swapped_and_their_chests_go_with_them()
    {
        var play = Start("2^1 2 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 3");

        play.Use(PowerKind.Swap);
        play.Click(Cell(0, 0));
        play.Click(Cell(0, 1));

        Assert.Empty(play.Refusals());
        Assert.False(play.Game[Cell(0, 0)].HasPowerChest);
        // The levels are equal, so only the chest shows that the swap took place. Here Cell is the
        // type holding level 2 and chest 1, while Cell(0, 1) is the helper that makes an index.
        Assert.Equal(new Cell(2, 1), play.Game[Cell(0, 1)]);
        Assert.Equal(play.TileCells(), play.BrightCells());
    }

    /// <summary>
    /// The last row cancels Swap between its two taps, when one tile is already chosen.
    /// </summary>
    public static TheoryData<PowerKind, int[]> CancelledAims => new()
    {
        { PowerKind.Destroy, [] },
        { PowerKind.Upgrade, [] },
        { PowerKind.Swap, [] },
        { PowerKind.Swap, [1, 1] },
    };

    [Theory]
    [MemberData(nameof(CancelledAims))]
    public void Escape_cancels_the_aim_restores_the_look_and_the_next_tap_resolves_nothing(PowerKind power, int[] taps)
    {
        var play = Start(MixedBoard);
        var levels = play.Levels();
        var count = PowerCounts.GetCountOf(power);
        play.Use(power);
        for (var i = 0; i < taps.Length; i += 2)
        {
            play.Click(Cell(taps[i], taps[i + 1]));
        }

        play.Press(Key.Escape);

        Assert.Equal([(nameof(OperationCanceledException), InputPowerWorkflow.CanceledMessage)], play.Refusals());
        Assert.False(play.Panel.IsWaitingForPower);
        Assert.Equal(play.TileCells(), play.BrightCells());

        // The cells are neighbours with levels 1 and 5, so a Swap still waiting would exchange
        // them and change the levels; a waiting Destroy or Upgrade would act on the first tap.
        play.Click(Cell(1, 2));
        play.Click(Cell(1, 1));
        Assert.Equal(levels, play.Levels());
        Assert.Equal(count, PowerCounts.GetCountOf(power));
        Assert.Single(play.Refusals());
    }

    [Fact]
    public void Cancel_answers_whether_an_aim_was_ended()
    {
        var play = Start(MixedBoard);
        Assert.False(play.Panel.Cancel());

        play.Use(PowerKind.Destroy);

        Assert.True(play.Panel.Cancel());
        // The first Cancel ended the aim, so a second one finds nothing to end and answers false.
        Assert.False(play.Panel.Cancel());
    }

    /// <summary>
    /// Call this once per test: the field keeps only the latest play, and that is the one Dispose
    /// releases.
    /// </summary>
    private PowerPlay Start(string rows) => _play = new PowerPlay(rows);

    private sealed class CellOrder : IComparer<Index2>
    {
        public static readonly CellOrder Instance = new();

        /// <summary>
        /// Orders by X and then by Y, so (0, 2) comes before (1, 0).
        /// </summary>
        public int Compare(Index2 a, Index2 b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);
    }
}
