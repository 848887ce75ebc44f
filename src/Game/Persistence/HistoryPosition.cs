using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.Persistence;

/// <summary>
/// The place in the history that the stored preferences belong to, kept beside them under
/// <see cref="Key"/>: the number of records, the newest record itself, a hash of the one before it, the
/// era of the game and, when the last change was a step back, a hash of the record it took off. The preferences and the history are two files written one after the other, so a kill
/// can leave either one step ahead; at the next start <see cref="HistoryReconciler"/> compares this
/// position with the history and brings the history back in line with the preferences.
/// Earlier builds do not know the key and leave it alone.
/// </summary>
internal sealed record HistoryPosition(long Count, byte[] Newest, ulong PreviousHash, int Strain, ulong SteppedBackFrom = 0)
{
    public const string Key = "History Position";

    private const string Version = "1";
    private const char Separator = ';';

    /// <summary>The position of <paramref name="history"/> now; <paramref name="newestOfEmpty"/> stands for the newest record of an empty one.</summary>
    public static HistoryPosition Of(GameHistoryRepository history, byte[] newestOfEmpty, int strain, ulong steppedBackFrom = 0)
    {
        var count = history.RecordCount;
        var newest = newestOfEmpty;
        var previousHash = 0UL;
        if (count > 0)
        {
            newest = new byte[GameHistoryRepository.RecordSize];
            history.ReadRecord(count - 1, newest);
        }

        if (count > 1)
        {
            Span<byte> previous = stackalloc byte[GameHistoryRepository.RecordSize];
            history.ReadRecord(count - 2, previous);
            previousHash = Hash(previous);
        }

        return new HistoryPosition(count, newest, previousHash, strain, steppedBackFrom);
    }

    /// <summary>The stored position; null when none is stored (a first start, or preferences of an earlier build) or it is damaged.</summary>
    public static HistoryPosition? Read()
    {
        if (!PlayerPrefs.HasKey(Key))
        {
            return null;
        }

        var text = PlayerPrefs.GetString(Key);
        var position = Parse(text);
        if (position is null)
        {
            Log.Warning($"The stored history position '{text}' cannot be read; the history is taken as it is.");
        }

        return position;
    }

    /// <summary>FNV-1a over the record's bytes: enough to tell one record from another, never a secret.</summary>
    public static ulong Hash(ReadOnlySpan<byte> record)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in record)
        {
            hash = (hash ^ b) * 1099511628211UL;
        }

        return hash;
    }

    /// <summary>Puts the position beside the preference values; it reaches the disk with them.</summary>
    public void Store() => PlayerPrefs.SetString(Key, Format());

    public string Format() => string.Join(
        Separator,
        Version,
        Count.ToString(CultureInfo.InvariantCulture),
        Convert.ToHexString(Newest),
        PreviousHash.ToString("X16", CultureInfo.InvariantCulture),
        Strain.ToString(CultureInfo.InvariantCulture),
        SteppedBackFrom.ToString("X16", CultureInfo.InvariantCulture));

    internal static HistoryPosition? Parse(string text)
    {
        var parts = text.Split(Separator);
        var steppedBackFrom = 0UL;
        if (parts.Length is not (5 or 6) || parts[0] != Version
            || (parts.Length == 6 && !ulong.TryParse(parts[5], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out steppedBackFrom))
            || !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            || !ulong.TryParse(parts[3], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var previousHash)
            || !int.TryParse(parts[4], NumberStyles.None, CultureInfo.InvariantCulture, out var strain))
        {
            return null;
        }

        byte[] newest;
        try
        {
            newest = Convert.FromHexString(parts[2]);
        }
        catch (FormatException)
        {
            return null;
        }

        var isRecord = newest.Length == GameHistoryRepository.RecordSize && HistoryRecords.FindProblem(newest) is null;
        if (!isRecord && (count > 0 || newest.Length != 0))
        {
            return null;
        }

        return new HistoryPosition(count, newest, previousHash, strain, steppedBackFrom);
    }
}
