/*
 * Tests how a session restarts the game: each kind of restart reports one Relaunch event, reloads
 * the scene and begins a new board, whereas a plain scene load keeps the saved game. Tests prepare
 * preferences and the saved game, boot, act on the current session and step two frames for the
 * reload. The world's Session property then returns the new session, so the old one must be
 * remembered beforehand for comparison.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Persistence;
using Tarnwick.Strains;

namespace Tarnwick.GameTests.Core;

public sealed class SessionTests : IDisposable
{
    private readonly GameplayWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The destination counts from one: the zero-based level 1 passed to RestartToStrain is
    /// reported as 2. Proceeding from strain 3, the last one, restarts strain 3.
    /// </summary>
    public static TheoryData<string, int, string> Restarts => new()
    {
        // operation, strain before → Relaunch data
        { "Retry", 1, "{\"DestinationStrains\": 1, \"Kind\": \"Retried_or_Restarted\"}" },
        { "ProceedToNextStrain", 1, "{\"DestinationStrains\": 2, \"Kind\": \"Proceeded_to_Next_Strain\"}" },
        { "ProceedToNextStrain", 3, "{\"DestinationStrains\": 3, \"Kind\": \"Proceeded_to_Next_Strain\"}" },
        { "RestartToStrain", 1, "{\"DestinationStrains\": 2, \"Kind\": \"Switched_to_Strain\"}" },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void Every_restart_reports_itself_and_reloads_the_scene_with_a_fresh_game(string operation, int strain, string data)
    {
        _world.Prefs.SetInt(StrainProgress.CurrentStrainKey, strain);
        // Four tiles and a score of 500 make it visible whether the restart really discarded the
        // old game.
        _world.SaveGame("3 4 5 6 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", score: 500);
        _world.Boot();
        var session = _world.Session;

        switch (operation)
        {
            case "Retry":
                session.Retry();
                break;
            case "ProceedToNextStrain":
                session.ProceedToNextStrain();
                break;
            default:
                session.RestartToStrain(Level.ZeroBased(1));
                break;
        }

        _world.StepFrames(2);

        Assert.Equal([("Relaunch", data)], _world.Events.Where(e => e.Name == "Relaunch"));
        Assert.NotSame(session, _world.Session);
        // A new game has one tile, no score and a history of exactly one record.
        Assert.Single(_world.Game);
        Assert.Equal(0u, _world.GameLogic.ScoreKeeper.Score);
        Assert.Equal(GameHistoryRepository.RecordSize, _world.HistoryLength);
    }

    [Fact]
    public void The_board_shows_the_theme_of_the_strain_switched_to()
    {
        _world.Boot();

        _world.Session.RestartToStrain(Level.ZeroBased(1));
        _world.StepFrames(2);

        // The second strain draws its tiles and background from the era2 art; only the start of
        // the tile's sprite name is pinned.
        Assert.StartsWith("era2/tile0", _world.Board.TilePool.GetOperative(0).Renderer.Sprite!.Name, StringComparison.Ordinal);
        Assert.Same(TestArt.Sprite("era2/background"), FindRenderer("Background").Sprite);
    }

    [Fact]
    public void A_second_relaunch_before_the_reload_is_ignored()
    {
        _world.Boot();

        // Both calls run within one frame, before the reload can replace the session. With frames
        // in between, the second call would reach the new session and count as a relaunch of its
        // own.
        _world.DuringNextFrame(() =>
        {
            _world.Session.Retry();
            _world.Session.Retry();
        });
        _world.StepFrames(2);

        Assert.Equal(1, _world.EventCount("Relaunch"));
        Assert.True(_world.Log.Contains(LogLevel.Warning, "The game is being relaunched already; the second request is ignored."));
    }

    [Fact]
    public void Leaving_the_scene_keeps_the_saved_game()
    {
        _world.SaveGame("3 4 5 6 / 0 0 0 0 / 0 0 0 0 / 0 0 0 0", score: 500);
        _world.Boot();

        // Loads the scene without going through the session, so no restart takes place and the
        // saved tiles and score are read back.
        Tarnwick.Engine.Scenes.SceneManager.LoadScene("MainScene");
        _world.StepFrames(2);

        Assert.Equal(500u, _world.GameLogic.ScoreKeeper.Score);
        Assert.Equal(4, _world.Game.Count());
    }

    /// <summary>
    /// Single throws unless exactly one renderer has the name, so a duplicate left by a reload
    /// would show up here.
    /// </summary>
    private static SpriteRenderer FindRenderer(string objectName) =>
        Tarnwick.Engine.Objects.GameObject.FindObjectsByType<SpriteRenderer>().Single(r => r.Name == objectName);
}
