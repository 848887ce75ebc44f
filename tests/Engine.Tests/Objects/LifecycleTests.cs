/*
 * Checks the order and timing of the callbacks a Behaviour gets while its object is built,
 * stepped, switched on and off and destroyed, and also component lookup, transforms and templates.
 * Probe appends its tag and the callback's name to s_calls, and the tests compare that list with
 * the expected sequence. On an active object Awake and OnEnable run inside AddComponent, unless a
 * template is being built, whereas Start waits for a step and comes before the first Update.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Tests.Objects;

public sealed class LifecycleTests
{
    private readonly Player _player = new();
    /// <summary>
    /// The list is static, so probes reach it without being handed one. xUnit runs the tests of a
    /// class one after another, and the constructor empties the list before each, so entries do not
    /// mix.
    /// </summary>
    private static readonly List<string> s_calls = [];

    public LifecycleTests() => s_calls.Clear();

    private sealed class Probe : Behaviour
    {
        public string Tag { get; set; } = "p";

        public Action? OnUpdate { get; set; }

        protected internal override void Awake() => s_calls.Add($"{Tag}.Awake");

        protected internal override void OnEnable() => s_calls.Add($"{Tag}.OnEnable");

        protected internal override void Start() => s_calls.Add($"{Tag}.Start");

        protected internal override void Update()
        {
            s_calls.Add($"{Tag}.Update");
            // Invoked after the entry is added, so an action that throws or destroys something
            // still leaves its own Update in the list.
            OnUpdate?.Invoke();
        }

        protected internal override void OnDisable() => s_calls.Add($"{Tag}.OnDisable");

        protected internal override void OnDestroy() => s_calls.Add($"{Tag}.OnDestroy");
    }

    [Fact]
    public void Callbacks_follow_the_lifecycle_order()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        _player.Step(0.1f);
        _player.Step(0.1f);
        go.SetActive(false);
        go.SetActive(true);
        // Outside a frame the teardown happens within Destroy, so IsDestroyed and the last two
        // callbacks can be checked without another step.
        GameObject.Destroy(go);

        Assert.Equal(
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.Update", "p.OnDisable", "p.OnEnable", "p.OnDisable", "p.OnDestroy"],
            s_calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void A_component_added_during_a_frame_joins_on_the_next_frame()
    {
        var host = new GameObject("host");
        var first = host.AddComponent<Probe>();
        first.Tag = "a";
        Probe? added = null;
        first.OnUpdate = () =>
        {
            // The action runs again in the second step; this check keeps it from adding another
            // probe.
            if (added is null)
            {
                added = host.AddComponent<Probe>();
                added.Tag = "b";
            }
        };

        _player.Step(0.1f);
        // The tag is set after AddComponent, so the first two callbacks still carry the default tag.
        Assert.Equal(["p.Awake", "p.OnEnable", "a.Start", "a.Update", "p.Awake", "p.OnEnable"], s_calls);

        s_calls.Clear();
        _player.Step(0.1f);
        // Start of the newcomer comes before the updates of the frame, so b.Start precedes
        // a.Update even though a is the older probe.
        Assert.Equal(["b.Start", "a.Update", "b.Update"], s_calls);
    }

    [Fact]
    public void A_behaviour_destroyed_during_a_frame_is_torn_down_at_its_end_and_no_longer_updated()
    {
        var a = new GameObject("a").AddComponent<Probe>();
        a.Tag = "a";
        var b = new GameObject("b").AddComponent<Probe>();
        b.Tag = "b";
        _player.Step(0.1f);
        a.OnUpdate = () => GameObject.Destroy(b.GameObject);
        s_calls.Clear();

        _player.Step(0.1f);

        // b.Update still runs after a has destroyed its object, because a Destroy called during a
        // frame is carried out after the updates.
        Assert.Equal(["a.Update", "b.Update", "b.OnDisable", "b.OnDestroy"], s_calls);
        s_calls.Clear();
        _player.Step(0.1f);
        Assert.Equal(["a.Update"], s_calls);
    }

    [Fact]
    public void Objects_built_in_a_batch_wake_after_the_whole_tree_is_built()
    {
        // The tags are set after AddComponent, so callbacks run at once would be listed as p.Awake
        // and p.OnEnable. They are held back until the factory returns, so each probe wakes with
        // its final tag, the root before the child.
        var template = new Template<Probe>("tree", root =>
        {
            var probe = root.AddComponent<Probe>();
            probe.Tag = "root-" + (root.Transform.ChildCount == 0 ? "before-child" : "after-child");
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Probe>().Tag = "child";
            probe.Tag = "root";
            return probe;
        });

        var instance = template.Instantiate();

        Assert.Equal(["root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable"], s_calls);
        Assert.Same(instance.GameObject.Template, template);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_when_the_object_is_activated()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>();
        // The child itself is switched on, but an inactive parent makes it inactive too, so
        // AddComponent triggers no callback yet.
        Assert.Empty(s_calls);

        parent.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], s_calls);
    }

    [Fact]
    public void Disabling_a_behaviour_skips_its_updates_and_its_start_waits_until_enabled()
    {
        var probe = new GameObject("a").AddComponent<Probe>();
        probe.Enabled = false;
        _player.Step(0.1f);
        // Awake and OnEnable had already run in AddComponent, so clearing Enabled adds OnDisable.
        // The step then adds nothing, not even Start.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable"], s_calls);

        s_calls.Clear();
        probe.Enabled = true;
        _player.Step(0.1f);
        Assert.Equal(["p.OnEnable", "p.Start", "p.Update"], s_calls);
    }

    [Fact]
    public void The_state_follows_each_callback_and_a_behaviour_switched_off_before_its_first_frame_starts_once_back_on()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        var states = new List<LifecycleState> { probe.State };

        go.SetActive(true);
        states.Add(probe.State);
        probe.Enabled = false;
        states.Add(probe.State);
        _player.Step(0.1f);
        states.Add(probe.State);
        probe.Enabled = true;
        states.Add(probe.State);
        _player.Step(0.1f);
        states.Add(probe.State);
        probe.Enabled = false;
        states.Add(probe.State);
        probe.Enabled = true;
        states.Add(probe.State);
        GameObject.Destroy(go);
        states.Add(probe.State);

        // Created holds while the object is inactive, and activation gives Enabled. Switched off
        // before its Start, the behaviour falls back to Awake, and the step does not change that,
        // hence Awake twice. Switched on again it is Enabled, and the next step runs Start and
        // makes it Running. After that, switching off gives Disabled and switching on leads
        // straight back to Running, without a second Start.
        Assert.Equal(
            [
                LifecycleState.Created, LifecycleState.Enabled, LifecycleState.Awake, LifecycleState.Awake, LifecycleState.Enabled,
                LifecycleState.Running, LifecycleState.Disabled, LifecycleState.Running, LifecycleState.Destroyed,
            ],
            states);
        Assert.Equal(1, s_calls.Count(call => call == "p.Start"));
    }

    [Fact]
    public void An_exception_in_a_callback_is_logged_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        var failing = new GameObject("bad").AddComponent<Probe>();
        failing.OnUpdate = () => throw new InvalidOperationException("boom");
        var other = new GameObject("good").AddComponent<Probe>();
        other.Tag = "good";

        _player.Step(0.1f);

        // The failing probe was created first and updates first, so this entry is only there if
        // the frame survives the exception.
        Assert.Contains("good.Update", s_calls);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Exception && e.Message == "boom");
    }

    [Fact]
    public void Component_lookups_search_children_and_parents_with_inactive_ones_on_request()
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle");
        middle.Transform.SetParent(root.Transform);
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(middle.Transform);
        var probe = leaf.AddComponent<Probe>();
        // Switching off middle makes leaf inactive as well, so the lookups below miss the probe
        // unless they ask for inactive objects.
        middle.SetActive(false);

        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Same(probe, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Same(probe, leaf.GetComponentInParent<Probe>(includeInactive: true));
        Assert.Null(GameObject.FindFirstObjectByType<Probe>());
        Assert.Same(probe, GameObject.FindFirstObjectByType<Probe>(includeInactive: true));
    }

    [Fact]
    public void World_transform_composes_parent_translation_rotation_and_scale()
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 2);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 1, 0);

        // The parent's scale applies to the child's offset before the parent's position is added:
        // x = 10 + 2 * 1 = 12 and y = 0 + 2 * 1 = 2.
        Assert.Equal(new System.Numerics.Vector3(12, 2, 0), child.Transform.Position);

        child.Transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(new System.Numerics.Vector3(12, 2, 0), child.Transform.Position);
        // With the parent gone, its scale of 2 has to move into the child's own LocalScale, or the
        // child would shrink in the world.
        Assert.Equal(new System.Numerics.Vector3(2, 2, 2), child.Transform.LocalScale);
    }

    [Fact]
    public void A_template_prototype_is_readable_but_never_awake_nor_found()
    {
        var template = new Template<Probe>("proto", root =>
        {
            var probe = root.AddComponent<Probe>();
            probe.Tag = "authored";
            return probe;
        });

        Assert.Equal("authored", template.Prototype.Tag);
        Assert.Empty(s_calls);
        // The search with includeInactive finds objects that are merely switched off, so null here
        // shows that the prototype is kept out of the search altogether.
        Assert.Null(GameObject.FindFirstObjectByType<Probe>(includeInactive: true));
    }
}
