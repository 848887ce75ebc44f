/*
 * Checks that the state behind the static facades belongs to a Player and not to the process.
 * Creating a player makes it the current one, stepping an earlier player makes that one current
 * again, and without a player the facades throw. The current player travels with the execution
 * context, which is how the first test gets rid of it.
 */
using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Loop;

public sealed class WorldTests
{
    [Fact]
    public async Task Without_a_player_the_facades_refuse_instead_of_making_a_world()
    {
        // A task started without the caller's context has no player, as a fresh thread of the program would.
        Task<Exception> attempt;
        using (ExecutionContext.SuppressFlow())
        {
            attempt = Task.Run(() => Record.Exception(() => Time.DeltaTime));
        }

        Assert.IsType<InvalidOperationException>(await attempt);
    }

    [Fact]
    public void Two_players_keep_their_own_worlds_and_the_facades_follow_the_one_that_runs()
    {
        var first = new Player(new Platform { Preferences = new InMemoryPreferencesStore() });
        Screen.SetSize(100, 200);
        SortingLayers.Register("Board");
        SceneManager.Register("Main", _ => { });
        var moving = new GameObject("moving");
        moving.Transform.MoveTo(Vector3.One, 1f);
        Input.Feed.KeyDown(Key.Up);
        PlayerPrefs.SetInt("Score", 3);

        // From here on the facades show a fresh world, so the screen size, layer, scene, tween and
        // score set above must not show through.
        var second = new Player();

        Assert.Same(second, Player.Current);
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.Width, Screen.Height));
        Assert.False(SortingLayers.IsRegistered("Board"));
        Assert.Equal(-1, SceneManager.GetBuildIndex("Main"));
        Assert.Null(GameObject.FindFirstObjectByType<Transform>());
        Assert.Equal(0, Kivo.ActiveCount);
        Assert.False(PlayerPrefs.HasKey("Score"));
        second.Step(0.5f);
        Assert.False(Input.GetKey(Key.Up));
        // The tween belongs to the first player, so 0.5 s on the second one leaves the object at
        // zero.
        Assert.Equal(Vector3.Zero, moving.Transform.Position);

        first.Step(0.5f);

        Assert.Same(first, Player.Current);
        Assert.True(Input.GetKey(Key.Up));
        Assert.Equal((100, 200), (Screen.Width, Screen.Height));
        // Half of the 1 s tween has run; the ease is not set, so only a change from zero is
        // asserted.
        Assert.NotEqual(Vector3.Zero, moving.Transform.Position);
        Assert.Equal(3, PlayerPrefs.GetInt("Score"));
    }
}
