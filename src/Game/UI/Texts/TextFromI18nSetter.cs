using System.Globalization;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;

namespace Tarnwick.UI;

/// <summary>Fills the <see cref="Text"/> on its object from the text table by a text's property name, and again after a language switch.</summary>
public sealed class TextFromI18nSetter : Behaviour
{
    private readonly Action _apply;
    private string? _name;
    private Text? _target;
    private object? _argument;

    public TextFromI18nSetter() => _apply = Apply;

    /// <summary>The name of the text's property on <see cref="Texts"/>, such as "SettingsTitle".</summary>
    public string? TextName
    {
        get => _name;
        set
        {
            _name = value;
            Apply();
        }
    }

    /// <summary>A value put in the text's "{0}", such as a number; none leaves the text as the table has it.</summary>
    public object? Argument
    {
        get => _argument;
        set
        {
            _argument = value;
            Apply();
        }
    }

    /// <summary>The text element to fill; the one on this object when unset.</summary>
    public Text? Target
    {
        get => _target ??= GetComponent<Text>();
        set => _target = value;
    }

    protected override void Awake()
    {
        TextFromI18nProvider.LanguageChanged += _apply;
        Apply();
    }

    protected override void OnDestroy() => TextFromI18nProvider.LanguageChanged -= _apply;

    private void Apply()
    {
        if (Target.IsAlive() && _name is not null)
        {
            var text = TextFromI18nProvider.GetI18nText(_name) ?? "";
            Target.Value = _argument is null ? text : string.Format(CultureInfo.InvariantCulture, text, _argument);
        }
    }
}
