/*
 * Samples animations at fixed moments with the calm-motion preference switched on. Each test saves
 * a board, boots the world, triggers one move and then advances time in known steps, comparing
 * positions, scales and opacity at each stop. Objects are fetched before the move when the move
 * will detach or destroy them, and after it when the move creates them. The end times are checked
 * as closely as the looks, since later parts of the game may wait for them.
 */
using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Gameplay;
using Tarnwick.UI;

namespace Tarnwick.GameTests.Gameplay;

/// <summary>
/// Calm motion on the tween timeline: the move of <see cref="TileAnimationTests"/> (East: (0, 1) merges into
/// (0, 0), (2, 2) slides to (2, 0), a new tile appears on (1, 0)) and the era-completed sequence. Slides run as
/// always; pops, the chest's jump (a chest on (0, 1) collected by the same move), the camera's zoom and the curtain
/// become fades, and nothing ends at another time.
/// </summary>
public sealed class CalmMotionTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in binary, so adding several steps gives the sampled times without
    /// rounding drift.
    /// </summary>
    private const float Eighth = 0.125f;
    /// <summary>
    /// The two level-8 tiles share a column, so pressing Up merges them into level 9 and completes
    /// the era.
    /// </summary>
    private const string OneMergeFromGoal = "8 0 0 0 / 8 0 0 0 / 0 0 0 0 / 0 0 0 0";

    private readonly GameplayWorld _world = new();

    /// <summary>
    /// Set before any test boots its world, so the preference is in place when the first animation
    /// is built.
    /// </summary>
    public CalmMotionTests() => _world.Prefs.SetInt(ComfortPrefs.CalmMotionKey, 1);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_move_slides_as_always_while_the_new_tiles_only_fade_in_at_full_size_and_all_rest_at_the_same_time()
    {
        _world.SaveGame("1 1 0 0 / 0 0 0 0 / 0 0 3 0 / 0 0 0 0");
        _world.Boot();
        // Installed after booting so that the draws are left for the move. Counting empty cells
        // row by row from 0, number 3 is (1, 0), where the new tile is expected.
        Game2048.UseRandomForTests(new ScriptedRandom("grid", doubles: [0.5, 0.5], integers: [3, 0]));
        var sliding = _world.Board.GetTileAt(new Index2(2, 2))!;
        // With zero seconds the move starts but no time passes, so the samples below count from
        // its very beginning.
        _world.Press(Key.Right, seconds: 0f);
        var merged = _world.Board.GetTileAt(Index2.Zero)!;
        var appeared = _world.Board.GetTileAt(new Index2(1, 0))!;

        // (time, the slide's iso position as without calm motion, the merged tile's alpha, the new tile's alpha)
        var timeline = new (float Time, Vector3 Slide, float Merged, float Appeared)[]
        {
            (0.125f, new Vector3(2f, 0.375f, 0.5f), 1f, 0f),
            (0.25f, new Vector3(2f, 0.3f, 0f), 1f, 0f),
            (0.375f, new Vector3(2f, 0.3f, 0f), 1f, 0.75f),
        };
        foreach (var (time, slide, mergedAlpha, appearedAlpha) in timeline)
        {
            _world.Step(Eighth);
            Assert.Equal(slide, sliding.IsoTransform.IsoPosition, new VectorComparer(4));
            // Full scale at every sample is what shows that the pop has been left out.
            Assert.Equal((Vector3.One, Vector3.One), (merged.Transform.LocalScale, appeared.Transform.LocalScale));
            Assert.Equal(mergedAlpha, merged.Renderer.Color.A, 4);
            Assert.Equal(appearedAlpha, appeared.Renderer.Color.A, 4);
            // The merged tile is already opaque, but its animation must still be running at 0.125
            // and 0.25 s: the fade may not shorten the time that the pop would take.
            Assert.True(time >= 0.375f || merged.Memento!.HasAnimation, $"The merged tile's pop ended before {time} s.");
        }

        // Reaches 0.5 s, by which time none of the three tiles may still be animating.
        _world.Step(Eighth);
        Assert.All([merged, appeared, sliding], tile => Assert.False(tile.Memento!.HasAnimation));
    }

    [Fact]
    public void A_collected_chest_fades_where_it_stands_over_the_jumps_second_and_is_gone_when_the_jump_would_end()
    {
        // (0, 1) carries a Swap chest; moving East merges it into (0, 0).
        _world.SaveGame("1 1^3 0 0 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0");
        _world.Boot();
        // Fetched before the move, because the tile carrying the chest is merged away by it.
        var chest = _world.Board.GetTileAt(new Index2(0, 1))!.Memento!.PowerChest!;
        var takeOff = chest.Transform.Position;
        _world.Press(Key.Right, seconds: 0f);

        // (time, the chest's alpha: the jump's own fade)
        var timeline = new (float Time, float Alpha)[] { (0.25f, 0.5625f), (0.5f, 0.25f), (0.75f, 0.0625f), (0.875f, 0.015625f) };
        var elapsed = 0f;
        foreach (var (time, alpha) in timeline)
        {
            // The table holds absolute times, so only the difference is stepped: three quarters of
            // a second in equal parts, then one eighth.
            _world.Step(time - elapsed);
            elapsed = time;
            Assert.False(chest.GameObject.IsDestroyed, $"The chest was gone before {time} s.");
            Assert.Equal(takeOff, chest.Transform.Position);
            Assert.Equal(Vector3.One, chest.Transform.LocalScale);
            // The values follow the square of the remaining time: at 0.25 s, 0.75 × 0.75 = 0.5625,
            // and at 0.5 s, 0.25.
            Assert.Equal(alpha, chest.Color.A, 3);
        }

        // The last eighth completes one full second, the moment at which the chest has to be
        // destroyed.
        _world.Step(Eighth);
        Assert.True(chest.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_era_completed_sequence_holds_the_camera_still_fades_the_curtain_in_briefly_and_shows_its_page_when_it_would()
    {
        _world.SaveGame(OneMergeFromGoal);
        _world.Boot(4);
        var camera = Camera.Main!;
        // Captured before the key press, as the view that must still hold at the end of the
        // sequence.
        var view = (camera.OrthographicSize, camera.Transform.Position);

        _world.Press(Key.Up);
        _world.StepFrames(4);
        var animator = GameObject.FindFirstObjectByType<StrainCompletedAnimator2>()!;
        Assert.Equal(4f, animator.Animation!.Duration, 3);

        _world.StepFrames(30);
        var curtain = GameObject.FindObjectsByType<SpriteRenderer>().Single(r => r.Name == "Curtain");
        // The curtain is already at its full opacity here, long before the page appears; that
        // opacity comes from the prefab and need not be 1.
        Assert.Equal(animator.CurtainPrefab!.Prototype.Color.A, curtain.Color.A, 3);
        Assert.Equal(view, (camera.OrthographicSize, camera.Transform.Position));
        Assert.Equal(0f, animator.Gui!.Alpha);

        _world.StepFrames(120);
        // The page stays hidden well into the sequence and is fully visible only after the next 90
        // frames, so a shorter fade must not bring it forward.
        Assert.Equal(0f, animator.Gui.Alpha);
        _world.StepFrames(90);
        Assert.Equal(1f, animator.Gui.Alpha);
        Assert.Equal(view, (camera.OrthographicSize, camera.Transform.Position));
    }

    private sealed class VectorComparer(int precision) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Rounds each difference instead of each value, so two numbers on either side of a
        /// rounding border still match. With four decimals, a gap of 0.00004 passes and 0.00006
        /// fails.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) =>
            Math.Round(a.X - b.X, precision) == 0 && Math.Round(a.Y - b.Y, precision) == 0 && Math.Round(a.Z - b.Z, precision) == 0;

        /// <summary>
        /// Equality with a tolerance gives no usable hash, and a constant keeps the rule that equal
        /// values have equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
