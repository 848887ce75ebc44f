using System.Globalization;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Startup;

namespace OrrinRating;

/// <summary>
/// When the rating dialog shows: the first time once enough real time, launches and custom events have
/// passed; after that once enough days and events have passed since the last show. The counters live in
/// the preferences.
/// </summary>
public sealed class RatingScheduler
{
    public const string _prefix = "RatingScheduler";
    public const string CustomEventCountKey = _prefix + "CustomEventCount";
    public const string GameLaunchedCountKey = _prefix + "GameLaunchedCount";
    public const string LastShowTimeKey = _prefix + "LastShowTime";

    public readonly RatingManager.Configuration configuration;
    public readonly Action showCallback;

    public RatingScheduler(RatingManager.Configuration configuration, Action showCallback)
    {
        this.configuration = configuration ?? throw new ArgumentNullException(nameof(configuration));
        this.showCallback = showCallback ?? throw new ArgumentNullException(nameof(showCallback));
    }

    /// <summary>Counts one launch; runs once per launch, after the first scene has loaded.</summary>
    [StartupHook(StartupPoint.AfterFirstScene)]
    public static void IncrementGameLaunchedCount() =>
        PlayerPrefs.SetInt(GameLaunchedCountKey, PlayerPrefs.GetInt(GameLaunchedCountKey) + 1);

    public static void DeletePlayerPrefsState()
    {
        PlayerPrefs.DeleteKey(CustomEventCountKey);
        PlayerPrefs.DeleteKey(GameLaunchedCountKey);
        PlayerPrefs.DeleteKey(LastShowTimeKey);
    }

    /// <summary>The real time of the last show, or null when the dialog was never shown (or the entry is unreadable).</summary>
    public static TimeSpan? ReadLastShowTime()
    {
        var text = PlayerPrefs.GetString(LastShowTimeKey);
        if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks) || ticks == 0)
        {
            return null;
        }

        return new TimeSpan(ticks);
    }

    public void IncrementCustomEventCount()
    {
        PlayerPrefs.SetInt(CustomEventCountKey, PlayerPrefs.GetInt(CustomEventCountKey) + 1);
        Update();
    }

    /// <summary>Shows the dialog when the rule for the first show, or for the shows after it, is met.</summary>
    public void Update()
    {
        var now = RealTime.Now;
        RealTime.Save();
        var lastShow = ReadLastShowTime();
        var show = lastShow is null ? IsFirstShowDue(now) : IsNextShowDue(now, lastShow.Value);
        if (show)
        {
            Show(now);
        }
    }

    public void Show(TimeSpan now)
    {
        PlayerPrefs.SetString(LastShowTimeKey, now.Ticks.ToString(CultureInfo.InvariantCulture));
        showCallback();
        PlayerPrefs.SetInt(CustomEventCountKey, 0);
    }

    private bool IsFirstShowDue(TimeSpan now) =>
        now.TotalDays > configuration.DaysBefore &&
        PlayerPrefs.GetInt(GameLaunchedCountKey) > configuration.GameLaunchesBefore &&
        PlayerPrefs.GetInt(CustomEventCountKey) >= configuration.CustomEventsBefore;

    private bool IsNextShowDue(TimeSpan now, TimeSpan lastShow)
    {
        var days = (now - lastShow).TotalDays;
        float threshold;
        if (days > configuration.DaysBetween)
        {
            threshold = configuration.ShowAfterEachEvent ? 1f : configuration.CustomEventsBetween;
        }
        else if (configuration.ShowAfterEachEvent)
        {
            threshold = 1f;
        }
        else
        {
            return false;
        }

        return PlayerPrefs.GetInt(CustomEventCountKey) >= threshold;
    }
}
