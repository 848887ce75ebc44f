namespace Tarnwick.Engine.Objects;

/// <summary>Something that builds fresh object trees: a template ("prefab").</summary>
public interface ITemplate
{
    string Name { get; }

    GameObject InstantiateObject(Transform? parent);
}

/// <summary>
/// A template whose root carries a component of type T. Each instantiation runs the build function on a
/// new root object; the new tree's behaviours wake up once the whole tree is built. The tree keeps its
/// local placement under the given parent.
/// </summary>
public sealed class Template<T> : ITemplate where T : Component
{
    private readonly Func<GameObject, T> _build;
    private T? _prototype;

    public Template(string name, Func<GameObject, T> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>One copy that is never in a scene and never awake, for reading the authored values.</summary>
    public T Prototype => _prototype ??= BuildPrototype();

    public T Instantiate(Transform? parent = null)
    {
        var world = Loop.World.Current;
        using (world.Lifecycle.BeginBatch())
        {
            var root = new GameObject(Name) { Template = this };
            var component = _build(root);
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            return component;
        }
    }

    GameObject ITemplate.InstantiateObject(Transform? parent) => Instantiate(parent).GameObject;

    private T BuildPrototype()
    {
        var world = Loop.World.Current;
        using (world.Lifecycle.BeginBatch())
        {
            var root = new GameObject(Name) { Template = this, IsPrototype = true };
            world.Hierarchy.Detach(root.Transform);
            return _build(root);
        }
    }
}
