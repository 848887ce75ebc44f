/*
 * Checks how StrainProgress loads, repairs and stores the player's strain, the furthest strain
 * reached and the best tile. The constructor puts an in-memory store behind the static
 * StrainProgress, and most tests then seed that store, call Initialize and compare both the
 * properties and what was written. Seeding has to come before Initialize, since the properties are
 * expected to reflect what was stored at that call. SaveCount tells a value that was saved from
 * one that was only worked out in memory.
 */
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;
using Tarnwick.Strains;

namespace Tarnwick.GameTests.Strains;

public sealed class StrainProgressTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the store starts empty and
    /// SaveCount at 0 every time.
    /// </summary>
    private readonly InMemoryPreferencesStore _store = new();

    /// <summary>
    /// The Player itself is not kept. It is constructed for its effect: afterwards StrainProgress
    /// reads and writes _store, which the assertions on stored values rely on.
    /// </summary>
    public StrainProgressTests()
    {
        _ = new Player(new Platform { Preferences = _store });
    }

    [Fact]
    public void AFirstLaunchStartsInTheFirstStrainAndWritesNothing()
    {
        StrainProgress.Initialize();

        Assert.Equal(1, StrainProgress.CurrentStrain.FromOne);
        Assert.Equal(1, StrainProgress.ReachedStrain.FromOne);
        Assert.Equal(1, StrainProgress.AchievedTile.FromOne);
        Assert.Equal(9, StrainProgress.GoalTile.FromOne);
        // The defaults must stay in memory: a first launch leaves no key behind, so the store
        // still looks untouched to the next one.
        Assert.False(_store.HasKey(StrainProgress.CurrentStrainKey) || _store.HasKey(StrainProgress.ReachedStrainKey) || _store.HasKey(StrainProgress.AchievedTileKey));
        Assert.Equal(0, _store.SaveCount);
    }

    /// <summary>
    /// Ties two constants together: raising the last strain's goal without raising the history
    /// file's limit, or the reverse, fails here.
    /// </summary>
    [Fact]
    public void TheHistoryFileTakesLevelsUpToTheLastStrainsGoalAndNoHigher() =>
        Assert.Equal(Tarnwick.Persistence.HistoryRecords.HighestLevel, StrainProgress.HighestGoalTile.FromOne);

    /// <summary>
    /// Only the current strain is stored, so the reached strain has to be taken from it: a stored 3
    /// with no reached value gives reached strain 3 and goal 15.
    /// </summary>
    [Theory]
    [InlineData(1, 9)]
    [InlineData(2, 11)]
    [InlineData(3, 15)]
    public void EachStrainHasItsGoalTileAndAMissingReachedStrainFollowsTheCurrent(int strain, int goal)
    {
        // The key is spelled out here and not taken from CurrentStrainKey, so renaming the key,
        // which would orphan values already stored, fails the test.
        _store.SetInt("Current Strain", strain);

        StrainProgress.Initialize();

        Assert.Equal(strain, StrainProgress.ReachedStrain.FromOne);
        Assert.Equal(goal, StrainProgress.GoalTile.FromOne);
    }

    /// <summary>
    /// Initialize is deliberately not called: the value comes straight from the store. Anything
    /// outside 1..3 reads as 1, and the bad value is not corrected in the store, as the save count
    /// of 0 shows.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(-1, 1)]
    public void TheStoredStrainIsReadForHostsWithoutInitialising(int stored, int expected)
    {
        _store.SetInt("Current Strain", stored);

        Assert.Equal(expected, StrainProgress.StoredCurrentStrain());
        Assert.Equal(0, _store.SaveCount);
    }

    [Fact]
    public void AChangeOfStrainIsAnnouncedOnceItIsStored()
    {
        StrainProgress.Initialize();
        var announced = new List<(int Strain, int Stored)>();
        // Reads the store from inside the handler, so the pair shows what was already stored at
        // the moment of the announcement.
        void Record(Level strain) => announced.Add((strain.FromOne, _store.GetInt("Current Strain")));
        StrainProgress.CurrentStrainChanged += Record;
        try
        {
            StrainProgress.ChangeCurrentStrain(Level.OneBased(3));
            // Strain 9 does not exist, so this change must raise no event; the expected list holds
            // the change to 3 alone.
            StrainProgress.ChangeCurrentStrain(Level.OneBased(9));
        }
        finally
        {
            // The event is static and outlives this test, so the handler is removed even when an
            // assertion or call throws.
            StrainProgress.CurrentStrainChanged -= Record;
        }

        Assert.Equal([(3, 3)], announced);
    }

    /// <summary>
    /// Starts with current 2 and no reached value, which makes reached 2. Going back to strain 1
    /// stores (1, 2, 10), keeping the 2; going on to 3 raises it and stores (3, 3, 10). Two changes
    /// make two saves.
    /// </summary>
    [Fact]
    public void ChangingStrainStoresAllThreeValuesAndNeverLowersTheReachedStrain()
    {
        _store.SetInt("Current Strain", 2);
        _store.SetInt("Achieved Tile", 10);
        StrainProgress.Initialize();

        StrainProgress.ChangeCurrentStrain(Level.OneBased(1));
        Assert.Equal((1, 2, 10), Stored());
        Assert.Equal(2, StrainProgress.ReachedStrain.FromOne);

        StrainProgress.ChangeCurrentStrain(Level.OneBased(3));
        Assert.Equal((3, 3, 10), Stored());
        Assert.Equal(2, _store.SaveCount);
    }

    /// <summary>
    /// Strain 1 lies below the reached strain 2, so its tile reads as its goal, 9, while the store
    /// keeps the real record of 10. Neither update may write, not even the one equal to the record.
    /// </summary>
    [Fact]
    public void AnEarlierStrainShowsItsGoalAsAchievedAndDoesNotTouchTheRecord()
    {
        _store.SetInt("Current Strain", 1);
        _store.SetInt("Reached Strain", 2);
        _store.SetInt("Achieved Tile", 10);
        StrainProgress.Initialize();

        Assert.Equal(9, StrainProgress.AchievedTile.FromOne);
        StrainProgress.UpdateAchievedTile(Level.OneBased(9));
        StrainProgress.UpdateAchievedTile(Level.OneBased(10));

        Assert.Equal(10, _store.GetInt("Achieved Tile"));
        Assert.Equal(0, _store.SaveCount);
    }

    [Fact]
    public void AHigherTileIsRecordedAndSavedAndTheSameTileIsNot()
    {
        _store.SetInt("Achieved Tile", 5);
        StrainProgress.Initialize();

        StrainProgress.UpdateAchievedTile(Level.OneBased(5));
        Assert.Equal(0, _store.SaveCount);

        StrainProgress.UpdateAchievedTile(Level.OneBased(6));
        Assert.Equal(6, _store.GetInt("Achieved Tile"));
        Assert.Equal(6, StrainProgress.AchievedTile.FromOne);
        Assert.Equal(1, _store.SaveCount);
    }

    /// <summary>
    /// The record carries over between strains: 9 from strain 1 is still 9 in strain 2, and a lower
    /// tile such as 4 does not replace it.
    /// </summary>
    [Fact]
    public void AchievedTileKeepsItsValueWhenTheNextStrainIsReached()
    {
        _store.SetInt("Achieved Tile", 9);
        StrainProgress.Initialize();

        StrainProgress.ChangeCurrentStrain(Level.OneBased(2));

        Assert.Equal(9, StrainProgress.AchievedTile.FromOne);
        StrainProgress.UpdateAchievedTile(Level.OneBased(4));
        Assert.Equal(9, StrainProgress.AchievedTile.FromOne);
    }

    /// <summary>
    /// Columns are the stored current, reached and achieved values, null meaning absent, then the
    /// three expected values and the warning. In the second row current 7 falls back to 1 while
    /// reached 7 is cut to 3; strain 1 is then an earlier strain, so its achieved tile reads as the
    /// goal, 9. The fifth row cuts 40 to 15, the highest goal, and not to strain 1's own goal of 9.
    /// </summary>
    public static readonly TheoryData<int?, int?, int?, int, int, int, string> DamagedStores = new()
    {
        { 0, null, null, 1, 1, 1, "Stored current strain 0 is not one of the strains 1..3; playing strain 1." },
        { 7, 7, null, 1, 3, 9, "Stored current strain 7 is not one of the strains 1..3; playing strain 1." },
        { 2, 1, null, 2, 2, 1, "Stored reached strain 1 lies outside 2..3; using 2." },
        { 1, 9, null, 1, 3, 9, "Stored reached strain 9 lies outside 1..3; using 3." },
        { 1, 1, 40, 1, 1, 15, "Stored achieved tile 40 lies outside 1..15; using 15." },
        { 1, 1, -2, 1, 1, 1, "Stored achieved tile -2 lies outside 1..15; using 1." },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void StoredValuesOutsideTheStrainsFallBackWithAWarning(int? current, int? reached, int? achieved, int expectedCurrent, int expectedReached, int expectedAchieved, string warning)
    {
        SetIfGiven("Current Strain", current);
        SetIfGiven("Reached Strain", reached);
        SetIfGiven("Achieved Tile", achieved);
        // Capturing starts before Initialize, because the warning is logged during that call.
        using var log = Log.Capture();

        StrainProgress.Initialize();

        Assert.Equal((expectedCurrent, expectedReached), (StrainProgress.CurrentStrain.FromOne, StrainProgress.ReachedStrain.FromOne));
        Assert.Equal(expectedAchieved, StrainProgress.AchievedTile.FromOne);
        Assert.True(log.Contains(LogLevel.Warning, warning));
    }

    [Fact]
    public void ChangingToAStrainThatDoesNotExistIsRefused()
    {
        StrainProgress.Initialize();
        using var log = Log.Capture();

        StrainProgress.ChangeCurrentStrain(Level.OneBased(4));

        Assert.Equal(1, StrainProgress.CurrentStrain.FromOne);
        Assert.False(_store.HasKey("Current Strain"));
        Assert.True(log.Contains(LogLevel.Error, "Strain 4 is not one of the strains 1..3; staying in strain 1."));
    }

    /// <summary>
    /// Gathers the three stored values in one tuple, so a single assertion compares them together.
    /// </summary>
    private (int Current, int Reached, int Achieved) Stored() =>
        (_store.GetInt("Current Strain"), _store.GetInt("Reached Strain"), _store.GetInt("Achieved Tile"));

    /// <summary>
    /// A null leaves the key out altogether, which keeps a missing value distinct from a stored 0.
    /// </summary>
    private void SetIfGiven(string key, int? value)
    {
        if (value is { } number)
        {
            _store.SetInt(key, number);
        }
    }
}
