/*
 * Feeds raw keys, swipes and taps into a running world and checks what the board makes of them.
 * The constructor saves a known board, boots the world and lets some frames pass; each test then
 * sends one gesture or a few keys. `AssertMoved` reads the outcome from the tile's resting cell
 * and from the size of the history, so an ignored input and a second unwanted move are both
 * noticed. The tap tests listen to the board's own event instead.
 */
using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Persistence;
using Tarnwick.Powers;

namespace Tarnwick.GameTests.Gameplay;

/// <summary>Keys and swipes on a board holding one level-3 tile at (1, 1); where that tile ends up tells the move.</summary>
public sealed class BoardInputTests : IDisposable
{
    private static readonly Vector2 s_screenCentre = new(360f, 640f);
    private readonly GameplayWorld _world = new();

    public BoardInputTests()
    {
        // The save has to exist before booting, because the world picks it up while starting.
        _world.SaveGame("0 0 0 0 / 0 3 0 0 / 0 0 0 0 / 0 0 0 0");
        _world.Boot();

        // The gesture filter accepts nothing in its first 0.1 s.
        _world.StepFrames(10);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Directions lie on the diagonals at 45, 135, 225 and 315 degrees. 11 and 79 are 34 degrees
    /// away from 45 and are accepted; 9 and 81 are 36 degrees away and match nothing, just as the
    /// pure axes do.
    /// </summary>
    public static TheoryData<float, string?> SwipeAngles => new()
    {
        { 45f, "North" }, { 11f, "North" }, { 79f, "North" },
        { 135f, "West" }, { 101f, "West" }, { 169f, "West" },
        { 225f, "South" }, { 191f, "South" }, { 259f, "South" },
        { 315f, "East" }, { 281f, "East" }, { 349f, "East" },
        { 0f, null }, { 90f, null }, { 180f, null }, { 270f, null },
        { 9f, null }, { 81f, null }, { 99f, null }, { 351f, null },
    };

    [Theory]
    [MemberData(nameof(SwipeAngles))]
    public void A_swipe_moves_towards_the_screen_diagonal_it_lies_within_35_degrees_of(float degrees, string? direction)
    {
        var radians = degrees * MathF.PI / 180f;
        // Builds a swipe of 200 pixels at the given angle, counted anticlockwise from the right
        // with y pointing up.
        _world.Swipe(s_screenCentre, s_screenCentre + 200f * new Vector2(MathF.Cos(radians), MathF.Sin(radians)));

        AssertMoved(direction);
    }

    [Fact]
    public void A_swipe_of_zero_length_matches_no_direction()
    {
        // Calls the handler directly, since a swipe with no length could be dropped earlier as a
        // gesture. The zero vector has no angle to compare.
        Board.HandleSwipe(Vector2.Zero);

        AssertMoved(null);
    }

    public static TheoryData<Key, string> MoveKeys => new()
    {
        { Key.Up, "North" }, { Key.Keypad9, "North" }, { Key.PageUp, "North" },
        { Key.Right, "East" }, { Key.Keypad3, "East" }, { Key.PageDown, "East" },
        { Key.Down, "South" }, { Key.Keypad1, "South" }, { Key.End, "South" },
        { Key.Left, "West" }, { Key.Keypad7, "West" }, { Key.Home, "West" },
    };

    [Theory]
    [MemberData(nameof(MoveKeys))]
    public void Each_move_key_moves_along_its_screen_diagonal(Key key, string direction)
    {
        _world.Press(key);

        AssertMoved(direction);
    }

    [Fact]
    public void Of_two_keys_released_in_one_frame_only_the_first_row_acts()
    {
        // Right is pressed and released first, yet North is expected: the order of the board's key
        // rows decides, not the order of the events.
        Input.Feed.KeyDown(Key.Right);
        Input.Feed.KeyDown(Key.Up);
        Input.Feed.KeyUp(Key.Right);
        Input.Feed.KeyUp(Key.Up);
        _world.Step();

        // If both keys acted, the tile would leave column 1 and the history would hold a third
        // record.
        AssertMoved("North");
    }

    [Fact]
    public void Backspace_spends_an_undo_power_returns_to_the_previous_grid_and_rebuilds_it_without_animation()
    {
        var saved = GameplayWorld.Levels(_world.Game);
        // Read before the keys are pressed, because the comparison below is against one spent
        // undo.
        var undos = PowerCounts.UndoCount;
        _world.Press(Key.Up);

        _world.Press(Key.Backspace);

        Assert.Equal(saved, GameplayWorld.Levels(_world.Game));
        Assert.Equal(undos - 1, PowerCounts.UndoCount);
        // The move added a second record and the undo removed it again, leaving only the saved
        // one.
        Assert.Equal(GameHistoryRepository.RecordSize, _world.HistoryLength);
        Assert.Equal(1, _world.Board.TilePool.OperativeCount);
        var shown = _world.Board.GetTileAt(new Index2(1, 1))!;
        // The rebuilt tile must already stand at its final position with no animation, not slide
        // back from where the move had taken it.
        Assert.False(shown.Memento!.HasAnimation);
        Assert.Equal(Board.IndexToPosition(new Index2(1, 1)), shown.IsoTransform.IsoPosition);
    }

    [Fact]
    public void Backspace_at_the_oldest_state_warns_spends_nothing_and_leaves_the_board_alone()
    {
        var before = _world.Board.GetTileAt(new Index2(1, 1));
        var undos = PowerCounts.UndoCount;

        _world.Press(Key.Backspace);

        Assert.True(_world.Log.Contains(LogLevel.Warning, "Nowhere to undo."));
        Assert.Equal(undos, PowerCounts.UndoCount);
        // The same tile object is still there, which shows that the refused undo did not rebuild
        // the board.
        Assert.Same(before, _world.Board.GetTileAt(new Index2(1, 1)));
        Assert.Equal(GameHistoryRepository.RecordSize, _world.HistoryLength);
    }

    public static TheoryData<int, int> Cells
    {
        get
        {
            var cells = new TheoryData<int, int>();
            for (var i = 0; i < 16; i++)
            {
                // Counts through the grid row by row; for example, 6 gives cell (1, 2).
                cells.Add(i / 4, i % 4);
            }

            return cells;
        }
    }

    [Theory]
    [MemberData(nameof(Cells))]
    public void A_tap_on_the_middle_of_a_cell_reports_that_cell(int x, int y)
    {
        var tapped = new List<Index2>();
        _world.Board.TileTapped.AddListener(tapped.Add);
        // Going through the camera turns the cell into the pixel that shows it, so the test holds
        // for whatever view the camera has chosen.
        var centre = Camera.Main!.WorldToScreenPoint(Board.IndexToPosition(new Index2(x, y)));

        _world.Tap(new Vector2(centre.X, centre.Y));

        Assert.Equal([new Index2(x, y)], tapped);
    }

    [Fact]
    public void A_tap_beside_the_board_warns_and_reports_nothing()
    {
        var tapped = new List<Index2>();
        _world.Board.TileTapped.AddListener(tapped.Add);
        var nearCorner = Camera.Main!.WorldToScreenPoint(Board.IndexToPosition(Index2.Zero));

        // Cell (0, 0) is the lowest corner on screen, so going 150 pixels down from its centre
        // leaves the board.
        _world.Tap(new Vector2(nearCorner.X, nearCorner.Y - 150f));

        Assert.Empty(tapped);
        Assert.True(_world.Log.Contains(LogLevel.Warning, "Cannot find valid index under tapped point."));
    }

    private void AssertMoved(string? direction)
    {
        // The tile starts at (1, 1) and slides to the edge: North raises the first index to 3,
        // South lowers it to 0, West raises the second to 3 and East lowers it to 0. With no
        // direction it stays put.
        var expected = direction switch
        {
            "North" => new Index2(3, 1),
            "East" => new Index2(1, 0),
            "South" => new Index2(0, 1),
            "West" => new Index2(1, 3),
            _ => new Index2(1, 1),
        };
        Assert.Equal(3, _world.Game[expected].Level);
        // The saved game is one record and a move adds exactly one more.
        Assert.Equal((direction is null ? 1 : 2) * GameHistoryRepository.RecordSize, _world.HistoryLength);
    }
}
