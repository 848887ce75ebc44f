using System.Buffers;
using System.Text;
using System.Text.Json;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Startup;
using Tarnwick.Engine.Loop;

namespace OrrinRating;

/// <summary>
/// Real time since the game's first launch, carried across runs: the last wall-clock reading and the time
/// accumulated up to it are stored under "TimeData", so the time between two runs counts too. A clock set
/// back makes the elapsed time smaller by the same amount.
/// </summary>
public static class RealTime
{
    public const string key = "TimeData";

    private static readonly WorldLocal<Reading> s_reading = new(() => new Reading());

    /// <summary>The wall clock the elapsed time follows; tests replace it.</summary>
    internal static TimeProvider Clock
    {
        get => s_reading.Value!.Clock;
        set => s_reading.Value!.Clock = value;
    }

    /// <summary>Real time since the first launch, brought up to date.</summary>
    public static TimeSpan Now
    {
        get
        {
            Update();
            return s_reading.Value!.Elapsed;
        }
    }

    /// <summary>Loads the stored clock once per launch, before the first scene, and saves it brought up to date.</summary>
    [StartupHook(StartupPoint.BeforeFirstScene)]
    public static void Initialize()
    {
        var reading = s_reading.Value!;
        reading.SystemTime = UtcNow();
        reading.Elapsed = TimeSpan.Zero;
        var stored = PlayerPrefs.GetString(key);
        if (!string.IsNullOrEmpty(stored))
        {
            if (TryParse(stored, out var dto))
            {
                reading.Elapsed = new TimeSpan(dto.Elapsed);
                reading.SystemTime = new DateTime(dto.SystemTime, DateTimeKind.Utc);
            }
            else
            {
                Log.Warning("The stored real-time clock is unreadable; it starts again at zero.");
            }
        }

        Update();
        Save();
    }

    /// <summary>Writes the clock and saves the preferences to disk.</summary>
    public static void Save()
    {
        var reading = s_reading.Value!;
        PlayerPrefs.SetString(key, Format(new TimeDto(reading.SystemTime.Ticks, reading.Elapsed.Ticks)));
        PlayerPrefs.Save();
    }

    private static void Update()
    {
        var reading = s_reading.Value!;
        var previous = reading.SystemTime;
        reading.SystemTime = UtcNow();
        reading.Elapsed += reading.SystemTime - previous;
    }

    private static DateTime UtcNow() => Clock.GetUtcNow().UtcDateTime;

    // The stored form is written and read with the JSON writer and document the preferences already use:
    // the serializer's first use would cost tens of milliseconds on the way to the first frame.
    private static string Format(TimeDto dto)
    {
        var buffer = new ArrayBufferWriter<byte>(64);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber(nameof(TimeDto.SystemTime), dto.SystemTime);
            writer.WriteNumber(nameof(TimeDto.Elapsed), dto.Elapsed);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static bool TryParse(string json, out TimeDto dto)
    {
        dto = new TimeDto(0, 0);
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !TryReadTicks(root, nameof(TimeDto.SystemTime), out var systemTime)
                || !TryReadTicks(root, nameof(TimeDto.Elapsed), out var elapsed)
                || systemTime < DateTime.MinValue.Ticks
                || systemTime > DateTime.MaxValue.Ticks)
            {
                return false;
            }

            dto = new TimeDto(systemTime, elapsed);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // A missing time counts as zero; one that is not a whole number of ticks makes the clock unreadable.
    private static bool TryReadTicks(JsonElement root, string name, out long ticks)
    {
        ticks = 0;
        if (!root.TryGetProperty(name, out var value))
        {
            return true;
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out ticks);
    }

    /// <summary>The stored form: both times in ticks of 100 ns.</summary>
    public sealed record TimeDto(long SystemTime, long Elapsed);

    // A world's wall clock, the wall time of its last reading and the real time elapsed up to it.
    private sealed class Reading
    {
        public TimeProvider Clock = TimeProvider.System;
        public DateTime SystemTime;
        public TimeSpan Elapsed;
    }
}
