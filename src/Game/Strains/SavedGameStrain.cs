using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;
using Tarnwick.Persistence;

namespace Tarnwick.Strains;

/// <summary>
/// Fits the strain to the saved game when the stored strain cannot explain its board, as after preferences
/// that were lost or set aside fell back to strain 1 while the history kept a game of a later strain. Such a
/// game, one holding a tile above the goal, or at it while the preferences do not know the strain, would be taken for a finished one
/// and thrown away; it is resumed instead in the lowest strain whose goal lies above its highest tile.
/// </summary>
internal static class SavedGameStrain
{
    /// <summary>
    /// The strain a saved game whose highest tile is <paramref name="highestTile"/> is resumed in, or null when
    /// <paramref name="current"/> explains it: below the goal, or at it in a strain the preferences vouch for
    /// (<paramref name="isCurrentKnown"/>), which is a game finished before.
    /// </summary>
    public static Level? StrainToResumeIn(Level highestTile, Level current, bool isCurrentKnown)
    {
        var goal = StrainProgress.GoalOf(current);
        if (highestTile < goal || (highestTile == goal && isCurrentKnown))
        {
            return null;
        }

        var fitting = StrainProgress.LowestStrainWithGoalAbove(highestTile);
        return fitting == current ? null : fitting;
    }

    /// <summary>
    /// The one-based strain the saved game will be played in, for a host to prepare its pictures before the game
    /// boots: the stored one, or the one the saved game is resumed in. Only reads, and logs nothing.
    /// </summary>
    public static int StrainInPlayBeforeBoot()
    {
        var stored = StrainProgress.StoredCurrentStrain();
        var reading = Read(DataFolder.Current);
        s_readBeforeBoot.Value = reading;
        if (!reading.Found)
        {
            return stored;
        }

        var resumed = StrainToResumeIn(reading.HighestTile, Level.OneBased(stored), IsCurrentStrainKnown());
        return resumed?.FromOne ?? stored;
    }

    // What the host's question before the boot read, so the start-up reads the history only once.
    private static readonly WorldLocal<SavedTileReading?> s_readBeforeBoot = new();

    private static SavedTileReading Read(string folder)
    {
        var found = NewestSavedTile.TryRead(folder, out var highestTile, out var problem);
        return new SavedTileReading(folder, found, highestTile, problem);
    }

    private readonly record struct SavedTileReading(string Folder, bool Found, Level HighestTile, string? Problem);

    // Strain 1 is stored only once the player changes strain, so no stored strain means strain 1 as long as the
    // preferences are those that have opened this history before (they then hold its layout flag); without the
    // flag they were lost, set aside or never kept, and the strain is not known.
    private static bool IsCurrentStrainKnown() =>
        StrainProgress.HasStoredCurrentStrain() || PlayerPrefs.GetInt(GameHistoryRepository.UpgradedAlreadyKey) != 0;

    /// <summary>
    /// Switches to, stores and unlocks the strain the saved game is resumed in, when the current one cannot
    /// explain it, and records the game's highest tile as achieved there. Runs once at start-up, after the stored progress was read and before the first scene.
    /// </summary>
    public static void FitToSavedGame()
    {
        var current = StrainProgress.CurrentStrain;
        var folder = DataFolder.Current;
        var reading = s_readBeforeBoot.Value is { } earlier && earlier.Folder == folder ? earlier : Read(folder);
        s_readBeforeBoot.Value = null;
        if (!reading.Found)
        {
            if (reading.Problem is not null)
            {
                Log.Warning($"The strain of the saved game cannot be checked: {reading.Problem}; strain {current.FromOne} is played.");
            }

            return;
        }

        var highestTile = reading.HighestTile;

        if (StrainToResumeIn(highestTile, current, IsCurrentStrainKnown()) is not { } strain)
        {
            return;
        }

        var outcome = highestTile >= StrainProgress.GoalOf(strain)
            ? $"it is taken as a finished game of strain {strain.FromOne}"
            : $"it is resumed in strain {strain.FromOne}";
        Log.Warning($"The saved game holds tile {highestTile.FromOne}, which a game of strain {current.FromOne} cannot hold; {outcome}.");
        StrainProgress.ChangeCurrentStrain(strain);
        StrainProgress.UpdateAchievedTile(highestTile);
    }
}
