/*
 * Checks the life of tiles in a TilePool: handed out by Get, withdrawn or shelved through their
 * PoolHandle, and handed out again. Get receives Create as its factory and calls it when the shelf
 * is empty, so the count kept there tells a new tile from a reused one. A tile in use has a
 * memento and is in the operative list; a shelved one has neither, and its object is inactive.
 */
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Gameplay;
using Tarnwick.Scenes;

namespace Tarnwick.GameTests.Gameplay;

public sealed class TilePoolTests
{
    private readonly Player _player = new();
    private readonly TilePool _pool = new();
    private readonly Template<Tile> _template = MainSceneBuilder.CreateTileTemplate();
    private readonly Transform _parent = new GameObject("Board").Transform;
    private int _created;

    private Tile Create()
    {
        _created++;
        return _template.Instantiate(_parent);
    }

    [Fact]
    public void An_empty_shelf_makes_a_new_tile_and_hands_it_out_in_use()
    {
        var tile = _pool.Get(Create);

        Assert.Equal(1, _created);
        Assert.NotNull(tile.Memento);
        Assert.Equal(1, _pool.OperativeCount);
        Assert.Same(tile, _pool.GetOperative(0));
    }

    [Fact]
    public void Purged_tiles_come_back_in_reverse_order_without_new_ones()
    {
        var first = _pool.Get(Create);
        var second = _pool.Get(Create);
        var third = _pool.Get(Create);

        _pool.Purge();

        Assert.Equal(0, _pool.OperativeCount);
        Assert.All([first, second, third], tile => Assert.False(tile.GameObject.ActiveSelf));
        Assert.All([first, second, third], tile => Assert.Null(tile.Memento));
        // The shelf works as a stack: the tile shelved last comes back first. The array is filled
        // from left to right, so it records the order of the three calls.
        Assert.Equal([third, second, first], [_pool.Get(Create), _pool.Get(Create), _pool.Get(Create)]);
        Assert.Equal(3, _created);
    }

    [Fact]
    public void A_withdrawn_tile_leaves_the_list_stays_visible_and_can_still_be_shelved()
    {
        var tile = _pool.Get(Create);

        // Unregistering only takes the tile out of use. Its object stays active, so it can still
        // be seen, until Shelve switches it off and makes it available again.
        tile.PoolHandle!.Unregister();
        Assert.Equal(0, _pool.OperativeCount);
        Assert.False(tile.Enabled);
        Assert.True(tile.GameObject.ActiveSelf);

        tile.PoolHandle.Shelve();
        Assert.Equal(1, _pool.ShelvedCount);
        Assert.False(tile.GameObject.ActiveSelf);
        Assert.Same(tile, _pool.Get(Create));
    }

    [Fact]
    public void A_tile_shelved_twice_is_handed_out_once()
    {
        var tile = _pool.Get(Create);

        tile.PoolHandle!.Shelve();
        tile.PoolHandle.Shelve();

        Assert.Equal(1, _pool.ShelvedCount);
        Assert.Same(tile, _pool.Get(Create));
        // A second entry on the shelf would hand the same tile to two owners; instead the shelf is
        // empty and a new tile is made.
        Assert.NotSame(tile, _pool.Get(Create));
    }

    [Fact]
    public void Walking_the_tiles_in_use_tolerates_tiles_leaving_meanwhile()
    {
        var tiles = new[] { _pool.Get(Create), _pool.Get(Create), _pool.Get(Create) };
        var visited = new List<Tile>();

        _pool.ForEachOperativeTile(tile =>
        {
            visited.Add(tile);
            // Shelving takes the current tile out of the very list being walked, yet none may be
            // skipped or visited twice.
            tile.PoolHandle!.Shelve();
        });

        Assert.Equal(tiles, visited);
        Assert.Equal(0, _pool.OperativeCount);
    }
}
