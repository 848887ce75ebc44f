using System.Numerics;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> chosen along the control's width: a
/// pointer pressed or dragged on it sets the value under it, whole numbers only when
/// <see cref="WholeNumbers"/>. Every change through <see cref="Value"/> (or the pointer) raises
/// <see cref="OnValueChanged"/>; <see cref="FillRect"/> is stretched up to the value and
/// <see cref="HandleRect"/> placed on it.
/// </summary>
public sealed class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public GuiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: false);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: false);
        }
    }

    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value's share of the range, 0 at the minimum and 1 at the maximum.</summary>
    public float NormalizedValue => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;

    /// <summary>Stretched from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void OnPointerClick()
    {
    }

    protected internal override void OnPointerPressed(Vector2 screenPosition) => SetFromScreen(screenPosition);

    protected internal override void OnPointerDragged(Vector2 screenPosition) => SetFromScreen(screenPosition);

    private void SetFromScreen(Vector2 screenPosition)
    {
        var rect = GetComponent<RectTransform>()?.GetScreenRect();
        if (rect is not { Width: > 0f } area)
        {
            return;
        }

        var share = Math.Clamp((screenPosition.X - area.X) / area.Width, 0f, 1f);
        Value = _minValue + share * (_maxValue - _minValue);
    }

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var kept = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (WholeNumbers)
        {
            kept = MathF.Round(kept);
        }

        var changed = kept != _value;
        _value = kept;
        ShowValue();
        if (changed && notify)
        {
            OnValueChanged.Invoke(kept);
        }
    }

    private void ShowValue()
    {
        var share = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMax = FillRect.AnchorMax with { X = share };
        }

        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = share };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = share };
        }
    }
}
