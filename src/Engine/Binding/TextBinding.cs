using System.Globalization;
using Tarnwick.Engine.Ui;

namespace Tarnwick.Engine.Binding;

/// <summary>Shows a context value in the <see cref="Ui.Text"/> on the same object, through <see cref="Format"/> when set.</summary>
public sealed class TextBinding : Binding
{
    private Text? _text;

    /// <summary>A composite format with one placeholder, such as "{0:N0}"; the value's own text when null.</summary>
    public string? Format { get; set; }

    protected override void Apply(object? value)
    {
        if (Sibling(ref _text) is not { } text)
        {
            return;
        }

        text.Value = value is null ? "" : Format is null ? Convert.ToString(value, CultureInfo.CurrentCulture) ?? "" : string.Format(CultureInfo.CurrentCulture, Format, value);
    }

    protected override void ApplyMissing() => Apply(null);
}
