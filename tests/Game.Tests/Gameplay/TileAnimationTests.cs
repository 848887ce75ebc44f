/*
 * Pins down tile positions, scales and colours at fixed moments after one move. The constructor
 * saves a board, boots it, scripts the random numbers and makes the move; each test then steps the
 * clock in eighths of a second and compares values. Slides and the fade fill the first quarter
 * second, the merged tile's pop shows at its end, and the new tile grows in the second quarter.
 * Two further tests interrupt the timeline, with another move and with a scene reload.
 */
using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Rendering;
using Tarnwick.Gameplay;

namespace Tarnwick.GameTests.Gameplay;

/// <summary>
/// The timeline of one move on a fake clock. Moving East: (0, 1) merges into (0, 0), (2, 2) slides to
/// (2, 0), and the new tile appears on (1, 0). The move itself happens in a frame of no length, so the
/// tiles' clocks start at 0.
/// </summary>
public sealed class TileAnimationTests : IDisposable
{
    private const int Precision = 4;
    /// <summary>
    /// A quarter of the half second that the whole timeline takes. The value is exact in binary, so
    /// added steps bring no rounding error.
    /// </summary>
    private const float Quarter = 0.125f;

    private readonly GameplayWorld _world = new();
    private readonly Tile _mergedAway;
    private readonly Tile _sliding;

    public TileAnimationTests()
    {
        _world.SaveGame("1 1 0 0 / 0 0 0 0 / 0 0 3 0 / 0 0 0 0");
        _world.Boot();
        // The script must be in place before the key press, because the move draws the new tile's
        // cell. In row order the cells left empty begin (0, 1), (0, 2), (0, 3), (1, 0), and index
        // 3 picks the last of these.
        Game2048.UseRandomForTests(new ScriptedRandom("grid", doubles: [0.5, 0.5], integers: [3, 0]));
        // Both tiles are looked up before the move, while they still stand on their old cells.
        _mergedAway = _world.Board.GetTileAt(new Index2(0, 1))!;
        _sliding = _world.Board.GetTileAt(new Index2(2, 2))!;
        _world.Press(Key.Right, seconds: 0f);
    }

    public void Dispose() => _world.Dispose();

    private Tile Merged => _world.Board.GetTileAt(Index2.Zero)!;

    private Tile Appeared => _world.Board.GetTileAt(new Index2(1, 0))!;

    [Fact]
    public void At_an_eighth_of_a_second()
    {
        _world.Step(Quarter);

        // Halfway through its time the slide has covered three quarters of the way: of 2 cells 0.5
        // is left, and of the merging tile's 1 cell 0.25.
        AssertVector(new Vector3(2f, 0.375f, 0.5f), _sliding.IsoTransform.IsoPosition);
        AssertVector(new Vector3(0f, 0.0375f, 0.25f), _mergedAway.IsoTransform.IsoPosition);
        Assert.Equal(0.0625f, _mergedAway.Renderer.Color.A, Precision);
        AssertVector(Vector3.One, Merged.Transform.LocalScale);
        Assert.Equal(Color.White, Merged.Renderer.Color);
        AssertVector(new Vector3(0.125f, 0.125f, 0f), Appeared.Transform.LocalScale);
        Assert.Equal(Color.Clear, Appeared.Renderer.Color);
    }

    [Fact]
    public void At_a_quarter_of_a_second()
    {
        _world.StepFrames(2, Quarter);

        AssertVector(new Vector3(2f, 0.3f, 0f), _sliding.IsoTransform.IsoPosition);
        Assert.False(_sliding.Memento!.HasAnimation);
        // The tile that merged away is back on the pool's shelf, which switches its object off and
        // takes its memento.
        Assert.False(_mergedAway.GameObject.ActiveSelf);
        Assert.Null(_mergedAway.Memento);
        AssertVector(new Vector3(1.28125f), Merged.Transform.LocalScale);
        AssertVector(new Vector3(0.125f, 0.125f, 0f), Appeared.Transform.LocalScale);
        Assert.Equal(Color.Clear, Appeared.Renderer.Color);
    }

    [Fact]
    public void At_three_eighths_of_a_second()
    {
        _world.StepFrames(3, Quarter);

        AssertVector(Vector3.One, Merged.Transform.LocalScale);
        AssertVector(new Vector3(0.78125f, 0.78125f, 0.75f), Appeared.Transform.LocalScale);
        Assert.Equal(Color.White, Appeared.Renderer.Color);
    }

    [Fact]
    public void At_half_a_second_every_tile_rests()
    {
        _world.StepFrames(4, Quarter);

        AssertVector(Vector3.One, Appeared.Transform.LocalScale);
        Assert.All([Merged, Appeared, _sliding], tile => Assert.False(tile.Memento!.HasAnimation));
        // Three tiles were loaded, one merged away and one appeared, which leaves three in use.
        Assert.Equal(3, _world.Board.TilePool.OperativeCount);
    }

    [Fact]
    public void A_move_during_the_animations_cuts_them_short()
    {
        _world.Step(Quarter);
        // Merged and Appeared search by cell, and the next move changes the cells, so the tiles
        // are held here.
        var merged = Merged;
        var appeared = Appeared;

        _world.Press(Key.Up, seconds: 0f);

        // The slide starts again from where it is; pops complete at once; the fading tile goes on.
        AssertVector(new Vector3(2f, 0.375f, 0.5f), _sliding.IsoTransform.IsoPosition);
        AssertVector(Vector3.One, merged.Transform.LocalScale);
        Assert.Equal(Color.White, merged.Renderer.Color);
        AssertVector(Vector3.One, appeared.Transform.LocalScale);
        Assert.Equal(Color.White, appeared.Renderer.Color);
        Assert.Equal(0.0625f, _mergedAway.Renderer.Color.A, Precision);

        _world.Step(Quarter);

        // The new slide has again covered three quarters: x went from 2 towards 3, and z has a
        // quarter of its 0.5 left.
        AssertVector(new Vector3(2.75f, 0.43125f, 0.125f), _sliding.IsoTransform.IsoPosition);
        // The fade kept its first clock, which now stands at a quarter second, so it is over.
        Assert.False(_mergedAway.GameObject.ActiveSelf);
        Assert.Equal(new Index2(3, 0), _sliding.Index);
    }

    [Fact]
    public void Tiles_torn_down_with_their_scene_stop_where_they_are_and_shelve_nothing()
    {
        _world.Step(Quarter);
        // Retry runs inside a frame's update, with the slide and the fade still under way. The
        // values read afterwards must survive four more steps unchanged.
        _world.DuringNextFrame(() => _world.Session.Retry());
        var slidTo = _sliding.IsoTransform.IsoPosition;
        var fadedTo = _mergedAway.Renderer.Color.A;

        _world.StepFrames(4, Quarter);

        Assert.True(_sliding.IsDestroyed && _mergedAway.IsDestroyed);
        Assert.Equal(slidTo, _sliding.IsoTransform.IsoPosition);
        Assert.Equal(fadedTo, _mergedAway.Renderer.Color.A);
        // Still active, so the end of the fade never ran and did not shelve the tile.
        Assert.True(_mergedAway.GameObject.ActiveSelf);
        Assert.Empty(_world.Log.Messages(Engine.Logging.LogLevel.Exception));
    }

    private static void AssertVector(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
        Assert.Equal(expected.Z, actual.Z, Precision);
    }
}
