using Tarnwick.Audio;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Gameplay;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Powers;

/// <summary>
/// Applies a chosen power to the game: changes the grid through the gameplay logic, spends one unit of
/// the power, records the new state (which then holds the count after the use) and plays the power's sound.
/// A power neither scores nor checks the era's goal.
/// </summary>
public sealed class ApplyPowerWorkflow
{
    private readonly GameLogic _gameLogic;

    public ApplyPowerWorkflow(GameLogic gameLogic)
    {
        ArgumentNullException.ThrowIfNull(gameLogic);
        _gameLogic = gameLogic;
    }

    public void ExecuteDestroy(Index2 index)
    {
        using var hold = PlayerPrefs.HoldSaves();
        _gameLogic.SetAt(index, 0);
        PowerCounts.DecrementDestroy();
        _gameLogic.RecordCurrentGameSnapshotToHistory();
        Audio()?.PlayKillPowerUsed();
    }

    public void ExecuteUpgrade(Index2 index)
    {
        using var hold = PlayerPrefs.HoldSaves();
        _gameLogic.SetAt(index, unchecked((byte)(_gameLogic.Game[index].Level + 1)));
        PowerCounts.DecrementUpgrade();
        _gameLogic.RecordCurrentGameSnapshotToHistory();
        Audio()?.PlayEvolvePowerUsed();
    }

    public void ExecuteSwap(Index2 index1, Index2 index2)
    {
        using var hold = PlayerPrefs.HoldSaves();
        _gameLogic.Swap(index1, index2);
        PowerCounts.DecrementSwap();
        _gameLogic.RecordCurrentGameSnapshotToHistory();
        Audio()?.PlaySwapPowerUsed();
    }

    /// <summary>Steps back one record; with no earlier record it warns, and nothing is spent and nothing plays.</summary>
    public void ExecuteUndo()
    {
        // The step back and the Undo power it spends reach the disk together.
        using var hold = PlayerPrefs.HoldSaves();
        if (!_gameLogic.TryUndo())
        {
            Log.Warning("Nowhere to undo.");
            return;
        }

        PowerCounts.DecrementUndo();
        Audio()?.PlayUndoPowerUsed();
    }

    private static AudioController? Audio()
    {
        var audio = AudioController.ac;
        return audio.IsAlive() ? audio : null;
    }
}
