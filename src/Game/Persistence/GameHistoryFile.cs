using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Loop;

namespace Tarnwick.Persistence;

/// <summary>
/// Opens the history file of a data folder for a game without ever deleting or overwriting what it holds.
/// A history that cannot be used — unreadable, a folder in its place, not a history at all — is moved aside
/// under a time-stamped name and a new game starts in a fresh file. A history held by another copy of the
/// game is left to it. When nothing can be written beside the history, the game keeps this session's
/// history in a temporary folder, and when not even that works, in memory. Each of these, and a history
/// from which damaged records were dropped, is told to the player through the <see cref="ISavedGameNotices"/> it is given.
/// </summary>
internal static class GameHistoryFile
{
    private const string TemporaryFolderPrefix = "Tarnwick-history-";

    // Windows reports a lock held elsewhere as a sharing or lock violation; Unix reports the refused lock
    // (EWOULDBLOCK) with its bare error number.
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    // Test seams, each world its own.
    private static readonly WorldLocal<Func<string>> s_createTemporaryFolder = new();
    private static readonly WorldLocal<Action<GameHistoryRepository>> s_opened = new();

    /// <summary>Makes the fresh folder that holds a session's history when its own folder cannot; tests make it fail.</summary>
    internal static Func<string> CreateTemporaryFolder
    {
        get => s_createTemporaryFolder.Value ?? CreateTemporarySubfolder;
        set => s_createTemporaryFolder.Value = value;
    }

    /// <summary>Told of every history opened; tests read an open file through it, which nothing else may open.</summary>
    internal static Action<GameHistoryRepository>? Opened
    {
        get => s_opened.Value;
        set => s_opened.Value = value;
    }

    /// <summary>Opens the history of <paramref name="folder"/>, or the best place left for this session's game.</summary>
    public static GameHistoryRepository Open(string folder, ISavedGameNotices notices)
    {
        ArgumentNullException.ThrowIfNull(notices);
        var history = OpenBestPlace(folder, notices);
        Opened?.Invoke(history);
        return history;
    }

    private static GameHistoryRepository OpenBestPlace(string folder, ISavedGameNotices notices)
    {
        var path = Path.Combine(folder, GameHistoryRepository.FileName);
        try
        {
            var history = new GameHistoryRepository(path);
            if (history.DamagedCopyPath is { } copy)
            {
                notices.Tell(SavedGameNotice.Repaired, Path.GetFileName(copy));
            }

            return history;
        }
        catch (IOException exception) when (IsHeldByAnotherProcess(exception))
        {
            Log.Error($"The game history '{path}' is in use by another copy of the game; it is left to it ({exception.Message}).");
            return OpenTemporary(SavedGameNotice.InUseElsewhere, notices);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The game history '{path}' cannot be used: {exception.Message}");
            return SetAsideAndStartAgain(path, notices);
        }
    }

    private static GameHistoryRepository SetAsideAndStartAgain(string path, ISavedGameNotices notices)
    {
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // Nothing was there to keep: the folder itself cannot hold the history.
            return OpenTemporary(SavedGameNotice.SavedTemporarily, notices);
        }

        var asidePath = DamagedFile.MoveAside(path);
        if (asidePath is null)
        {
            Log.Error($"The game history '{path}' could not be moved aside either; it is left where it is.");
            return OpenTemporary(SavedGameNotice.SavedTemporarily, notices);
        }

        Log.Warning($"The game history was kept as '{asidePath}'; a new game starts.");
        try
        {
            var history = new GameHistoryRepository(path);
            notices.Tell(SavedGameNotice.KeptAside, Path.GetFileName(asidePath));
            return history;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"A new game history could not be created at '{path}': {exception.Message}");
            return OpenTemporary(SavedGameNotice.SavedTemporarily, notices);
        }
    }

    // A folder of its own, so that no earlier session's history is taken for this one's.
    private static GameHistoryRepository OpenTemporary(SavedGameNotice notice, ISavedGameNotices notices)
    {
        try
        {
            var folder = CreateTemporaryFolder();
            var history = new GameHistoryRepository(Path.Combine(folder, GameHistoryRepository.FileName)) { IsStandIn = true };
            Log.Warning($"This session's game history is kept in the temporary folder '{folder}'.");
            notices.Tell(notice, folder);
            return history;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"No temporary folder can hold the game history ({exception.Message}); this session's moves are not saved.");
            notices.Tell(SavedGameNotice.NotSaved, null);
            return new GameHistoryRepository(new MemoryStream()) { IsStandIn = true };
        }
    }

    internal static string CreateTemporarySubfolder() => Directory.CreateTempSubdirectory(TemporaryFolderPrefix).FullName;

    private static bool IsHeldByAnotherProcess(IOException exception) =>
        exception.GetType() == typeof(IOException)
        && (exception.HResult is SharingViolation or LockViolation
            || (!OperatingSystem.IsWindows() && exception.HResult == WouldBlock));

    private static int WouldBlock => OperatingSystem.IsLinux() ? 11 : 35;
}
