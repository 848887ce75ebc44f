using Tarnwick.Engine.Loop;

namespace Tarnwick.Engine.Tests.Loop;

public sealed class WorldLocalTests
{
    private static readonly WorldLocal<string> s_value = new();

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
}
