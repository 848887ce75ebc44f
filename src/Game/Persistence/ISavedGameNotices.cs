namespace Tarnwick.Persistence;

/// <summary>What opening the history file has to tell the player about the saved game.</summary>
public enum SavedGameNotice
{
    /// <summary>Damaged records were left out; the subject names the copy of the file as it was.</summary>
    Repaired,

    /// <summary>The saved game could not be opened and was kept aside; the subject is the name it was kept under.</summary>
    KeptAside,

    /// <summary>Another copy of the game holds the saved game; the subject is the temporary folder this session saves to.</summary>
    InUseElsewhere,

    /// <summary>The data folder cannot hold the history; the subject is the temporary folder this session saves to.</summary>
    SavedTemporarily,

    /// <summary>Nothing of this session can be saved; there is no subject.</summary>
    NotSaved,
}

/// <summary>
/// Where the history file reports what the player should know about the saved game; the layers above
/// turn a notice into words and show it.
/// </summary>
public interface ISavedGameNotices
{
    /// <param name="subject">The file or folder the notice names; null for <see cref="SavedGameNotice.NotSaved"/>.</param>
    void Tell(SavedGameNotice notice, string? subject);
}

/// <summary>Tells nobody: for a history opened where no player is watching.</summary>
public sealed class UntoldSavedGameNotices : ISavedGameNotices
{
    public static readonly UntoldSavedGameNotices Instance = new();

    private UntoldSavedGameNotices()
    {
    }

    public void Tell(SavedGameNotice notice, string? subject)
    {
    }
}
