using Tarnwick.UI;

namespace OrrinRating;

/// <summary>The words of the rating dialog: a title, a body and the three choices.</summary>
public sealed record RatingDialogTexts(string title, string body, string now, string later, string no)
{
    public string Title => title;

    public string Body => body;

    public string Now => now;

    public string Later => later;

    public string No => no;

    /// <summary>The dialog's words in the current language, from the game's text table.</summary>
    public static RatingDialogTexts FromTextTable() =>
        new(Texts.RateOurApp, Texts.RateText, Texts.RateYes, Texts.RateLater, Texts.RateNo);
}
