using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Scenes;

namespace Tarnwick.Engine.Objects;

/// <summary>
/// A named node of a scene: a <see cref="Transform"/>, an active flag and a list of components.
/// A new object joins the current world: the scene being built, else the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = [];
    private string _name;
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        _name = name;
        World = World.Current;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        World.Hierarchy.AttachRoot(this, null);
    }

    public override string Name
    {
        get => _name;
        set => _name = value;
    }

    public Transform Transform { get; }

    internal World World { get; }

    /// <summary>The root's scene; set for roots, found through the parent chain for children.</summary>
    internal Scene? OwnScene { get; set; }

    public Scene Scene => Transform.Root.GameObject.OwnScene ?? throw new InvalidOperationException($"{Name} is in no scene.");

    /// <summary>The template this object was built from, so that it can be copied by building it again.</summary>
    public ITemplate? Template { get; internal set; }

    /// <summary>True for a template's prototype: never in a scene, never awake, only read.</summary>
    public bool IsPrototype { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            var t = Transform;
            while (true)
            {
                if (!t.GameObject._activeSelf || t.GameObject.IsDestroyed)
                {
                    return false;
                }

                if (t.Parent is null)
                {
                    return !t.GameObject.IsPrototype;
                }

                t = t.Parent;
            }
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        if (wasActive != ActiveInHierarchy)
        {
            World.Lifecycle.OnActiveInHierarchyChanged(this);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type))
        {
            throw new ArgumentException($"{type} is not a component that can be added.", nameof(type));
        }

        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object {Name}.");
        }

        component.Attach(this);
        _components.Add(component);
        World.Lifecycle.OnComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth-first search of this object and its descendants, in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>This object's component, else the nearest ancestor's.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Destroys an object or a component. Inside a frame the teardown happens at the end of the frame
    /// (the object is marked at once); outside a frame it happens immediately.
    /// </summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsBeingDestroyed)
        {
            return;
        }

        var world = obj is GameObject go ? go.World : ((Component)obj).GameObject.World;
        world.Lifecycle.Destroy(obj);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        var world = obj is GameObject go ? go.World : ((Component)obj).GameObject.World;
        world.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its children) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        root.World.Hierarchy.MoveToKeptScene(root);
    }

    /// <summary>Copies an object that was built from a template by building the template again.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var template = original.Template
            ?? throw new InvalidOperationException($"{original.Name} was not built from a template and cannot be copied.");
        return template.InstantiateObject(parent);
    }

    /// <summary>The first component of type T in the loaded scenes (kept objects included), in load and sibling order.</summary>
    public static T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class =>
        World.Current.Hierarchy.FindFirst<T>(includeInactive);

    public static List<T> FindObjectsByType<T>(bool includeInactive = false) where T : class =>
        World.Current.Hierarchy.FindAll<T>(includeInactive);
}
