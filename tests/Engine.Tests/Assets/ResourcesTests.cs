/*
 * Checks the asset registry: a value registered under a name comes back by that name and the
 * requested type, and a failed lookup gives null instead of an exception. The registry is static,
 * so the constructor and Dispose both clear it. xUnit builds a new instance for each test, so
 * every test starts with an empty registry and leaves none of its own assets behind.
 */
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Tests.Assets;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>
    /// Only its identity matters: the tests compare it with Assert.Same, so a registry that handed
    /// back a copy would fail them.
    /// </summary>
    private static readonly Sprite s_sprite = new(new TextureHandle(1, 8, 8, "t"), new RectF(0, 0, 8, 8), new Vector2(0.5f, 0.5f));

    public ResourcesTests() => Resources.Clear();

    public void Dispose() => Resources.Clear();

    [Fact]
    public void A_registered_asset_loads_by_name_and_type()
    {
        Resources.Register("texts_en", "Hello");
        Resources.Register("tile_1", s_sprite);

        Assert.Equal("Hello", Resources.Load<string>("texts_en"));
        Assert.Same(s_sprite, Resources.Load<Sprite>("tile_1"));
        Assert.True(Resources.TryLoad<Sprite>("tile_1", out var loaded));
        Assert.Same(s_sprite, loaded);
    }

    /// <summary>
    /// The last two names differ from the registered "texts_en" only in case and by a trailing
    /// space, so a lookup that ignored case or trimmed would fail here.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("Texts_EN")]
    [InlineData("texts_en ")]
    public void A_missing_name_loads_as_null_without_an_exception(string name)
    {
        Resources.Register("texts_en", "Hello");

        Assert.Null(Resources.Load<string>(name));
        Assert.False(Resources.TryLoad<string>(name, out _));
    }

    [Fact]
    public void One_name_can_carry_assets_of_several_types_and_a_wrong_type_loads_as_null()
    {
        Resources.Register("chest", "a chest");
        // The type is part of the key, so this adds a second asset beside the string instead of
        // replacing it.
        Resources.Register("chest", s_sprite);

        Assert.Equal("a chest", Resources.Load<string>("chest"));
        Assert.Same(s_sprite, Resources.Load<Sprite>("chest"));
        Assert.Null(Resources.Load<FontHandle>("chest"));
    }

    [Fact]
    public void Registering_the_same_type_again_replaces_it_and_unregistering_removes_the_name()
    {
        Resources.Register("texts_de", "alt");
        Resources.Register("texts_de", "neu");

        Assert.Equal("neu", Resources.Load<string>("texts_de"));
        Assert.True(Resources.Unregister("texts_de"));
        Assert.Null(Resources.Load<string>("texts_de"));
    }

    [Fact]
    public void An_empty_name_loads_as_null_with_a_warning()
    {
        using var log = Log.Capture();

        Assert.Null(Resources.Load<string>(""));
        Assert.True(log.Contains(LogLevel.Warning, "A resource was asked for without a name."));
    }
}
