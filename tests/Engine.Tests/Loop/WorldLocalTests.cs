/*
 * Checks that a static WorldLocal field holds a separate value for each Player, by switching the
 * current player with MakeCurrent and reading the same field again. Constructing a Player also
 * makes it the current one, and the tests rely on that when they read or write straight after a
 * constructor.
 */
using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Tests.Loop;

public sealed class WorldLocalTests
{
    private static readonly WorldLocal<string> s_value = new();
    private static readonly WorldLocal<List<string>> s_made = new(() => ["made"]);

    [Fact]
    public void Each_world_keeps_its_own_value_and_a_new_world_starts_with_the_default()
    {
        var first = new Player();
        s_value.Value = "first";
        var second = new Player();
        Assert.Null(s_value.Value);

        s_value.Value = "second";
        first.MakeCurrent();
        Assert.Equal("first", s_value.Value);
        second.MakeCurrent();
        Assert.Equal("second", s_value.Value);
    }

    [Fact]
    public void A_made_initial_value_is_made_once_per_world_and_kept_there()
    {
        var first = new Player();
        var firstList = s_made.Value!;
        firstList.Add("first");
        _ = new Player();
        Assert.Equal(["made"], s_made.Value);
        Assert.NotSame(firstList, s_made.Value);

        first.MakeCurrent();
        Assert.Same(firstList, s_made.Value);
        Assert.Equal(["made", "first"], s_made.Value);
    }

    [Fact]
    public async Task Without_a_player_a_made_value_reads_as_a_fresh_initial_value_and_cannot_be_set()
    {
        Task check;
        // Without this the task would inherit the test's execution context, and with it a current
        // player carried there.
        using (ExecutionContext.SuppressFlow())
        {
            check = Task.Run(() =>
            {
                Assert.Equal(["made"], s_made.Value);
                // With no player to keep the list, each read runs the factory again.
                Assert.NotSame(s_made.Value, s_made.Value);
                Assert.Throws<InvalidOperationException>(() => s_made.Value = []);
            });
        }

        await check;
    }
}
