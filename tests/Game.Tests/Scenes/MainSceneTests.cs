/*
 * Boots the gameplay scene in a fresh GameplayWorld and checks what was built: session and board
 * links, camera, scenery, audio sources and draw order. Most of the checks read the scene right
 * after Boot, through static entry points such as Camera.Main and AudioController.ac. A saved
 * board or missing assets have to be arranged before Boot, since the scene is built from them. The
 * helpers at the end look up scenery by object name and compare vectors within rounding.
 */
using System.Numerics;
using Tarnwick.Audio;
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scenes;
using Tarnwick.Gameplay;
using Tarnwick.Scenes;
using Tarnwick.UI;
using Tarnwick.Engine.Assets;

namespace Tarnwick.GameTests.Scenes;

/// <summary>
/// One test here takes entries out of the Resources registry, so the class must stay in the
/// collection that runs without parallel neighbours.
/// </summary>
[Collection(nameof(SharedProcessState))]
public sealed class MainSceneTests : IDisposable
{
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Booting_opens_the_gameplay_scene_with_its_session_board_and_gui()
    {
        _world.Boot();

        Assert.Equal(GameScenes.MainScene, SceneManager.ActiveScene.Name);
        Assert.Same(_world.Session, Game.Instance.Session);
        Assert.Same(_world.Board, _world.Session.Board);
        var notificator = GameObject.FindFirstObjectByType<PowerChestCollectedNotificator>()!;
        Assert.NotNull(notificator.GetComponentInParent<Canvas>());
        // The lower anchor lies above two thirds of the parent's height, which keeps the notice in
        // the top third.
        Assert.True(notificator.GetComponent<RectTransform>()!.AnchorMin.Y > 2f / 3f);
        Assert.Empty(_world.Log.Messages(LogLevel.Warning));
        Assert.Empty(_world.Log.Messages(LogLevel.Exception));
    }

    [Fact]
    public void The_camera_looks_from_the_near_corner_across_the_board()
    {
        _world.Boot();
        var camera = Camera.Main!;

        Assert.True(camera.Orthographic);
        // The expected right vector is about (0.7071, 0, -0.7071): screen right runs along +X and
        // -Z equally, which makes the view diagonal to the grid.
        AssertDirection(new Vector3(1f, 0f, -1f) / MathF.Sqrt(2f), camera.Right);
        AssertDirection(MainSceneBuilder.CameraForward, camera.Forward);
        var centre = camera.WorldToScreenPoint(MainSceneBuilder.BoardCentre);
        // Projecting the board's centre checks camera position and direction together; a sideways
        // shift of the camera would move X or Y away from (360, 640).
        Assert.Equal(360f, centre.X, 2);
        Assert.Equal(640f, centre.Y, 2);
        Assert.Equal(10f, centre.Z, 3);

        // Grid X runs to the upper right of the screen, grid Y to the upper left.
        var origin = camera.WorldToScreenPoint(Board.IndexToPosition(Index2.Zero));
        // Index 3 is the last cell of a row of four, so the comparison spans the whole side of the
        // board.
        var alongX = camera.WorldToScreenPoint(Board.IndexToPosition(new Index2(3, 0)));
        var alongY = camera.WorldToScreenPoint(Board.IndexToPosition(new Index2(0, 3)));
        Assert.True(alongX.X > origin.X && alongX.Y > origin.Y);
        Assert.True(alongY.X < origin.X && alongY.Y > origin.Y);
    }

    [Fact]
    public void The_scenery_wears_the_eras_pictures_in_its_layers()
    {
        _world.Boot();

        AssertScenery("Background", "era1/background", SortingLayers.Background, 0);
        AssertScenery("Foreground", "era1/foreground", SortingLayers.Foreground, 0);
        // Ground shares the Background layer, so only its order of 1 against 0 puts it in front of
        // the background picture.
        var ground = AssertScenery("Ground", "era1/ground", SortingLayers.Background, 1);
        Assert.Equal(MainSceneBuilder.GroundPosition, ground.Transform.Position);
        Assert.NotNull(FindRenderer("Background").GetComponent<SpriteFillToCamera>());
    }

