using System.Text.Json;
using Tarnwick.Powers;

namespace Tarnwick.Statistics;

/// <summary>
/// What the player's games add up to: games played (every game that ended, however) and finished (its era
/// completed), moves made, the longest game in moves, the time played, the best score and the best building
/// (its level) of each era, and the powers earned and used of each kind. Stored as a small JSON document.
/// </summary>
public sealed class PlayStatistics
{
    public const int EraCount = 3;
    public const int PowerKindCount = 4;
    private const int FormatVersion = 1;

    private readonly uint[] _bestScore = new uint[EraCount];
    private readonly byte[] _bestBuilding = new byte[EraCount];
    private readonly long[] _earned = new long[PowerKindCount];
    private readonly long[] _used = new long[PowerKindCount];

    public long GamesPlayed { get; set; }

    public long GamesFinished { get; set; }

    public long MovesMade { get; set; }

    public long LongestGame { get; set; }

    public double SecondsPlayed { get; set; }

    /// <summary>The best score of the one-based <paramref name="era"/>; 0 for an era that is not one.</summary>
    public uint BestScore(int era) => IsEra(era) ? _bestScore[era - 1] : 0;

    /// <summary>The level of the best building of the one-based <paramref name="era"/>; 0 when none was built.</summary>
    public byte BestBuilding(int era) => IsEra(era) ? _bestBuilding[era - 1] : (byte)0;

    public long Earned(PowerKind kind) => IsKind(kind) ? _earned[(int)kind] : 0;

    public long Used(PowerKind kind) => IsKind(kind) ? _used[(int)kind] : 0;

    /// <summary>Keeps the higher of the era's best score and <paramref name="score"/>, and of its best building and <paramref name="building"/>.</summary>
    public void ReachedInEra(int era, uint score, byte building)
    {
        if (!IsEra(era))
        {
            return;
        }

        _bestScore[era - 1] = Math.Max(_bestScore[era - 1], score);
        _bestBuilding[era - 1] = Math.Max(_bestBuilding[era - 1], building);
    }

    public void CountEarned(PowerKind kind)
    {
        if (IsKind(kind))
        {
            _earned[(int)kind]++;
        }
    }

    public void CountUsed(PowerKind kind)
    {
        if (IsKind(kind))
        {
            _used[(int)kind]++;
        }
    }

    public byte[] ToJson()
    {
        using var stream = new MemoryStream(512);
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteNumber("gamesPlayed", GamesPlayed);
            writer.WriteNumber("gamesFinished", GamesFinished);
            writer.WriteNumber("movesMade", MovesMade);
            writer.WriteNumber("longestGame", LongestGame);
            writer.WriteNumber("secondsPlayed", Math.Round(SecondsPlayed, 1));
            writer.WriteStartArray("eras");
            for (var i = 0; i < EraCount; i++)
            {
                writer.WriteStartObject();
                writer.WriteNumber("era", i + 1);
                writer.WriteNumber("bestScore", _bestScore[i]);
                writer.WriteNumber("bestBuilding", _bestBuilding[i]);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteStartObject("powers");
            for (var i = 0; i < PowerKindCount; i++)
            {
                writer.WriteStartObject(((PowerKind)i).ToString());
                writer.WriteNumber("earned", _earned[i]);
                writer.WriteNumber("used", _used[i]);
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return stream.ToArray();
    }

    /// <summary>The statistics of a file's content, or null when it is not such a document; counts it lacks are 0.</summary>
    public static PlayStatistics? FromJson(ReadOnlySpan<byte> content)
    {
        try
        {
            var reader = new Utf8JsonReader(content, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            using var document = JsonDocument.ParseValue(ref reader);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var statistics = new PlayStatistics
            {
                GamesPlayed = Count(root, "gamesPlayed"),
                GamesFinished = Count(root, "gamesFinished"),
                MovesMade = Count(root, "movesMade"),
                LongestGame = Count(root, "longestGame"),
                SecondsPlayed = root.TryGetProperty("secondsPlayed", out var seconds) ? NonNegative(seconds.GetDouble()) : 0,
            };
            if (root.TryGetProperty("eras", out var eras))
            {
                foreach (var era in eras.EnumerateArray())
                {
                    var number = (int)Count(era, "era");
                    statistics.ReachedInEra(number, (uint)Math.Min(Count(era, "bestScore"), uint.MaxValue), (byte)Math.Min(Count(era, "bestBuilding"), byte.MaxValue));
                }
            }

            if (root.TryGetProperty("powers", out var powers))
            {
                for (var i = 0; i < PowerKindCount; i++)
                {
                    if (powers.TryGetProperty(((PowerKind)i).ToString(), out var kind))
                    {
                        statistics._earned[i] = Count(kind, "earned");
                        statistics._used[i] = Count(kind, "used");
                    }
                }
            }

            return statistics;
        }
        catch (Exception exception) when (exception is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static long Count(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) ? Math.Max(0, value.GetInt64()) : 0;

    private static double NonNegative(double value) => double.IsFinite(value) && value > 0 ? value : 0;

    private static bool IsEra(int era) => era is >= 1 and <= EraCount;

    private static bool IsKind(PowerKind kind) => (uint)kind < PowerKindCount;
}
