/*
 * Checks that closing the game destroys the objects still alive and saves the preferences once,
 * even when an object's OnDestroy throws. Each test installs a counting store, starts a player on
 * a registered scene, steps one frame and calls WorldShutdown.Run. Run takes no arguments and
 * finds the world through static state, so the store and the player must be set up first.
 */
using Tarnwick.Desktop.Backend.Lifetime;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Scenes;

namespace Tarnwick.Desktop.Tests.Backend.Lifetime;

public sealed class WorldShutdownTests
{
    [Fact]
    public void EveryObjectIsDestroyedKeptOnesIncludedAndThePreferencesAreSaved()
    {
        var store = new InMemoryPreferencesStore();
        PlayerPrefs.Use(store);
        var player = new Player();
        var destroyed = new List<string>();
        SceneManager.Register("Main", _ => new GameObject("InMain").AddComponent<Recorder>().Destroyed = destroyed);
        SceneManager.Register("Page", _ => new GameObject("InPage").AddComponent<Recorder>().Destroyed = destroyed);
        player.Start("Main");
        // Additive leaves Main loaded, so the shutdown has two scenes to clear as well as the kept
        // object.
        SceneManager.LoadScene("Page", LoadSceneMode.Additive);
        var kept = new GameObject("Kept");
        kept.AddComponent<Recorder>().Destroyed = destroyed;
        GameObject.DontDestroyOnLoad(kept);
        player.Step(1f / 60f);
        PlayerPrefs.SetInt("Score", 5);

        WorldShutdown.Run();

        // Sorting leaves the order of destruction open, but an object destroyed twice would still
        // fail the comparison.
        Assert.Equal(["InMain", "InPage", "Kept"], destroyed.Order());
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void AFailingOnDestroyDoesNotStopTheSave()
    {
        var store = new InMemoryPreferencesStore();
        PlayerPrefs.Use(store);
        var player = new Player();
        SceneManager.Register("Main", _ => new GameObject("Faulty").AddComponent<Faulty>());
        player.Start("Main");
        player.Step(1f / 60f);

        WorldShutdown.Run();

        // No preference was changed here, so the save does not depend on a change.
        Assert.Equal(1, store.SaveCount);
    }

    private sealed class Recorder : Behaviour
    {
        public List<string>? Destroyed { get; set; }

        protected override void OnDestroy() => Destroyed?.Add(GameObject.Name);
    }

    private sealed class Faulty : Behaviour
    {
        protected override void OnDestroy() => throw new InvalidOperationException("broken");
    }
}
