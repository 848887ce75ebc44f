using System.Collections;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Binding;

/// <summary>
/// Builds one child from <see cref="ItemTemplate"/> for every item of a list in the context, each child
/// holding its item as its own context (through a <see cref="ContextHolder"/> on the child's root, added
/// when the template has none). A new list replaces the children.
/// </summary>
public sealed class ItemsBinding : Binding
{
    private readonly List<GameObject> _items = [];

    public ITemplate? ItemTemplate { get; set; }

    /// <summary>The children built for the current list, in list order.</summary>
    public IReadOnlyList<GameObject> Items => _items;

    protected override void Apply(object? value)
    {
        Clear();
        if (value is not IEnumerable list || ItemTemplate is null)
        {
            return;
        }

        foreach (var item in list)
        {
            var child = ItemTemplate.InstantiateObject(Transform);
            var holder = child.GetComponent<ContextHolder>() ?? child.AddComponent<ContextHolder>();
            holder.Context = item;
            _items.Add(child);
        }
    }

    protected override void ApplyMissing() => Clear();

    private void Clear()
    {
        foreach (var item in _items)
        {
            GameObject.Destroy(item);
        }

        _items.Clear();
    }
}
