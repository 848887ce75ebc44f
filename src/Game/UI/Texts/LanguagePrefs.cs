using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Startup;

namespace Tarnwick.UI;

/// <summary>
/// The language the player chose on the settings page, kept under "Language" ("en" or "de"). It applies
/// from the start of every later run, unless the host was told a language for this run.
/// </summary>
public static class LanguagePrefs
{
    public const string LanguageKey = "Language";

    private static readonly WorldLocal<bool> s_isForcedByHost = new();

    /// <summary>Set by the host when a language was forced for this run (a command-line option, say).</summary>
    public static bool IsForcedByHost
    {
        get => s_isForcedByHost.Value;
        set => s_isForcedByHost.Value = value;
    }

    [StartupHook(StartupPoint.BeforeFirstScene)]
    public static void ApplyStored()
    {
        if (IsForcedByHost || !PlayerPrefs.HasKey(LanguageKey))
        {
            return;
        }

        var stored = PlayerPrefs.GetString(LanguageKey);
        if (stored is "en" or "de")
        {
            TextFromI18nProvider.SwitchLanguage(stored);
        }
    }

    public static void Store(Texts.LANGS language)
    {
        var code = language == Texts.LANGS.DE ? "de" : "en";
        PlayerPrefs.SetString(LanguageKey, code);
        PlayerPrefs.Save();
        TextFromI18nProvider.SwitchLanguage(code);
    }
}
