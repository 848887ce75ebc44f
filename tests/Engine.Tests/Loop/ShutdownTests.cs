/*
 * Checks what Player.Shutdown does: it destroys the objects of loaded scenes and those kept across
 * loads, kills running tweens without completing them and saves the preferences, even when a
 * destroy callback throws. The tests step a player, shut it down and read the outcome from
 * recorded names, the log or the save count of the in-memory store.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Loop;

public sealed class ShutdownTests
{
    private readonly InMemoryPreferencesStore _store = new();
    private readonly Player _player;
    private readonly List<string> _destroyed = [];

    /// <summary>
    /// The test keeps the store it hands to the player, so it can still read SaveCount after the
    /// shutdown.
    /// </summary>
    public ShutdownTests() => _player = new Player(new Platform { Preferences = _store });

    [Fact]
    public void Every_object_is_destroyed_kept_ones_included_and_the_preferences_are_saved_once()
    {
        SceneManager.Register("Main", _ => Recorded("InMain"));
        SceneManager.Register("Page", _ => Recorded("InPage"));
        _player.Start("Main");
        SceneManager.LoadScene("Page", LoadSceneMode.Additive);
        GameObject.DontDestroyOnLoad(Recorded("Kept").GameObject);
        _player.Step(1f / 60f);
        PlayerPrefs.SetInt("Score", 5);

        _player.Shutdown();
        // The second call must add nothing: each name is listed once and SaveCount stays at 1.
        _player.Shutdown();

        // The names are sorted before the comparison, so the test leaves the order of destruction
        // open.
        Assert.Equal(["InMain", "InPage", "Kept"], _destroyed.Order());
        Assert.Equal(1, _store.SaveCount);
        Assert.True(_player.IsShutDown);
        Assert.Throws<InvalidOperationException>(() => _player.Step(1f / 60f));
    }

    [Fact]
    public void A_failing_on_destroy_is_logged_and_does_not_stop_the_save()
    {
        using var log = Log.Capture();
        SceneManager.Register("Main", _ => new GameObject("Faulty").AddComponent<Faulty>());
        _player.Start("Main");
        _player.Step(1f / 60f);

        _player.Shutdown();

        Assert.True(log.Contains(LogLevel.Exception, "broken"));
        Assert.Equal(1, _store.SaveCount);
    }

    [Fact]
    public void Tweens_that_animate_no_object_are_killed_where_they_stand()
    {
        var events = new List<string>();
        var value = 0f;
        Kivo.To(() => value, v => value = v, 1f, 10f).OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        _player.StepFrames(5, 1f);

        _player.Shutdown();

        Assert.Equal(["kill"], events);
        // 5 s of a 10 s tween have passed. The range leaves room for the ease, which is not set
        // here, while a jump to the end value 1 would fail.
        Assert.InRange(value, 0.5f, 0.9f);
    }

    private Recorder Recorded(string name)
    {
        var recorder = new GameObject(name).AddComponent<Recorder>();
        recorder.Destroyed = _destroyed;
        return recorder;
    }

    private sealed class Recorder : Behaviour
    {
        public List<string>? Destroyed { get; set; }

        /// <summary>
        /// The name is read at teardown, so the list may be assigned after AddComponent, as
        /// Recorded does.
        /// </summary>
        protected internal override void OnDestroy() => Destroyed?.Add(GameObject.Name);
    }

    private sealed class Faulty : Behaviour
    {
        protected internal override void OnDestroy() => throw new InvalidOperationException("broken");
    }
}
