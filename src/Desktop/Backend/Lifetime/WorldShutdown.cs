using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Scenes;

namespace Tarnwick.Desktop.Backend.Lifetime;

/// <summary>
/// Ends the game world at shutdown: every scene is unloaded and the objects kept across loads are
/// destroyed, so each component's OnDestroy runs (the session closes its history file), and the
/// preferences are saved. Run outside a frame, so everything happens at once.
/// </summary>
internal static class WorldShutdown
{
    public static void Run()
    {
        var scenes = new List<Scene>();
        for (var i = 0; i < SceneManager.SceneCount; i++)
        {
            scenes.Add(SceneManager.GetSceneAt(i));
        }

        foreach (var scene in scenes)
        {
            Attempt(() => SceneManager.UnloadSceneAsync(scene), $"unloading {scene}");
        }

        foreach (var transform in GameObject.FindObjectsByType<Transform>(includeInactive: true))
        {
            if (transform.Parent is null)
            {
                Attempt(() => GameObject.DestroyImmediate(transform.GameObject), $"destroying {transform.GameObject.Name}");
            }
        }

        Attempt(PlayerPrefs.Save, "saving the preferences");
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
}
