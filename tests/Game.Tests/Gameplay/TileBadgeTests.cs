/*
 * Loads a saved board with all 16 cells filled and checks the badge on each tile: its sprite, its
 * place in the draw order and its colour while the tile fades. The first test reads the tiles
 * directly, the second reads the list of items the renderer drew in a frame, and the third empties
 * one cell and looks at the fade midway.
 */
using Tarnwick.Engine.Rendering;
using Tarnwick.Gameplay;

namespace Tarnwick.GameTests.Gameplay;

/// <summary>The value badges on a full board of mixed levels: one per tile, drawn above every building.</summary>
public sealed class TileBadgeTests : IDisposable
{
    private readonly GameplayWorld _world = new();

    public TileBadgeTests()
    {
        _world.SaveGame("1 6 2 5 / 3 1 4 2 / 7 2 5 1 / 2 8 3 6");
        _world.Boot();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Every_tile_wears_the_badge_of_its_level()
    {
        for (var i = 0; i < 16; i++)
        {
            // Counts through the cells row by row: 7 gives (1, 3).
            var cell = new Index2(i / 4, i % 4);
            var tile = _world.Board.GetTileAt(cell)!;
            Assert.Equal(TileBadges.SpriteName(_world.Game[cell].Level), tile.Badge!.Sprite!.Name);
            Assert.True(tile.Badge.SortingOrder > tile.Renderer.SortingOrder);
        }
    }

    [Fact]
    public void Every_badge_is_drawn_after_every_building_and_chest()
    {
        _world.Step();
        // The list is in drawing order, so a higher index means drawn later. An item without a
        // texture gets an empty name and matches neither group.
        var world = Renderer.Current.World.Select(item => item.Texture?.Name ?? "").ToList();

        var lastBuilding = world.FindLastIndex(name => name.StartsWith("era1/tile", StringComparison.Ordinal) || name == "chest");
        var firstBadge = world.FindIndex(name => name.StartsWith("badge/", StringComparison.Ordinal));
        Assert.Equal(16, world.Count(name => name.StartsWith("badge/", StringComparison.Ordinal)));
        Assert.True(firstBadge > lastBuilding, $"A badge is drawn at {firstBadge}, before the building at {lastBuilding}.");
    }

    [Fact]
    public void A_destroyed_tile_fades_out_with_its_badge()
    {
        // Held before the cell is emptied, since the board could not find it there afterwards.
        var destroyed = _world.Board.GetTileAt(new Index2(3, 3))!;

        _world.GameLogic.SetAt(new Index2(3, 3), 0);
        _world.Step(0.05f);

        // Strictly between opaque and gone, so the equal colours below come from a fade in
        // progress.
        Assert.InRange(destroyed.Color.A, 0.01f, 0.99f);
        Assert.Equal(destroyed.Color, destroyed.Badge!.Color);
    }
}
