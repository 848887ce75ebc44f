using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Binding;

/// <summary>Makes the control on the same object usable exactly while a bool context value is true.</summary>
public sealed class InteractableBinding : Binding
{
    protected override void Apply(object? value)
    {
        if (GetComponent<Selectable>() is { } control)
        {
            control.Interactable = value is true;
        }
    }

    protected override void ApplyMissing() => Apply(false);
}
