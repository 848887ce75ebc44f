using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Powers;

/// <summary>
/// One power button: gives the data-binding holder on its object a <see cref="PowerButtonContext"/>, keeps
/// its count up to date every frame, and forwards a press to the power panel above it.
/// </summary>
public sealed class PowerButtonPresenter : Behaviour
{
    private readonly PowerButtonContext _context = new();
    private PowerKind _kind;

    /// <summary>The power of this button; set in the scene.</summary>
    public PowerKind Kind
    {
        get => _kind;
        set => _kind = value;
    }

    /// <summary>The context the button's count label is bound to.</summary>
    public PowerButtonContext Context => _context;

    /// <summary>Bound to the button's press: asks the nearest power panel above to use this power.</summary>
    public void Use()
    {
        var inventory = GetComponentInParent<PowerInventoryPresenter>(includeInactive: true);
        inventory?.UsePower(_kind);
    }

    protected override void Awake()
    {
        Refresh();
        var holder = GetComponent<ContextHolder>();
        if (holder is not null)
        {
            holder.Context = _context;
        }
    }

    protected override void Update() => Refresh();

    private void Refresh() => _context.Count = PowerCounts.GetCountOf(_kind);
}
