using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>
/// Supplies GUI texts from the text table by the name of their property on <see cref="Texts"/> (such as
/// "SettingsTitle"). Every lookup goes through one cache per world shared by all its providers and setters; a name
/// without a text is cached as none too. Switching the language empties the cache and tells every setter.
/// </summary>
public sealed class TextFromI18nProvider
{
    private static readonly WorldLocal<Dictionary<string, string?>> s_cachedTexts = new(() => new(128, StringComparer.Ordinal));
    private static readonly WorldLocal<Action> s_languageChanged = new();
    private string? _name;

    /// <summary>Raised after the language changed and the cache was emptied.</summary>
    public static event Action? LanguageChanged
    {
        add => s_languageChanged.Value += value;
        remove => s_languageChanged.Value -= value;
    }

    /// <summary>Raised when <see cref="Name"/> changes, and so the <see cref="Value"/>.</summary>
    public event Action? ValueChanged;

    /// <summary>The name of the text's property.</summary>
    public string? Name
    {
        get => _name;
        set
        {
            if (string.Equals(_name, value, StringComparison.Ordinal))
            {
                return;
            }

            _name = value;
            ValueChanged?.Invoke();
        }
    }

    public string? Value => GetI18nText(_name);

    /// <summary>The number of names looked up so far.</summary>
    internal static int CachedCount => s_cachedTexts.Value!.Count;

    /// <summary>The text of the property named <paramref name="name"/> in the current language; none for a blank or unknown name.</summary>
    public static string? GetI18nText(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return null;
        }

        var cache = s_cachedTexts.Value!;
        if (cache.TryGetValue(name, out var cached))
        {
            return cached;
        }

        var text = Texts.GetByPropertyName(name);
        cache[name] = text;
        return text;
    }

    /// <summary>Shows the texts in another language from now on: "en" or "de", or none for the system's.</summary>
    public static void SwitchLanguage(string? language)
    {
        Texts.Configure(language);
        ClearCache();
        s_languageChanged.Value?.Invoke();
    }

    internal static void ClearCache() => s_cachedTexts.Value!.Clear();

    /// <summary>Gets or adds a <see cref="TextFromI18nSetter"/> on <paramref name="gameObject"/> showing this provider's text.</summary>
    public TextFromI18nSetter AddTextFromI18nSetter(GameObject gameObject)
    {
        var setter = gameObject.GetComponent<TextFromI18nSetter>() ?? gameObject.AddComponent<TextFromI18nSetter>();
        setter.TextName = _name;
        return setter;
    }
}
