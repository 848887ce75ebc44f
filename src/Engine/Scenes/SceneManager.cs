/*
 * Static front for the scenes of the current world. Members forward to the SceneSet that
 * World.Current.Hierarchy holds, and no scene state is kept here. Loads and unloads go into that
 * set's queue, which checks a load's name or index at the call and does the work later when a
 * frame is running. Event subscriptions are passed on too, so they live in the world's set and not
 * in this class.
 */
using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Scenes;

/// <summary>
/// Scenes are builders registered by name; the build index is the order of registration. Loads and
/// unloads requested during a frame complete after that frame; requested outside a frame they complete
/// at once. Everything here is about the current world's scenes.
/// </summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up again on each use, so calls follow a change of World.Current; caching it would tie
    /// callers to an old world.
    /// </summary>
    private static SceneSet Scenes => World.Current.Hierarchy;

    public static int Register(string name, Action<Scene> build) => Scenes.Register(name, build);

    public static Scene ActiveScene => Scenes.Active;

    public static int SceneCount => Scenes.Loaded.Count;

    public static Scene GetSceneAt(int index) => Scenes.Loaded[index];

    public static Scene? GetSceneByName(string name) => Scenes.GetByName(name);

    public static Scene? GetSceneByBuildIndex(int buildIndex) => Scenes.GetByBuildIndex(buildIndex);

    public static int GetBuildIndex(string name) => Scenes.BuildIndexOf(name);

    public static void SetActiveScene(Scene scene) => Scenes.SetActive(scene);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(name, mode);

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(buildIndex, mode);

    /// <summary>
    /// Same queue as LoadSceneAsync with the operation dropped, so inside a frame the scene is not
    /// there yet when this returns.
    /// </summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(name, mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Scenes.Load(buildIndex, mode);

    public static AsyncOperation UnloadSceneAsync(Scene scene) => Scenes.Unload(scene);

    /// <summary>
    /// The name is resolved at the call: a scene whose load is still queued counts as not loaded
    /// and throws.
    /// </summary>
    public static AsyncOperation UnloadSceneAsync(string name) =>
        Scenes.GetByName(name) is { } scene ? Scenes.Unload(scene) : throw new ArgumentException($"Scene '{name}' is not loaded.", nameof(name));

    public static event Action<Scene, Scene> ActiveSceneChanged
    {
        add => Scenes.ActiveSceneChanged += value;
        remove => Scenes.ActiveSceneChanged -= value;
    }

    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene> SceneUnloaded
    {
        add => Scenes.SceneUnloaded += value;
        remove => Scenes.SceneUnloaded -= value;
    }
}
