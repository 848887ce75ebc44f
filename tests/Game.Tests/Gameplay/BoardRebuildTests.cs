/*
 * Checks how the board's tile objects look after masking and after steps that it cannot animate.
 * Each test starts from the booted three-tile board, changes it through the board, the game logic
 * or the keyboard, and reads the tiles back by cell. A rebuild puts tiles straight into place,
 * with no animation pending and with their normal colour.
 */
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.GameTests.Gameplay;

/// <summary>A board with tiles on (0, 0), (1, 1) and (2, 2).</summary>
public sealed class BoardRebuildTests : IDisposable
{
    private static readonly Color s_dimmed = new(0.5f, 0.5f, 0.5f, 0.5f);
    private static readonly Index2[] s_occupied = [Index2.Zero, Index2.One, Index2.Two];
    private readonly GameplayWorld _world = new();

    public BoardRebuildTests()
    {
        _world.SaveGame("1 0 0 0 / 0 2 0 0 / 0 0 3 0 / 0 0 0 0");
        _world.Boot();
    }

    public void Dispose() => _world.Dispose();

    private Board Board => _world.Board;

    /// <summary>
    /// Each row gives the label, the cells passed in and the tiles expected to be dimmed. Allowing
    /// dims the occupied cells that are not listed, so an empty list dims all three; forbidding
    /// dims just the listed ones, so an empty list dims none.
    /// </summary>
    public static TheoryData<string, Index2[], Index2[]> Masks => new()
    {
        { "allow one", [Index2.One], [Index2.Zero, Index2.Two] },
        { "allow none", [], [Index2.Zero, Index2.One, Index2.Two] },
        { "forbid one", [Index2.Two], [Index2.Two] },
        { "forbid none", [], [] },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void A_mask_dims_the_tiles_outside_it(string mask, Index2[] cells, Index2[] dimmed)
    {
        // The start of the label selects which mask method the row tests.
        if (mask.StartsWith("allow", StringComparison.Ordinal))
        {
            Board.MaskAllow(cells);
        }
        else
        {
            Board.MaskForbid(cells);
        }

        foreach (var cell in s_occupied)
        {
            var tile = Board.GetTileAt(cell)!;
            Assert.Equal(dimmed.Contains(cell) ? s_dimmed : Color.White, tile.Renderer.Color);
            Assert.Equal(tile.Renderer.Color, tile.Badge!.Color);
        }
    }

    [Fact]
    public void Unmasking_or_the_next_rebuild_shows_every_tile_undimmed()
    {
        Board.MaskAllow([]);
        Board.Unmask();
        Assert.All(s_occupied, cell => Assert.Equal(Color.White, Board.GetTileAt(cell)!.Renderer.Color));

        // The second half never calls Unmask. The key press moves the tiles and Backspace brings
        // the saved board back, so the same three cells are occupied again and the rebuild alone
        // must have cleared the mask.
        Board.MaskAllow([]);
        _world.StepFrames(10);
        _world.Press(Key.Up);
        _world.Press(Key.Backspace);
        Assert.All(s_occupied, cell => Assert.Equal(Color.White, Board.GetTileAt(cell)!.Renderer.Color));
    }

    [Fact]
    public void A_step_without_records_rebuilds_the_board_instead_of_animating()
    {
        // Lowering level 3 to 1 raises a step with no change records, so there is nothing to
        // animate from and the board is rebuilt from the game.
        _world.GameLogic.SetAt(Index2.Two, 1);

        var tile = Board.GetTileAt(Index2.Two)!;
        Assert.Same(TestArt.Sprite("era1/tile01"), tile.Renderer.Sprite);
        Assert.False(tile.Memento!.HasAnimation);
        Assert.Equal(3, Board.TilePool.OperativeCount);
    }

    [Fact]
    public void A_tile_given_two_changes_in_one_step_warns_and_ignores_the_step()
    {
        var tile = Board.GetTileAt(Index2.One)!;
        // Both records start at (1, 1) but end in different cells, so the tile has no single
        // target. The step goes straight to the handler, which leaves the game's own cells
        // untouched, and the tile must keep its index and get no animation.
        var step = new GameProceededEventArgs([
            new Change(Index2.One, new Index2(1, 0), upgraded: false, disappeared: false),
            new Change(Index2.One, new Index2(0, 1), upgraded: false, disappeared: false),
        ]);

        Board.HandleGameProceeded(step);

        Assert.True(_world.Log.Contains(Tarnwick.Engine.Logging.LogLevel.Warning, "Multiple changes of the same tile recorded."));
        Assert.Equal(Index2.One, tile.Index);
        Assert.False(tile.Memento!.HasAnimation);
    }

    [Fact]
    public void The_board_writes_itself_and_its_game_as_text()
    {
        Assert.Equal($"[Board (Board)] {_world.Game}", Board.ToString());
    }
}
