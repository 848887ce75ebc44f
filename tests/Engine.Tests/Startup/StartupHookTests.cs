/*
 * Tests that Player.Start runs the static methods marked as startup hooks around the first scene
 * load. The hooks below record the active scene's name in a shared static list, and one throws to
 * show that the start goes on.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Startup;

namespace Tarnwick.Engine.Tests.Startup;

public sealed class StartupHookTests
{
    internal static readonly List<string> Calls = [];

    [StartupHook(StartupPoint.BeforeFirstScene)]
    private static void Before() => Calls.Add($"before:{SceneManager.ActiveScene.Name}");

    [StartupHook(StartupPoint.AfterFirstScene)]
    private static void After() => Calls.Add($"after:{SceneManager.ActiveScene.Name}");

    [StartupHook(StartupPoint.BeforeFirstScene)]
    private static void Failing() => throw new InvalidOperationException("hook failed");

    [Fact]
    public void Hooks_run_before_and_after_the_first_scene_and_a_failing_hook_is_logged()
    {
        Calls.Clear();
        using var log = Log.Capture();
        var player = new Player();
        SceneManager.Register("First", _ => new GameObject("x").SetActive(true));

        // Passing this assembly is what lets Start find the private hooks above.
        player.Start("First", typeof(StartupHookTests).Assembly);

        // "Untitled" shows that Before ran while no registered scene was loaded.
        Assert.Equal(["before:Untitled", "after:First"], Calls);
        Assert.True(log.Contains(LogLevel.Exception, "hook failed"));
    }
}