    [Fact]
    public void The_audio_controller_has_a_music_and_a_sound_source_with_every_clip()
    {
        _world.Boot();
        var audio = AudioController.ac!;

        // Music loops, so it needs a source of its own, apart from the one for sound effects.
        Assert.NotSame(audio.music, audio.sound);
        Assert.True(audio.music!.Loop);
        // Sequences are compared in order, so the clips must stand in the array in the order of
        // TestArt.MusicNames, not merely be present.
        Assert.Equal(TestArt.MusicNames, audio.strainMusic.Select(clip => clip!.Name));
        // The fields are listed in the order of TestArt.ClipNames; a new clip has to be added at
        // the same place in both.
        Assert.Equal(TestArt.ClipNames, new[]
        {
            audio.button, audio.itemCollected, audio.gameOver, audio.strainFinished, audio.kill,
            audio.swap, audio.evolve, audio.undo, audio.move, audio.moveHL,
        }.Select(clip => clip!.Name));
    }

    [Fact]
    public void The_tiles_are_drawn_back_to_front()
    {
        // Tile 1 takes the first cell, with tile 2 beside it and tile 3 in the next row. Both
        // neighbours must be drawn earlier, so that tile 1 can overlap them.
        _world.SaveGame("1 2 0 0 / 3 0 0 0 / 0 0 0 0 / 0 0 0 0");
        _world.Boot();

        var drawn = Renderer.Current.World.Select(item => item.Texture!.Name).ToList();

        // Scenery brackets the tiles: background and ground come first, the foreground last.
        Assert.Equal(["era1/background", "era1/ground"], drawn.Take(2));
        Assert.Equal("era1/foreground", drawn[^1]);
        Assert.True(drawn.IndexOf("era1/tile02") < drawn.IndexOf("era1/tile01"));
        Assert.True(drawn.IndexOf("era1/tile03") < drawn.IndexOf("era1/tile01"));
    }

    [Fact]
    public void Missing_art_and_sounds_are_logged_and_the_game_still_plays()
    {
        // Removed before Boot, so that both building the scene and playing moves run into the
        // missing entries.
        Resources.Unregister("era1/tile01");
        Resources.Unregister("era1/tile02");
        Resources.Unregister("move");
        Resources.Unregister("moveHL");

        _world.Boot();
        _world.GameLogic.PerformMoveAndRecordToHistory(Index2.North);
        _world.GameLogic.PerformMoveAndRecordToHistory(Index2.East);
        // Gives the two moves time to play out before the tiles are inspected.
        _world.StepFrames(30);

        Assert.True(_world.Log.Contains(LogLevel.Warning, "Sprite \"era1/tile01\" is not registered; it is drawn empty."));
        Assert.True(_world.Log.Contains(LogLevel.Warning, "Audio clip \"move\" is not registered; it stays silent."));
        Assert.Empty(_world.Log.Messages(LogLevel.Exception));
        var pool = _world.Board.TilePool;
        var tiles = Enumerable.Range(0, pool.OperativeCount).Select(pool.GetOperative).ToList();
        // Tiles of level 1 and 2 have lost their pictures and must carry a null sprite; higher
        // levels are left out because their art is still registered.
        Assert.All(tiles.Where(tile => _world.Game[tile.Index].Level <= 2), tile => Assert.Null(tile.Renderer.Sprite));
        // Puts the removed entries back into the process-wide registry for the tests that follow.
        TestArt.RegisterAll();
    }

    private static SpriteRenderer AssertScenery(string name, string sprite, string layer, int order)
    {
        var renderer = FindRenderer(name);
        // Compares by reference: the renderer must hold the registered sprite itself, not an equal
        // copy.
        Assert.Same(TestArt.Sprite(sprite), renderer.Sprite);
        Assert.Equal(layer, renderer.SortingLayer);
        Assert.Equal(order, renderer.SortingOrder);
        return renderer;
    }

    /// <summary>
    /// Single throws when no renderer or more than one has the name, so a duplicated scenery object
    /// fails the test too.
    /// </summary>
    private static SpriteRenderer FindRenderer(string objectName) =>
        GameObject.FindObjectsByType<SpriteRenderer>().Single(r => r.Name == objectName);

    private static void AssertDirection(Vector3 expected, Vector3 actual)
    {
        // Components are compared to 4 decimals because normalised float vectors rarely match
        // exactly.
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
