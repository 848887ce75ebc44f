using System.Text.Json;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Startup;

namespace OrrinRating;

/// <summary>
/// Real time since the game's first launch, carried across runs: the last wall-clock reading and the time
/// accumulated up to it are stored under "TimeData", so the time between two runs counts too. A clock set
/// back makes the elapsed time smaller by the same amount.
/// </summary>
public static class RealTime
{
    public const string key = "TimeData";

    private static TimeSpan s_elapsed;
    private static DateTime s_systemTime;

    /// <summary>The wall clock the elapsed time follows; tests replace it.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Real time since the first launch, brought up to date.</summary>
    public static TimeSpan Now
    {
        get
        {
            Update();
            return s_elapsed;
        }
    }

    /// <summary>Loads the stored clock once per launch, before the first scene, and saves it brought up to date.</summary>
    [StartupHook(StartupPoint.BeforeFirstScene)]
    public static void Initialize()
    {
        s_systemTime = UtcNow();
        s_elapsed = TimeSpan.Zero;
        var stored = PlayerPrefs.GetString(key);
        if (!string.IsNullOrEmpty(stored))
        {
            if (TryParse(stored, out var dto))
            {
                s_elapsed = new TimeSpan(dto.Elapsed);
                s_systemTime = new DateTime(dto.SystemTime, DateTimeKind.Utc);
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
        PlayerPrefs.SetString(key, JsonSerializer.Serialize(new TimeDto(s_systemTime.Ticks, s_elapsed.Ticks)));
        PlayerPrefs.Save();
    }

    private static void Update()
    {
        var previous = s_systemTime;
        s_systemTime = UtcNow();
        s_elapsed += s_systemTime - previous;
    }

    private static DateTime UtcNow() => Clock.GetUtcNow().UtcDateTime;

    private static bool TryParse(string json, out TimeDto dto)
    {
        dto = new TimeDto(0, 0);
        try
        {
            var parsed = JsonSerializer.Deserialize<TimeDto>(json);
            if (parsed is null || parsed.SystemTime < DateTime.MinValue.Ticks || parsed.SystemTime > DateTime.MaxValue.Ticks)
            {
                return false;
            }

            dto = parsed;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>The stored form: both times in ticks of 100 ns.</summary>
    public sealed record TimeDto(long SystemTime, long Elapsed);
}
