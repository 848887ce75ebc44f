namespace Tarnwick.Engine.Objects;

/// <summary>A part of a <see cref="GameObject"/>. Plain components have no lifecycle callbacks; see <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached to a game object.");

    public Transform Transform => GameObject.Transform;

    /// <summary>The object the component is on; null before it is attached.</summary>
    internal GameObject? AttachedObject => _gameObject;

    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called once when the component is torn down, for components that hold resources.</summary>
    internal virtual void Teardown()
    {
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
