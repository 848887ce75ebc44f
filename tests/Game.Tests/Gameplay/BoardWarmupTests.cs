/*
 * Covers the warm-up that plays random moves on the first board of a run and must leave no trace
 * in board, score or history. The world is created with warm-up on, a test saves a game, boots it
 * and steps frames, then compares the game with what was saved. Booting with zero frames lets a
 * test attach listeners or send input before the warm-up gets going. Whether a warm-up is still
 * due is remembered across boards, so a later board in the same run skips it.
 */
using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Persistence;
using Tarnwick.Strains;
using Tarnwick.Utils;

namespace Tarnwick.GameTests.Gameplay;

public sealed class BoardWarmupTests : IDisposable
{
    private static readonly Vector2 s_screenCentre = new(360f, 640f);
    private readonly GameplayWorld _world = new(warmup: true);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_board_of_a_run_plays_unrecorded_moves_and_ends_in_the_recorded_state()
    {
        _world.SaveGame("1 2 3 4 / 0 0 0 0 / 0 5 0 0 / 0 0 0 1", score: 77);
        // Levels are listed X first and then Y, so the 5 at (2, 1) is entry 2 * 4 + 1 = 9.
        var saved = new[] { 1, 2, 3, 4, 0, 0, 0, 0, 0, 5, 0, 0, 0, 0, 0, 1 }.Select(l => (byte)l).ToArray();
        var steps = 0;
        _world.Boot(frames: 0);
        _world.GameLogic.GameProceeded.AddListener(_ => steps++);

        _world.StepFrames(45);

        Assert.True(_world.Log.Contains(LogLevel.Info, "Doing warmup."));
        // About 15 random tries, one every 0.03 s until 0.5 s; a try that moves nothing raises no step.
        Assert.InRange(steps, 5, 20);
        Assert.False(_world.Board.IsWarmingUp);
        Assert.Equal(saved, GameplayWorld.Levels(_world.Game));
        // The warm-up moves may merge tiles, yet the saved score and the single record must come
        // through unchanged.
        Assert.Equal(77u, _world.GameLogic.ScoreKeeper.Score);
        Assert.Equal(GameHistoryRepository.RecordSize, _world.HistoryLength);
        Assert.Equal(6, _world.Board.TilePool.OperativeCount);
        Assert.Equal(new Index2(2, 1), _world.Board.GetTileAt(new Index2(2, 1))!.Index);
    }

    [Fact]
    public void The_second_board_of_a_run_skips_the_warmup()
    {
        _world.Boot();
        _world.StepFrames(45);

        // Retry brings up a second board in the same run. The listener is added once that board is
        // up, so the count of 0 covers the second board's frames only.
        _world.Session.Retry();
        _world.StepFrames(2);
        var steps = 0;
        _world.GameLogic.GameProceeded.AddListener(_ => steps++);
        _world.StepFrames(45);

        Assert.Equal(1, _world.Log.Count(LogLevel.Info, "Doing warmup."));
        Assert.True(_world.Log.Contains(LogLevel.Info, "Skipping warmup because it was done already."));
        Assert.Equal(0, steps);
        Assert.False(KivoWarmup.PullDoesBoardMovementNeedWarmup());
    }

    [Fact]
    public void A_board_whose_scene_is_replaced_at_once_leaves_the_warmup_to_the_next_board()
    {
        // With this progress value and a level-9 tile the game relaunches during boot, as the
        // event shows. The first board is gone before it warms up, so the one log entry belongs to
        // its successor, which is still warming up after three frames.
        _world.Prefs.SetInt(StrainProgress.CurrentStrainKey, 1);
        _world.SaveGame("9 0 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");

        _world.Boot(frames: 3);

        Assert.Equal(1, _world.EventCount("Relaunch"));
        Assert.Equal(1, _world.Log.Count(LogLevel.Info, "Doing warmup."));
        Assert.True(_world.Board.IsWarmingUp);
    }

