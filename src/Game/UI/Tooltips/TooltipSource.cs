using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>What the tooltip of a button says: its name and the keys that do the same, both from the text table.</summary>
public sealed class TooltipSource : Behaviour
{
    /// <summary>The text property that names the button.</summary>
    public string NameText { get; set; } = "";

    /// <summary>The text property that names its keys, if any; otherwise <see cref="Keys"/>.</summary>
    public string? KeysText { get; set; }

    /// <summary>Keys that read the same in every language, such as a digit.</summary>
    public string? Keys { get; set; }

    /// <summary>The line the tooltip shows: "name · keys", or the name alone.</summary>
    public string Line()
    {
        var name = TextFromI18nProvider.GetI18nText(NameText) ?? NameText;
        var keys = KeysText is null ? Keys : TextFromI18nProvider.GetI18nText(KeysText);
        return string.IsNullOrEmpty(keys) ? name : name + "  \u00b7  " + keys;
    }

    /// <summary>Gives <paramref name="button"/> a tooltip.</summary>
    public static TooltipSource Add(Component button, string nameText, string? keysText = null, string? keys = null)
    {
        var source = button.GameObject.AddComponent<TooltipSource>();
        source.NameText = nameText;
        source.KeysText = keysText;
        source.Keys = keys;
        return source;
    }
}
