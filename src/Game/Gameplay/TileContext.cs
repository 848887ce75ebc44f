using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Gameplay;

/// <summary>
/// What a tile needs to show a cell: the chest template, the era's tile pictures by level, the game, and
/// the value badges by level (none: the tile shows no badge).
/// </summary>
public readonly record struct TileContext(
    Template<SpriteRenderer>? PowerChestPrefab,
    IReadOnlyList<Sprite?> Sprites,
    IGame2048 Status,
    IReadOnlyList<Sprite?>? Badges = null);
