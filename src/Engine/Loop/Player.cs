using System.Reflection;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Startup;

namespace Tarnwick.Engine.Loop;

/// <summary>
/// Runs a <see cref="World"/>: the frame order (<see cref="Step"/>), the start of the game
/// (<see cref="Start"/>) and its end (<see cref="Shutdown"/>). Creating a player makes it
/// <see cref="Current"/> for the code that created it (its thread, and the tasks and awaits that
/// follow from it), which is where the static facades and new objects find their world; inside a frame
/// it is the player running the frame. Hosts create one; tests create a fresh one per test and drive it
/// with <see cref="Step"/> and a fake clock, so tests running side by side each have their own world.
/// </summary>
public sealed class Player
{
    private static readonly AsyncLocal<Player?> s_current = new();

    // The player stepping a frame on this thread: the facades' fast path while behaviours, coroutines and tweens run.
    [ThreadStatic]
    private static Player? s_stepping;

    private readonly List<Action>[] _systems;

    /// <summary>A player on the headless stand-in platform.</summary>
    public Player()
        : this(new Platform())
    {
    }

    public Player(Platform platform)
    {
        ArgumentNullException.ThrowIfNull(platform);
        World = new World(platform);
        _systems = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systems.Length; i++)
        {
            _systems[i] = [];
        }

        AddSystem(FramePhase.Input, World.SampleInput);
        AddSystem(FramePhase.Gestures, World.Gestures.Process);
        AddSystem(FramePhase.Tweens, World.AdvanceTweens);
        AddSystem(FramePhase.Draw, World.Renderer.BuildFrame);
        MakeCurrent();
    }

    /// <summary>The player the static facades talk to.</summary>
    /// <exception cref="InvalidOperationException">No player was created (or made current) here.</exception>
    public static Player Current =>
        s_stepping ?? s_current.Value ?? throw new InvalidOperationException(
            "No engine player is running here: create a Player before using scenes, objects, input, time, tweens or the platform.");

    public World World { get; }

    /// <summary>The player the static facades talk to, or null where none was created (or made current).</summary>
    internal static Player? CurrentOrNull => s_stepping ?? s_current.Value;

    public Platform Platform => World.Platform;

    public FrameClock Clock => World.Clock;

    /// <summary>True while a frame is being run; destruction and scene loads are then deferred to its end.</summary>
    public bool InFrame => World.InFrame;

    /// <summary>True once <see cref="Shutdown"/> has run; the player steps no more frames.</summary>
    public bool IsShutDown { get; private set; }

    public int BehaviourCount => World.Lifecycle.BehaviourCount;

    public int CoroutineCount => World.Coroutines.Count;

    /// <summary>Makes this the player of the static facades here; a new player already is.</summary>
    public void MakeCurrent()
    {
        // Reading is free; writing an async-local value allocates, so only a change writes.
        if (!ReferenceEquals(s_current.Value, this))
        {
            s_current.Value = this;
        }
    }

    /// <summary>Adds work to one phase of every frame, after the work added before it.</summary>
    public void AddSystem(FramePhase phase, Action run) => _systems[(int)phase].Add(run);

    public void RemoveSystem(FramePhase phase, Action run) => _systems[(int)phase].Remove(run);

    /// <summary>
    /// Runs the start-up hooks marked for before the first scene, loads <paramref name="firstScene"/>,
    /// then runs the hooks marked for after it. Hooks are searched in the given assemblies.
    /// </summary>
    public void Start(string firstScene, params Assembly[] hookAssemblies)
    {
        MakeCurrent();
        var hooks = hookAssemblies.SelectMany(StartupHooks.Find).ToList();
        StartupHooks.Run(hooks, StartupPoint.BeforeFirstScene);
        World.Hierarchy.Load(firstScene, Scenes.LoadSceneMode.Single);
        StartupHooks.Run(hooks, StartupPoint.AfterFirstScene);
    }

    /// <summary>Runs one frame that advances real time by <paramref name="seconds"/>.</summary>
    public void Step(float seconds)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("A frame cannot be stepped from inside a frame.");
        }

        if (IsShutDown)
        {
            throw new InvalidOperationException("The player has been shut down and runs no more frames.");
        }

        MakeCurrent();
        var outer = s_stepping;
        s_stepping = this;
        World.InFrame = true;
        try
        {
            World.Clock.Advance(seconds);
            RunPhase(FramePhase.Input);
            RunPhase(FramePhase.Gestures);
            World.Lifecycle.RunStarts();
            World.Lifecycle.RunUpdates();
            RunPhase(FramePhase.LateUpdate);
            World.Coroutines.Tick();
            RunPhase(FramePhase.Tweens);
            World.Lifecycle.FlushDestroyQueue();
            RunPhase(FramePhase.Draw);
        }
        finally
        {
            World.InFrame = false;
            s_stepping = outer;
        }

        World.Hierarchy.ProcessPending();
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="secondsEach"/>.</summary>
    public void StepFrames(int count, float secondsEach = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            Step(secondsEach);
        }
    }

    /// <summary>
    /// Ends the world, once, for every host: every loaded scene is unloaded and the objects kept across loads
    /// are destroyed, so each component's OnDestroy runs (the session closes its history file); then the
    /// destroy queue is flushed, the tweens still running are killed where they stand and the preferences are
    /// saved. Each step that fails is logged and the others still run. A second call does nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">Called from inside a frame of this player.</exception>
    public void Shutdown()
    {
        if (InFrame)
        {
            throw new InvalidOperationException("A player cannot be shut down from inside its own frame.");
        }

        if (IsShutDown)
        {
            return;
        }

        IsShutDown = true;
        MakeCurrent();
        var hierarchy = World.Hierarchy;
        foreach (var scene in hierarchy.Loaded.ToArray())
        {
            Attempt(() => hierarchy.UnloadNow(scene), $"unloading {scene}");
        }

        foreach (var root in hierarchy.Kept.Roots.ToArray())
        {
            Attempt(() => World.Lifecycle.DestroyNow(root), $"destroying {root.Name}");
        }

        Attempt(World.Lifecycle.FlushDestroyQueue, "flushing the destroy queue");
        Attempt(() => World.Tweens.KillAll(), "killing the tweens");
        Attempt(World.Platform.Preferences.Save, "saving the preferences");
    }

    // One failing step must not keep the others, above all the save, from running.
    private static void Attempt(Action step, string what)
    {
        try
        {
            step();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Log.Error($"Shutdown: {what} failed.");
        }
    }

    private void RunPhase(FramePhase phase)
    {
        var systems = _systems[(int)phase];
        for (var i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i]();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
