namespace Tarnwick.UI;

/// <summary>
/// The words of the rating dialog, a title, a body and the three choices, kept in the game's text table:
/// the fields name the texts, the properties give them in the current language.
/// </summary>
public sealed record RatingDialogTexts(string title, string body, string now, string later, string no)
{
    /// <summary>The dialog's texts in the game's text table.</summary>
    public static readonly RatingDialogTexts TextTable = new(
        nameof(Texts.RateOurApp), nameof(Texts.RateText), nameof(Texts.RateYes), nameof(Texts.RateLater), nameof(Texts.RateNo));

    public string Title => Words(title);

    public string Body => Words(body);

    public string Now => Words(now);

    public string Later => Words(later);

    public string No => Words(no);

    private static string Words(string name) => TextFromI18nProvider.GetI18nText(name) ?? name;
}
