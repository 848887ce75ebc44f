using Tarnwick.Engine.Logging;
using Tarnwick.GameTests.GameMechanics;
using Tarnwick.Persistence;
using Tarnwick.Strains;

namespace Tarnwick.GameTests.Strains;

/// <summary>A saved game the stored strain cannot explain (preferences lost or set aside) is resumed in a strain that can hold it.</summary>
public sealed class SavedGameStrainTests : IDisposable
{
    private const string Resumed = "resumed";
    private const string Retried = "retried";

    private readonly GameplayWorld _world = new();
    private FileStream? _otherCopy;

    public void Dispose()
    {
        _otherCopy?.Dispose();
        _world.Dispose();
    }

    public static TheoryData<string, int, bool, int, string, string?> SavedGames => new()
    {
        // saved board, stored current strain (0: none), preferences that opened the history before (its layout
        // flag), strain played, what happens to the game, warning
        { "9 3 0 0 / 2 0 0 0 / 0 0 0 0 / 0 0 0 0", 0, false, 2, Resumed, "The saved game holds tile 9, which a game of strain 1 cannot hold; it is resumed in strain 2." },
        { "12 9 3 0 / 2 0 0 0 / 0 0 0 0 / 0 0 0 0", 1, true, 3, Resumed, "The saved game holds tile 12, which a game of strain 1 cannot hold; it is resumed in strain 3." },
        { "12 9 3 0 / 2 0 0 0 / 0 0 0 0 / 0 0 0 0", 2, true, 3, Resumed, "The saved game holds tile 12, which a game of strain 2 cannot hold; it is resumed in strain 3." },
        { "8 3 0 0 / 2 0 0 0 / 0 0 0 0 / 0 0 0 0", 0, false, 1, Resumed, null },
        { "9 3 0 0 / 2 0 0 0 / 0 0 0 0 / 0 0 0 0", 1, true, 1, Retried, null },

        // A player who never changed strain has none stored: a finished first-strain game stays finished.
        { "9 3 0 0 / 2 0 0 0 / 0 0 0 0 / 0 0 0 0", 0, true, 1, Retried, null },
        { "15 3 0 0 / 2 0 0 0 / 0 0 0 0 / 0 0 0 0", 0, false, 3, Retried, "The saved game holds tile 15, which a game of strain 1 cannot hold; it is taken as a finished game of strain 3." },
    };

    [Theory]
    [MemberData(nameof(SavedGames))]
    public void The_saved_game_is_played_in_a_strain_that_can_hold_it(string board, int storedStrain, bool prefsOpenedHistory, int strain, string outcome, string? warning)
    {
        if (storedStrain != 0)
        {
            _world.Prefs.SetInt(StrainProgress.CurrentStrainKey, storedStrain);
        }

        _world.SaveGame(board, score: 700);
        if (!prefsOpenedHistory)
        {
            ForgetTheHistory();
        }

        var saved = File.ReadAllBytes(_world.HistoryPath);

        Assert.Equal(strain, SavedGameStrain.StrainInPlayBeforeBoot());
        _world.Boot(frames: 3);

        Assert.Equal(strain, StrainProgress.CurrentStrain.FromOne);
        Assert.Equal(strain, _world.Prefs.GetInt(StrainProgress.CurrentStrainKey, 1));
        Assert.True(StrainProgress.ReachedStrain.FromOne >= strain);
        if (warning is not null)
        {
            Assert.Equal(Boards.Parse(board).Max(), StrainProgress.AchievedTile);
        }

        Assert.Equal(warning is null ? [] : [warning], _world.Log.Messages(LogLevel.Warning).Where(m => m.StartsWith("The saved game holds tile", StringComparison.Ordinal)));

        if (outcome == Resumed)
        {
            Assert.Equal(GameplayWorld.Levels(Boards.Parse(board)), GameplayWorld.Levels(_world.Game));
            Assert.Equal(700u, _world.GameLogic.ScoreKeeper.Score);
            Assert.Equal(0, _world.EventCount("Relaunch"));

            // Closing the game lets go of the history file, which must hold the saved game as it was.
            _world.Player.Shutdown();
            Assert.Equal(saved, File.ReadAllBytes(_world.HistoryPath));
        }
        else
        {
            Assert.Single(_world.Game);
            Assert.Equal(GameHistoryRepository.RecordSize, _world.HistoryLength);
            Assert.Equal(1, _world.EventCount("Relaunch"));
        }
    }

    [Fact]
    public void A_damaged_newest_record_leaves_the_strain_to_the_game_that_is_resumed()
    {
        _world.SaveGame("9 3 0 0 / 2 0 0 0 / 0 0 0 0 / 0 0 0 0");
        _world.SaveGame("9 3 0 0 / 2 0 0 0 / 0 0 0 0 / 0 0 0 0");
        using (var history = File.OpenWrite(_world.HistoryPath))
        {
            // A level above every goal: opening drops this record and resumes the one before it.
            history.Seek(GameHistoryRepository.RecordSize, SeekOrigin.Begin);
            history.WriteByte(40);
        }

        ForgetTheHistory();

        try
        {
            _world.Boot(frames: 3);

            Assert.Equal(2, StrainProgress.CurrentStrain.FromOne);
            Assert.Equal(GameplayWorld.Levels(Boards.Parse("9 3 0 0 / 2 0 0 0 / 0 0 0 0 / 0 0 0 0")), GameplayWorld.Levels(_world.Game));
        }
        finally
        {
            _world.Player.Shutdown();
            foreach (var aside in Directory.EnumerateFiles(_world.DataFolderPath, GameHistoryRepository.FileName + ".*"))
            {
                File.Delete(aside);
            }
        }
    }

    // Writing the saved game marked its layout in the preferences; lost preferences hold no such mark.
    private void ForgetTheHistory() => _world.Prefs.DeleteKey(GameHistoryRepository.UpgradedAlreadyKey);

    [Fact]
    public void A_history_that_cannot_be_read_leaves_the_stored_strain()
    {
        _world.SaveGame("12 9 3 0 / 2 0 0 0 / 0 0 0 0 / 0 0 0 0");
        _otherCopy = new FileStream(_world.HistoryPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);

        _world.Boot();

        Assert.Equal(1, StrainProgress.CurrentStrain.FromOne);
        Assert.False(_world.Prefs.HasKey(StrainProgress.CurrentStrainKey));
        Assert.Contains(_world.Log.Messages(LogLevel.Warning), m => m.StartsWith("The strain of the saved game cannot be checked", StringComparison.Ordinal));
    }
}
