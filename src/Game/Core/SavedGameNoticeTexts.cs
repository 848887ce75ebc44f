using System.Globalization;
using Tarnwick.Persistence;

namespace Tarnwick;

/// <summary>Puts the history file's notices into the player's language and shows them over the game (<see cref="PlayerNotice"/>).</summary>
public sealed class SavedGameNoticeTexts : ISavedGameNotices
{
    public void Tell(SavedGameNotice notice, string? subject)
    {
        var text = notice switch
        {
            SavedGameNotice.Repaired => Texts.SavedGameRepaired,
            SavedGameNotice.KeptAside => Texts.SavedGameKeptAside,
            SavedGameNotice.InUseElsewhere => Texts.SavedGameInUse,
            SavedGameNotice.SavedTemporarily => Texts.SavedGameTemporary,
            _ => Texts.SavedGameNotSaved,
        };
        PlayerNotice.Show(subject is null ? text : string.Format(CultureInfo.CurrentCulture, text, subject));
    }
}
