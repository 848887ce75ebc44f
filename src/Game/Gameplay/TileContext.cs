using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Gameplay;

/// <summary>What a tile needs to show a cell: the chest template, the era's tile pictures by level, and the game.</summary>
public readonly record struct TileContext(Template<SpriteRenderer>? PowerChestPrefab, IReadOnlyList<Sprite?> Sprites, IGame2048 Status);
