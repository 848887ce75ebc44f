using System.Reflection;
using Tarnwick.Engine.Coroutines;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Startup;

namespace Tarnwick.Engine.Loop;

/// <summary>
/// The frame loop and the world it runs: scenes, objects, coroutines and the systems of each frame
/// phase. Creating a player makes it <see cref="Current"/>, which the static facades use; tests create a
/// fresh one per test and drive it with <see cref="Step"/>.
/// </summary>
public sealed class Player
{
    private static Player? s_current;
    private readonly List<Action>[] _systems;

    public Player()
    {
        Clock = new FrameClock();
        Hierarchy = new SceneSet(this);
        Lifecycle = new ObjectLifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        _systems = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _systems.Length; i++)
        {
            _systems[i] = [];
        }

        s_current = this;
        EngineSystems.Attach(this);
        Created?.Invoke(this);
    }

    /// <summary>The player the static facades talk to; one is created on first use.</summary>
    public static Player Current => s_current ?? new Player();

    /// <summary>Raised for every new player, so that engine services can attach their frame systems.</summary>
    public static event Action<Player>? Created;

    public FrameClock Clock { get; }

    /// <summary>True while a frame is being run; destruction and scene loads are then deferred to its end.</summary>
    public bool InFrame { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    public int BehaviourCount => Lifecycle.BehaviourCount;

    public int CoroutineCount => Coroutines.Count;

    internal SceneSet Hierarchy { get; }

    internal ObjectLifecycle Lifecycle { get; }

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Adds work to one phase of every frame, after the work added before it.</summary>
    public void AddSystem(FramePhase phase, Action run) => _systems[(int)phase].Add(run);

    public void RemoveSystem(FramePhase phase, Action run) => _systems[(int)phase].Remove(run);

    /// <summary>
    /// Runs the start-up hooks marked for before the first scene, loads <paramref name="firstScene"/>,
    /// then runs the hooks marked for after it. Hooks are searched in the given assemblies.
    /// </summary>
    public void Start(string firstScene, params Assembly[] hookAssemblies)
    {
        foreach (var assembly in hookAssemblies)
        {
            StartupHooks.Run(assembly, StartupPoint.BeforeFirstScene);
        }

        SceneManager.LoadScene(firstScene);
        foreach (var assembly in hookAssemblies)
        {
            StartupHooks.Run(assembly, StartupPoint.AfterFirstScene);
        }
    }

    /// <summary>Runs one frame that advances real time by <paramref name="seconds"/>.</summary>
    public void Step(float seconds)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("A frame cannot be stepped from inside a frame.");
        }

        InFrame = true;
        try
        {
            Clock.Advance(seconds);
            RunPhase(FramePhase.Input);
            RunPhase(FramePhase.Gestures);
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            RunPhase(FramePhase.LateUpdate);
            Coroutines.Tick();
            RunPhase(FramePhase.Tweens);
            Lifecycle.FlushDestroyQueue();
            RunPhase(FramePhase.Draw);
        }
        finally
        {
            InFrame = false;
        }

        Hierarchy.ProcessPending();
    }

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="secondsEach"/>.</summary>
    public void StepFrames(int count, float secondsEach = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
        {
            Step(secondsEach);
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
