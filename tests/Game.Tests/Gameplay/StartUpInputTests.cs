using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Persistence;
using Tarnwick.Strains;
using Tarnwick.Utils;

namespace Tarnwick.GameTests.Gameplay;

/// <summary>
/// A returning player's input at every frame of the start-up, while both warm-ups run: a move key or a swipe
/// lands in the frame it arrives and acts on the recorded board, and nothing else ends, restarts or changes
/// the saved game.
/// </summary>
public sealed class StartUpInputTests
{
    // The warm-ups take half a second; every frame of it and a few after.
    private const int StartUpFrames = 36;
    private const int SavedRecords = 10;
    private const string SavedBoard = "0 0 0 0 / 0 3 0 0 / 0 0 0 0 / 0 0 0 0";

    public static TheoryData<string> Inputs => ["Enter", "Escape", "Up", "Right", "swipe", "click"];

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Input_at_any_start_up_frame_is_never_lost_and_never_acts_on_anything_but_the_recorded_board(string input)
    {
        for (var frame = 0; frame < StartUpFrames; frame++)
        {
            using var world = new GameplayWorld(warmup: true);
            KivoWarmup.SetPendingForTests(boardMovement: true, levelCompleted: true);
            for (var score = 1u; score <= SavedRecords; score++)
            {
                world.SaveGame(SavedBoard, score);
            }

            world.Boot(0);
            world.StepFrames(frame + 1);
            var saved = world.GameLogic.History.History.ReadAll();
            var isMove = Act(world, input);

            var records = world.GameLogic.History.History.ReadAll();
            var context = $"{input} in start-up frame {frame + 1}";
            Assert.True(saved.AsSpan().SequenceEqual(records.AsSpan(0, saved.Length)), $"{context}: the saved game changed");
            Assert.True(
                records.Length == saved.Length + (isMove ? GameHistoryRepository.RecordSize : 0),
                $"{context}: {records.Length / GameHistoryRepository.RecordSize} records instead of {SavedRecords + (isMove ? 1 : 0)}");
            if (isMove)
            {
                // The recorded board with the one tile moved and one new tile of level 1 or 2.
                var levels = GameplayWorld.Levels(records[^GameHistoryRepository.RecordSize..]);
                Assert.True(levels.Count(level => level == 3) == 1 && levels.Count(level => level != 0) == 2, $"{context}: moved {string.Join(",", levels)}");
            }

            world.StepFrames(StartUpFrames);
            Assert.Equal(1, StrainProgress.CurrentStrain.FromOne);
            Assert.DoesNotContain(world.Events, e => e.Name == "Relaunch");
            Assert.Empty(world.Log.Messages(LogLevel.Exception));
            Assert.Empty(world.Log.Messages(LogLevel.Error));
        }
    }

    // Returns whether the input is a move of the board, which must be recorded in the frame it arrives.
    private static bool Act(GameplayWorld world, string input)
    {
        var centre = Camera.Main!.WorldToScreenPoint(Board.IndexToPosition(new Index2(1, 1)));
        var at = new Vector2(centre.X, centre.Y);
        switch (input)
        {
            case "swipe":
                world.Swipe(at, at + new Vector2(150f, -150f));
                return true;
            case "click":
                world.Tap(at);
                return false;
            default:
                var key = Enum.Parse<Key>(input);
                world.Press(key);
                return key is Key.Up or Key.Right;
        }
    }
}
