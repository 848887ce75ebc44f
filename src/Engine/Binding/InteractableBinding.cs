using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Binding;

/// <summary>Makes the control on the same object usable exactly while a bool context value is true.</summary>
public sealed class InteractableBinding : Binding
{
    private Selectable? _control;

    protected override void Apply(object? value)
    {
        if (Sibling(ref _control) is { } control)
        {
            control.Interactable = value is true;
        }
    }

    protected override void ApplyMissing() => Apply(false);
}
