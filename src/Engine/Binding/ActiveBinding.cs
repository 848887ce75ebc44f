using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Binding;

/// <summary>
/// Shows <see cref="Target"/> exactly while a bool context value is true (or false, with <see cref="Invert"/>).
/// The binding sits on an object that stays active, usually the target's parent, since a switched-off
/// object would not hear changes.
/// </summary>
public sealed class ActiveBinding : Binding
{
    public GameObject? Target { get; set; }

    public bool Invert { get; set; }

    protected override void Apply(object? value)
    {
        var on = value is true;
        Target?.SetActive(on != Invert);
    }

    protected override void ApplyMissing() => Target?.SetActive(Invert);
}
