using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// The enabled components of one kind in one world, kept up to date by the components' enable and disable
/// callbacks so nothing has to search the scenes every frame.
/// </summary>
internal sealed class ActiveRegistry<T>(int capacity) where T : Component
{
    private readonly List<T> _items = new(capacity);

    /// <summary>The registered components, in the order they were enabled.</summary>
    public List<T> Items => _items;

    public void Add(T item)
    {
        if (!_items.Contains(item))
        {
            _items.Add(item);
        }
    }

    public void Remove(T item) => _items.Remove(item);
}
