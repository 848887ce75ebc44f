using System.Collections.ObjectModel;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Strains;

/// <summary>
/// Which strain (era) is being played, the highest strain unlocked, and the highest tile achieved,
/// kept in the preferences one-based. In memory everything is a zero-based <see cref="Level"/>.
/// </summary>
public static class StrainProgress
{
    public const int StrainCount = 3;

    public const string CurrentStrainKey = "Current Strain";
    public const string ReachedStrainKey = "Reached Strain";
    public const string AchievedTileKey = "Achieved Tile";

    /// <summary>The era whose goal was reached, stored until the player moves on, so that a kill before cannot take the next era away.</summary>
    public const string CompletedStrainKey = "Completed Strain";

    // One-based goal tile per zero-based strain; only the first StrainCount are playable.
    private static readonly ReadOnlyCollection<byte> s_maxLevels = Array.AsReadOnly(new byte[] { 9, 11, 15, 19, 25 });

    // One per world: a new player starts with none until Initialize reads the stored progress.
    private static readonly WorldLocal<Progress> s_progress = new();

    /// <summary>Raised after the current strain changed and was stored, with the new strain.</summary>
    public static event Action<Level>? CurrentStrainChanged
    {
        add => Current.Changed += value;
        remove => Current.Changed -= value;
    }

    public static Level CurrentStrain
    {
        get => Current.CurrentStrain;
        private set => Current.CurrentStrain = value;
    }

    /// <summary>The highest strain unlocked so far; never below <see cref="CurrentStrain"/>.</summary>
    public static Level ReachedStrain
    {
        get => Current.ReachedStrain;
        private set => Current.ReachedStrain = value;
    }

    /// <summary>The tile that ends a game of the current strain.</summary>
    public static Level GoalTile => GoalOf(CurrentStrain);

    /// <summary>
    /// The highest tile that counts as achieved in the current strain: a strain completed before
    /// shows its goal tile, the reached strain the highest tile recorded in play.
    /// </summary>
    public static Level AchievedTile => CurrentStrain < ReachedStrain ? GoalOf(CurrentStrain) : Current.AchievedTileInReachedStrain;

    /// <summary>The goal tile of the last strain, the highest tile any game can hold.</summary>
    public static Level HighestGoalTile => GoalOf(LastStrain);

    private static Level LastStrain => Level.OneBased(StrainCount);

    /// <summary>The one-based strain the stored progress plays (1 when none or an unusable one is stored); reads only.</summary>
    public static int StoredCurrentStrain() => HasStoredCurrentStrain() ? PlayerPrefs.GetInt(CurrentStrainKey) : 1;

    /// <summary>Whether the preferences hold a usable current strain; false when they were lost or set aside.</summary>
    public static bool HasStoredCurrentStrain() => PlayerPrefs.GetInt(CurrentStrainKey) is >= 1 and <= StrainCount;

    /// <summary>
    /// Reads the stored progress. Runs once, before the first scene loads; writes only the next era unlocked by
    /// an era completed in a run that ended before the player moved on.
    /// </summary>
    public static void Initialize()
    {
        var current = PlayerPrefs.GetInt(CurrentStrainKey, 1);
        if (current is < 1 or > StrainCount)
        {
            Log.Warning($"Stored current strain {current} is not one of the strains 1..{StrainCount}; playing strain 1.");
            current = 1;
        }

        CurrentStrain = Level.OneBased(current);

        var reached = PlayerPrefs.GetInt(ReachedStrainKey, current);
        var reachedInRange = Math.Clamp(reached, current, StrainCount);
        if (reachedInRange != reached)
        {
            Log.Warning($"Stored reached strain {reached} lies outside {current}..{StrainCount}; using {reachedInRange}.");
        }

        ReachedStrain = Level.OneBased(reachedInRange);

        var achieved = PlayerPrefs.GetInt(AchievedTileKey, 1);
        var achievedInRange = Math.Clamp(achieved, 1, HighestGoalTile.FromOne);
        if (achievedInRange != achieved)
        {
            Log.Warning($"Stored achieved tile {achieved} lies outside 1..{HighestGoalTile.FromOne}; using {achievedInRange}.");
        }

        Current.AchievedTileInReachedStrain = Level.OneBased(achievedInRange);

        // An era completed in a run that ended before the player moved on still unlocks the next one.
        var completed = PlayerPrefs.GetInt(CompletedStrainKey);
        if (completed >= ReachedStrain.FromOne && completed is >= 1 and < StrainCount)
        {
            Log.Warning($"Era {completed} was completed before the program ended; era {completed + 1} is unlocked.");
            ReachedStrain = Level.OneBased(completed + 1);
            PlayerPrefs.SetInt(ReachedStrainKey, ReachedStrain.FromOne);
        }
    }

    /// <summary>Notes that the current strain's goal was reached; saved with the finished game's score.</summary>
    public static void MarkCurrentStrainCompleted() => PlayerPrefs.SetInt(CompletedStrainKey, CurrentStrain.FromOne);

    /// <summary>The player has moved on from a completed strain (to the next one or to a new game): the note is spent.</summary>
    public static void ForgetCompletedStrain() => PlayerPrefs.DeleteKey(CompletedStrainKey);

    /// <summary>Switches to <paramref name="strain"/>, unlocking it if it lies beyond the reached strain, and stores the progress.</summary>
    public static void ChangeCurrentStrain(Level strain)
    {
        if (strain > LastStrain)
        {
            Log.Error($"Strain {strain.FromOne} is not one of the strains 1..{StrainCount}; staying in strain {CurrentStrain.FromOne}.");
            return;
        }

        CurrentStrain = strain;
        ReachedStrain = Level.Max(ReachedStrain, CurrentStrain);
        ForgetCompletedStrain();
        PlayerPrefs.SetInt(CurrentStrainKey, CurrentStrain.FromOne);
        PlayerPrefs.SetInt(ReachedStrainKey, ReachedStrain.FromOne);
        PlayerPrefs.SetInt(AchievedTileKey, Current.AchievedTileInReachedStrain.FromOne);
        PlayerPrefs.Save();
        Current.Changed?.Invoke(strain);
    }

    /// <summary>Records <paramref name="maxOnBoard"/> as the achieved tile when it lies above the one recorded.</summary>
    public static void UpdateAchievedTile(Level maxOnBoard)
    {
        // The second test keeps a replayed earlier strain from lowering the reached strain's record.
        if (maxOnBoard <= AchievedTile || maxOnBoard <= Current.AchievedTileInReachedStrain)
        {
            return;
        }

        Current.AchievedTileInReachedStrain = maxOnBoard;
        PlayerPrefs.SetInt(AchievedTileKey, Current.AchievedTileInReachedStrain.FromOne);
        PlayerPrefs.Save();
    }

    /// <summary>The lowest strain whose goal lies above <paramref name="tile"/>; the last strain when no goal does.</summary>
    public static Level LowestStrainWithGoalAbove(Level tile)
    {
        var strain = Level.OneBased(1);
        while (strain < LastStrain && GoalOf(strain) <= tile)
        {
            strain += 1;
        }

        return strain;
    }

    /// <summary>The tile that ends a game of <paramref name="strain"/>.</summary>
    public static Level GoalOf(Level strain) => Level.OneBased(s_maxLevels[strain.FromZero]);

    private static Progress Current => s_progress.Value ??= new Progress();

    private sealed class Progress
    {
        public Level CurrentStrain { get; set; }

        public Level ReachedStrain { get; set; }

        public Level AchievedTileInReachedStrain { get; set; }

        public Action<Level>? Changed { get; set; }
    }
}