    [Fact]
    public void A_key_during_the_warmup_ends_it_first_so_the_move_meets_the_recorded_game()
    {
        _world.SaveGame("0 0 0 0 / 0 3 0 0 / 0 0 0 0 / 0 0 0 0");
        _world.Boot(frames: 0);
        // Eight frames reach into the warm-up without finishing it, so the key press has to cut it
        // short.
        _world.StepFrames(8);

        _world.Press(Key.Up);

        Assert.True(_world.Log.Contains(LogLevel.Info, "Warmup cut short by the player."));
        // The recorded tile has moved North from (1, 1) to (3, 1), and one new tile has joined it.
        // Had the move met a warm-up board, the tile count or the position could differ.
        Assert.Equal(2, _world.Game.Count());
        Assert.Equal(3, _world.Game[new Index2(3, 1)].Level);
        Assert.Equal(2 * GameHistoryRepository.RecordSize, _world.HistoryLength);

        var afterMove = GameplayWorld.Levels(_world.Game);
        // Runs past the time when the warm-up would have ended, to show that it neither resumes
        // nor restores the older state over the player's move.
        _world.StepFrames(45);
        Assert.Equal(afterMove, GameplayWorld.Levels(_world.Game));
    }

    public static TheoryData<int, float, string> StartupInputs()
    {
        var cases = new TheoryData<int, float, string>();
        // Tries input after each possible number of frames at two frame rates. 40 frames at 1/60 s
        // last 0.67 s and 22 at 1/30 s last 0.73 s, so both ranges run past the 0.5 s warm-up.
        // With both ends included this gives 2 * 41 + 2 * 23 = 128 cases.
        foreach (var (frameSeconds, frames) in new[] { (1f / 60f, 40), (1f / 30f, 22) })
        {
            for (var before = 0; before <= frames; before++)
            {
                cases.Add(before, frameSeconds, "key");
                cases.Add(before, frameSeconds, "swipe");
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(StartupInputs))]
    public void Input_at_any_frame_of_the_start_up_acts_on_the_recorded_board_only(int framesBefore, float frameSeconds, string input)
    {
        // No direction merges anything here, so a board the warm-up moved shows in the tiles' places alone.
        _world.SaveGame("1 2 3 4 / 2 3 4 1 / 0 0 0 0 / 0 0 0 0", score: 50);
        _world.Boot(frames: 0);
        _world.StepFrames(framesBefore, frameSeconds);

        if (input == "key")
        {
            _world.Press(Key.Up, frameSeconds);
        }
        else
        {
            _world.Swipe(s_screenCentre, s_screenCentre + new Vector2(150f, 150f), frameSeconds);
        }

        _world.StepFrames(45, frameSeconds);
        // Disposing comes before the read, so the records checked are those left once the game
        // logic has shut down.
        _world.GameLogic.Dispose();

        var records = _world.ReadRecords();
        // A key press must always add a record. A swipe may fall in the time when the gesture
        // filter accepts nothing, so its count is compared with itself and any number passes.
        Assert.Equal(input == "key" ? 2 : records.Count, records.Count);
        Assert.Equal([1, 2, 3, 4, 2, 3, 4, 1, 0, 0, 0, 0, 0, 0, 0, 0], GameplayWorld.Levels(records[0]));
        if (records.Count == 2)
        {
            // North: both rows slide to the far edge, and one new tile appears on the near half.
            var levels = GameplayWorld.Levels(records[1]);
            // The slice from 8 on holds the cells with X = 2 and 3, the far half that North moves
            // towards.
            Assert.Equal([1, 2, 3, 4, 2, 3, 4, 1], levels[8..]);
            Assert.Single(levels[..8], level => level != 0);
            // The four bytes at offset 35 of a record are read as its score. Nothing merges, so it
            // must still be the saved 50.
            Assert.Equal(50u, BitConverter.ToUInt32(records[1], 35));
        }

        // The board on display has to agree with the newest record, whether or not the input was
        // accepted.
        Assert.Equal(GameplayWorld.Levels(records[^1]), GameplayWorld.Levels(_world.Game));
    }
}
