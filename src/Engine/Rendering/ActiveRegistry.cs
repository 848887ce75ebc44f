using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The enabled components of one kind in the current player's world, kept up to date by the components'
/// enable and disable callbacks so nothing has to search the scenes every frame. Entries of an earlier
/// player are dropped as soon as a component of the current one registers or the list is read.
/// </summary>
internal sealed class ActiveRegistry<T>(int capacity) where T : Component
{
    private readonly List<T> _items = new(capacity);
    private Player? _owner;

    public void Add(T item)
    {
        var world = item.GameObject.World;
        if (!ReferenceEquals(world, _owner))
        {
            // A component of a world that is no longer current never counts.
            if (!ReferenceEquals(world, Player.Current))
            {
                return;
            }

            _items.Clear();
            _owner = world;
        }

        if (!_items.Contains(item))
        {
            _items.Add(item);
        }
    }

    public void Remove(T item)
    {
        if (ReferenceEquals(item.GameObject.World, _owner))
        {
            _items.Remove(item);
        }
    }

    /// <summary>The registered components, in the order they were enabled; empty for a player that registered none.</summary>
    public List<T> ForCurrentPlayer()
    {
        if (!ReferenceEquals(_owner, Player.Current))
        {
            _items.Clear();
            _owner = Player.Current;
        }

        return _items;
    }

    public void Clear()
    {
        _items.Clear();
        _owner = null;
    }
}
