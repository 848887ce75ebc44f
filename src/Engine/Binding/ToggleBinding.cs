using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Binding;

/// <summary>
/// Keeps the <see cref="Toggle"/> on the same object and a bool context property equal both ways: a
/// change of the property sets the toggle without raising its event, and a click writes the property.
/// </summary>
public sealed class ToggleBinding : Binding
{
    private Toggle? _toggle;
    private Action<bool>? _write;

    protected internal override void Awake()
    {
        _write = Write;
        base.Awake();
    }

    protected internal override void OnDestroy()
    {
        if (_write is not null)
        {
            _toggle?.OnValueChanged.RemoveListener(_write);
        }

        base.OnDestroy();
    }

    protected override void Apply(object? value)
    {
        // The toggle is looked up late, so it may be added before or after the binding.
        if (_toggle is null && GetComponent<Toggle>() is { } toggle)
        {
            _toggle = toggle;
            _toggle.OnValueChanged.AddListener(_write!);
        }

        _toggle?.SetIsOnWithoutNotify(value is true);
    }

    private void Write(bool value) => PropertyPath.TrySetValue(Context, value);
}
