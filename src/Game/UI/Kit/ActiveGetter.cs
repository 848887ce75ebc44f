using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>Tells whether a GUI element is active, and signals when that changes (checked every frame).</summary>
public sealed class ActiveGetter : Behaviour
{
    private Behaviour? _target;
    private bool _wasActive;

    public event Action<bool>? ValueChanged;

    /// <summary>Whether the target's object is active in the hierarchy.</summary>
    public bool Value => _target.IsAlive() && _target.GameObject.ActiveInHierarchy;

    public void Attach(Behaviour target)
    {
        _target = target;
        _wasActive = Value;
    }

    public void Detach()
    {
    }

    protected override void Update()
    {
        if (!_target.IsAlive())
        {
            return;
        }

        var active = Value;
        if (active != _wasActive)
        {
            ValueChanged?.Invoke(active);
        }

        _wasActive = active;
    }
}
