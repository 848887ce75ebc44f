using Tarnwick.Engine.Logging;

namespace Tarnwick.Persistence;

/// <summary>What <see cref="HistoryReconciler.Reconcile"/> found and did.</summary>
internal enum Reconciliation
{
    /// <summary>No position is stored: preferences of an earlier build, or a first start.</summary>
    NoPosition,

    /// <summary>History and preferences agree.</summary>
    InLine,

    /// <summary>The preferences saw a step back (with the Undo power it spent) that the history did not make yet: it is made.</summary>
    CompletedStepBack,

    /// <summary>The history held one step more than the preferences, which earned nothing outside its record: it is kept.</summary>
    KeptStepAhead,

    /// <summary>The history held one step more than the preferences, which may have earned an Undo power: the step is dropped with it.</summary>
    DroppedStepAhead,

    /// <summary>The newest record differed from the one the preferences belong to (a gift stored in it, or an undo followed by a move): it is put back.</summary>
    RestoredNewest,

    /// <summary>The history had stepped back once more than the preferences: the record they belong to is put back.</summary>
    RestoredStepBack,

    /// <summary>The preferences were saved after the game was discarded for a new one; the history still held it and is emptied.</summary>
    DiscardedAsStored,

    /// <summary>The preferences belong to a new game that the history does not hold: its first record is put in its place.</summary>
    RestoredNewGame,

    /// <summary>The history's game belongs to an era the player has left: it is discarded.</summary>
    DiscardedLeftEra,

    /// <summary>The history is not the one the preferences belong to, more than one step apart: it is taken as it is.</summary>
    TookHistoryAsItIs,
}

/// <summary>
/// Brings the history in line with the preferences at start. Every action changes the history first and then
/// saves the preferences with their <see cref="HistoryPosition"/>, or, whatever the order, the two files are at
/// most one step apart after a kill. The preferences (the Undo count, the daily power's time, the high score,
/// the achieved tile, the eras) are the ones that cannot be told from the history, so the history follows them:
/// a step they do not know is kept when its record holds all it earned and dropped with what it earned when it
/// may have collected an Undo power, and a step back they do not know is put back, with the power it spent.
/// So a kill loses at most the last step and never hands out or gives back a power.
/// </summary>
internal static class HistoryReconciler
{
    public static Reconciliation Reconcile(GameHistoryRepository history, HistoryPosition? position, int currentStrain)
    {
        ArgumentNullException.ThrowIfNull(history);
        if (position is null)
        {
            return Reconciliation.NoPosition;
        }

        var outcome = Align(history, position);
        if (outcome == Reconciliation.TookHistoryAsItIs)
        {
            Log.Warning($"The history holds {history.RecordCount} records, the preferences belong to {position.Count}; the history is taken as it is.");
            return outcome;
        }

        if (outcome != Reconciliation.InLine)
        {
            Log.Warning($"The history was one step apart from the preferences after the program ended unexpectedly ({outcome}); it now holds {history.RecordCount} records.");
        }

        if (position.Strain != currentStrain && !history.IsEmpty)
        {
            Log.Warning($"The saved game belongs to era {position.Strain}, the player has gone on to era {currentStrain}; it is discarded.");
            history.Clean();
            return Reconciliation.DiscardedLeftEra;
        }

        return outcome;
    }

    private static Reconciliation Align(GameHistoryRepository history, HistoryPosition position)
    {
        var count = history.RecordCount;
        var stored = position.Count;
        Span<byte> record = stackalloc byte[GameHistoryRepository.RecordSize];
        if (stored == 0)
        {
            // The preferences were saved after the game was discarded: whatever the history still holds is gone with it.
            if (count == 0)
            {
                return Reconciliation.InLine;
            }

            history.Clean();
            return Reconciliation.DiscardedAsStored;
        }

        var newestIsStored = count >= stored && Matches(history, stored - 1, position.Newest, record);
        if (count == stored && newestIsStored)
        {
            return Reconciliation.InLine;
        }

        if (count == stored + 1 && newestIsStored)
        {
            history.ReadRecord(stored, record);
            if (position.SteppedBackFrom != 0 && HistoryPosition.Hash(record) == position.SteppedBackFrom)
            {
                // The preferences saw a step back that the history has not made yet: it is made now.
                history.TruncateTo(stored);
                return Reconciliation.CompletedStepBack;
            }

            if (!MayHaveCollectedUndo(position.Newest, record))
            {
                return Reconciliation.KeptStepAhead;
            }

            history.TruncateTo(stored);
            return Reconciliation.DroppedStepAhead;
        }

        if (!PreviousIsStored(history, position, record))
        {
            return Reconciliation.TookHistoryAsItIs;
        }

        if (count == stored)
        {
            history.TruncateTo(stored - 1);
            history.Append(position.Newest);
            return Reconciliation.RestoredNewest;
        }

        if (count == stored - 1)
        {
            history.Append(position.Newest);
            return Reconciliation.RestoredStepBack;
        }

        if (stored == 1)
        {
            // The preferences belong to the first record of a new game, which they hold whole. A history that
            // begins with that very record is the same game gone on further than they know (preferences another
            // copy of the game saved over these): it is kept.
            if (Matches(history, 0, position.Newest, record))
            {
                return Reconciliation.TookHistoryAsItIs;
            }

            history.Clean();
            history.Append(position.Newest);
            return Reconciliation.RestoredNewGame;
        }

        return Reconciliation.TookHistoryAsItIs;
    }

    // The Undo count is the one thing a step earns outside its record (the other powers and the score are in it;
    // the high score and the achieved tile follow from it): a step after which the board holds fewer Undo chests
    // collected one, and one that kept their number may have collected one while its new tile brought another.
    private static bool MayHaveCollectedUndo(ReadOnlySpan<byte> before, ReadOnlySpan<byte> after)
    {
        var (chestsBefore, _) = CountUndoChests(before);
        var (chestsAfter, onNewTileLevels) = CountUndoChests(after);
        return chestsAfter < chestsBefore || (chestsAfter == chestsBefore && onNewTileLevels > 0);
    }

    private static (int Chests, int OnNewTileLevels) CountUndoChests(ReadOnlySpan<byte> record)
    {
        const byte undoChest = 1;
        const byte highestNewTileLevel = 2;
        var chests = 0;
        var onNewTileLevels = 0;
        for (var i = 0; i < HistoryRecords.CellBytes; i += 2)
        {
            if (record[i + 1] == undoChest)
            {
                chests++;
                if (record[i] <= highestNewTileLevel)
                {
                    onNewTileLevels++;
                }
            }
        }

        return (chests, onNewTileLevels);
    }

    // The records before the newest are the ones the preferences knew: the one just before it is checked by its hash.
    private static bool PreviousIsStored(GameHistoryRepository history, HistoryPosition position, Span<byte> record)
    {
        if (position.Count == 1)
        {
            return true;
        }

        if (history.RecordCount < position.Count - 1)
        {
            return false;
        }

        history.ReadRecord(position.Count - 2, record);
        return HistoryPosition.Hash(record) == position.PreviousHash;
    }

    private static bool Matches(GameHistoryRepository history, long index, byte[] expected, Span<byte> record)
    {
        history.ReadRecord(index, record);
        return record.SequenceEqual(expected);
    }
}
