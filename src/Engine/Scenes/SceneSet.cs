/*
 * Holds one world's scenes and carries out loads, unloads and changes to their root lists. A load
 * or unload becomes a closure in a queue, which ProcessPending drains in request order, calling
 * LoadNow or UnloadNow. While a builder runs, _building names its scene, so AttachRoot puts new
 * roots there instead of in Active. A root's OwnScene and that scene's Roots describe the same
 * fact from two sides, so change them together through AttachRoot and Detach. Kept stays outside
 * the loaded list, which is why a single load passes it by.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Scenes;

/// <summary>The registered scene builders, the loaded scenes and the loads waiting for the end of the frame.</summary>
internal sealed class SceneSet
{
    private readonly World _world;
    private readonly List<(string Name, Action<Scene> Build)> _registry = [];
    private readonly List<Scene> _loaded = [];
    /// <summary>
    /// Work in request order; entries can be added while an earlier one runs.
    /// </summary>
    private readonly List<Action> _pending = [];
    private Scene? _building;
    private bool _processing;

    public SceneSet(World world)
    {
        _world = world;
        Kept = new Scene("DontDestroyOnLoad", -1) { IsLoaded = true };
        // A placeholder, so Active has a scene to name and roots have a home before the first
        // load.
        Active = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(Active);
    }

    /// <summary>Holds the objects kept across single loads.</summary>
    public Scene Kept { get; }

    public Scene Active { get; private set; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene>? SceneUnloaded;

    public int Register(string name, Action<Scene> build)
    {
        if (_registry.Exists(r => r.Name == name))
        {
            throw new ArgumentException($"A scene named {name} is registered already.", nameof(name));
        }

        _registry.Add((name, build));
        // The new entry's position is its build index: the first registration returns 0, the
        // second 1. Entries are not removed or reordered, so queued loads can hold on to an index.
        return _registry.Count - 1;
    }

    public bool IsRegistered(string name) => _registry.Exists(r => r.Name == name);

    public int BuildIndexOf(string name) => _registry.FindIndex(r => r.Name == name);

    public AsyncOperation Load(string name, LoadSceneMode mode)
    {
        var index = BuildIndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        return Load(index, mode);
    }

    public AsyncOperation Load(int buildIndex, LoadSceneMode mode)
    {
        // Checked when requested, so a bad index throws to the caller instead of out of
        // ProcessPending later.
        if (buildIndex < 0 || buildIndex >= _registry.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene has build index {buildIndex}.");
        }

        var operation = new AsyncOperation();
        Schedule(() =>
        {
            LoadNow(buildIndex, mode);
            // Finish comes after LoadNow has raised its events, so Completed handlers run after
            // the SceneLoaded handlers.
            operation.Finish();
        });
        return operation;
    }

    public AsyncOperation Unload(Scene scene)
    {
        var operation = new AsyncOperation();
        Schedule(() =>
        {
            // The scene is judged when the work runs, not when requested: a second unload of the
            // same scene does nothing, yet its operation still finishes.
            UnloadNow(scene);
            operation.Finish();
        });
        return operation;
    }

    /// <summary>
    /// An additive load can put the same scene in the list twice; the one loaded first is returned.
    /// </summary>
    public Scene? GetByName(string name) => _loaded.Find(s => s.Name == name);

    public Scene? GetByBuildIndex(int index) => _loaded.Find(s => s.BuildIndex == index);

    public void SetActive(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, Kept))
        {
            throw new ArgumentException($"{scene} cannot become the active scene.", nameof(scene));
        }

        if (ReferenceEquals(scene, Active))
        {
            return;
        }

        var previous = Active;
        Active = scene;
        RaiseActiveSceneChanged(previous, scene);
    }

    /// <summary>
    /// Runs the loads and unloads requested during the frame that just ended. A request made while one of
    /// them runs (from a component's Awake, say) waits until it has finished, so no scene is torn down
    /// half built.
    /// </summary>
    public void ProcessPending()
    {
        // A nested call returns here, and the loop already running picks up the new entry.
        if (_processing)
        {
            return;
        }

        _processing = true;
        try
        {
            while (_pending.Count > 0)
            {
                var work = _pending[0];
                // Removed before it runs, so work that throws is not run again by the next call.
                _pending.RemoveAt(0);
                work();
            }
        }
        finally
        {
            _processing = false;
        }
    }

    private void Schedule(Action work)
    {
        _pending.Add(work);
        // Outside a frame the work has normally run by the time the caller gets its operation; a
        // request made from inside running work stays queued until that work ends.
        if (!_world.InFrame)
        {
            ProcessPending();
        }
    }

    private void LoadNow(int buildIndex, LoadSceneMode mode)
    {
        var (name, build) = _registry[buildIndex];
        if (mode == LoadSceneMode.Single)
        {
            // Loops over a copy, since destroying objects or a SceneUnloaded handler may lead to a
            // change of _loaded.
            foreach (var scene in _loaded.ToArray())
            {
                DestroyRoots(scene);
                scene.IsLoaded = false;
                SceneUnloaded?.Invoke(scene);
            }

            _loaded.Clear();
        }

        var loaded = new Scene(name, buildIndex) { IsLoaded = true };
        _loaded.Add(loaded);
        // Saved and put back in the finally block, so a failed build cannot leave later roots
        // attaching to this scene.
        var previousBuilding = _building;
        _building = loaded;
        try
        {
            // The batch is disposed while _building is still set, so roots attached without a
            // scene during its disposal also land in the new scene.
            using (_world.Lifecycle.BeginBatch())
            {
                try
                {
                    build(loaded);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                    Log.Error($"Scene {name} failed to build completely.");
                }
            }
        }
        finally
        {
            _building = previousBuilding;
        }

        if (mode == LoadSceneMode.Single)
        {
            var previous = Active;
            Active = loaded;
            RaiseActiveSceneChanged(previous, loaded);
        }

        SceneLoaded?.Invoke(loaded, mode);
    }

    /// <summary>Unloads a scene at once, as a requested unload does when its frame has ended.</summary>
    public void UnloadNow(Scene scene)
    {
        if (!scene.IsLoaded || ReferenceEquals(scene, Kept))
        {
            return;
        }

        DestroyRoots(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        // Keeps the loaded list from being empty, which the _loaded[0] below relies on when the
        // active scene was the last one.
        if (_loaded.Count == 0)
        {
            _loaded.Add(new Scene("Untitled", -1) { IsLoaded = true });
        }

        if (ReferenceEquals(scene, Active))
        {
            var previous = Active;
            Active = _loaded[0];
            RaiseActiveSceneChanged(previous, Active);
        }

        SceneUnloaded?.Invoke(scene);
    }

    private void DestroyRoots(Scene scene)
    {
        // Works on a copy because Detach and AttachRoot may edit Roots while objects are being
        // destroyed.
        foreach (var root in scene.Roots.ToArray())
        {
            _world.Lifecycle.DestroyNow(root);
        }

        scene.Roots.Clear();
    }

    private void RaiseActiveSceneChanged(Scene previous, Scene current)
    {
        try
        {
            ActiveSceneChanged?.Invoke(previous, current);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    public void AttachRoot(GameObject gameObject, Scene? scene)
    {
        // An explicit scene wins, then the one being built, then Active. The object must not be in
        // another root list, as nothing is removed here.
        var target = scene ?? _building ?? Active;
        gameObject.OwnScene = target;
        target.Roots.Add(gameObject);
    }

    /// <summary>Takes a root object out of its scene's root list; returns that scene. Children are left alone.</summary>
    public Scene? Detach(Transform transform)
    {
        if (transform.Parent is not null)
        {
            return null;
        }

        var gameObject = transform.GameObject;
        var scene = gameObject.OwnScene;
        scene?.Roots.Remove(gameObject);
        gameObject.OwnScene = null;
        return scene;
    }

    /// <summary>
    /// Expects a root: Detach leaves a child's parent as it is, and AttachRoot would list it
    /// regardless.
    /// </summary>
    public void MoveToKeptScene(GameObject root)
    {
        if (ReferenceEquals(root.OwnScene, Kept))
        {
            return;
        }

        Detach(root.Transform);
        AttachRoot(root, Kept);
    }

    public int RootIndexOf(GameObject root) => root.OwnScene?.Roots.IndexOf(root) ?? -1;

    public void SetRootIndex(GameObject root, int index)
    {
        var roots = root.OwnScene?.Roots;
        if (roots is null)
        {
            return;
        }

        roots.Remove(root);
        // Clamped against the count after removal. With roots A, B, C, moving A to index 5 leaves
        // two, clamps to 2 and gives B, C, A.
        roots.Insert(Math.Clamp(index, 0, roots.Count), root);
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var scene in ScenesToSearch())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        foreach (var scene in ScenesToSearch())
        {
            foreach (var root in scene.Roots)
            {
                root.CollectInChildren(results, includeInactive);
            }
        }

        return results;
    }

    /// <summary>
    /// Load order, with Kept last, so FindFirst prefers a match in a loaded scene. The list is
    /// walked lazily and must not change during a search.
    /// </summary>
    private IEnumerable<Scene> ScenesToSearch()
    {
        foreach (var scene in _loaded)
        {
            yield return scene;
        }

        yield return Kept;
    }
}
