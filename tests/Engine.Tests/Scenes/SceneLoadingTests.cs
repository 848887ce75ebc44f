/*
 * Tests the order of events when scenes are loaded, added, replaced and unloaded. The constructor
 * registers two scenes whose builders add a Marker, and both the markers and the
 * ActiveSceneChanged handler write to one list, so the tests can compare the order of waking,
 * destruction and notification. Most tests clear that list after their setup loads, leaving only
 * the step under test. Loads requested during a frame or during another scene's build are expected
 * to wait.
 */
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Scenes;

namespace Tarnwick.Engine.Tests.Scenes;

public sealed class SceneLoadingTests
{
    private readonly Player _player = new();
    private readonly List<string> _events = [];

    private sealed class Marker : Behaviour
    {
        public List<string>? Events { get; set; }

        public string Tag { get; set; } = "";

        /// <summary>
        /// The expected Awake entries show that, in a scene build, this runs after AddMarker has
        /// set Events and Tag, not inside AddComponent.
        /// </summary>
        protected internal override void Awake() => Events?.Add($"{Tag}.Awake");

        protected internal override void OnDestroy() => Events?.Add($"{Tag}.OnDestroy");
    }

    public SceneLoadingTests()
    {
        // Registration order gives the build index: Main is 0 and Page is 1.
        SceneManager.Register("Main", _ => AddMarker("main"));
        SceneManager.Register("Page", _ => AddMarker("page"));
        SceneManager.ActiveSceneChanged += (from, to) => _events.Add($"active {from.Name}->{to.Name}");
    }

    private void AddMarker(string tag)
    {
        var marker = new GameObject(tag).AddComponent<Marker>();
        marker.Events = _events;
        marker.Tag = tag;
    }

    [Fact]
    public void A_load_requested_during_a_frame_completes_after_that_frame()
    {
        SceneManager.LoadScene("Main");
        _events.Clear();
        var requester = new GameObject("requester").AddComponent<Requester>();
        requester.Request = () => SceneManager.LoadSceneAsync("Page", LoadSceneMode.Additive);
        _player.Step(0.1f);

        Assert.NotNull(requester.Operation);
        Assert.True(requester.Operation!.IsDone);
        Assert.True(requester.WasPendingInFrame);
        // An additive load leaves the active scene alone, so no "active" entry appears.
        Assert.Equal(["page.Awake"], _events);
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
    }

    private sealed class Requester : Behaviour
    {
        public Func<AsyncOperation>? Request { get; set; }

        public AsyncOperation? Operation { get; private set; }

        public bool WasPendingInFrame { get; private set; }

        protected internal override void Update()
        {
            // The null check limits this to one request, however many frames run.
            if (Operation is null && Request is not null)
            {
                Operation = Request();
                // Has to be read here, inside the frame, because by the time Step returns the load
                // is done.
                WasPendingInFrame = !Operation.IsDone;
            }
        }
    }

    [Fact]
    public void A_single_load_replaces_every_scene_but_keeps_objects_marked_to_survive()
    {
        // Created before the first load, so it has to outlive two single loads: the setup's and
        // the one under test.
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        SceneManager.LoadScene("Main");
        SceneManager.LoadScene("Page", LoadSceneMode.Additive);
        _events.Clear();

        SceneManager.LoadScene(SceneManager.GetBuildIndex("Main"));

        // Old objects go first, in the order their scenes were loaded, then the new scene wakes,
        // and the notification comes last. Reloading the active scene still counts as a change,
        // hence Main->Main.
        Assert.Equal(["main.OnDestroy", "page.OnDestroy", "main.Awake", "active Main->Main"], _events);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Unloading_an_additive_scene_destroys_only_its_objects()
    {
        SceneManager.LoadScene("Main");
        SceneManager.LoadScene("Page", LoadSceneMode.Additive);
        _events.Clear();

        SceneManager.UnloadSceneAsync("Page");

        Assert.Equal(["page.OnDestroy"], _events);
        Assert.Null(SceneManager.GetSceneByName("Page"));
        Assert.NotNull(GameObject.FindFirstObjectByType<Marker>());
    }

    [Fact]
    public void The_active_scene_notification_comes_after_the_new_scene_is_awake()
    {
        Marker? seen = null;
        // Looks for the marker at the moment of the notification; a call made before the new
        // objects exist would leave seen null.
        SceneManager.ActiveSceneChanged += (_, _) => seen = GameObject.FindFirstObjectByType<Marker>();

        SceneManager.LoadScene("Main");

        Assert.NotNull(seen);
        Assert.Equal("main", seen!.Tag);
    }

    private sealed class ReloadOnAwake : Behaviour
    {
        /// <summary>
        /// Static, so the value outlives the instance and the test has to reset it before loading.
        /// </summary>
        public static bool Requested { get; set; }

        protected internal override void Awake()
        {
            if (!Requested)
            {
                Requested = true;
                SceneManager.LoadScene("Main");
            }
        }
    }

    [Fact]
    public void A_load_requested_while_a_scene_is_being_built_waits_until_that_build_is_done()
    {
        ReloadOnAwake.Requested = false;
        SceneManager.Register("Reloading", _ =>
        {
            new GameObject("reloader").AddComponent<ReloadOnAwake>();
            AddMarker("reloading");
        });

        SceneManager.LoadScene("Reloading");

        // The reloader is added before the marker, yet its request waits until the marker has
        // woken and the change to Reloading is announced. Only then is that scene torn down for
        // Main.
        Assert.Equal(["reloading.Awake", "active Untitled->Reloading", "reloading.OnDestroy", "main.Awake", "active Reloading->Main"], _events);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Unknown_scenes_are_refused()
    {
        Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        // Just two scenes are registered, so index 7 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(7));
        Assert.Throws<ArgumentException>(() => SceneManager.Register("Main", _ => { }));
    }
}
