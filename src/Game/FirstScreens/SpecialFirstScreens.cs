using System.Globalization;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.UI;

/// <summary>The small decisions around the start of play: the first screen and the daily power.</summary>
public static class SpecialFirstScreens
{
    public const string RequiredFirstScreenKey = "RequiredFirstScreen";
    public const string LastPCKey = "Last Power Collection";

    // Stored times carry the UTC marker bit above the 62 bits of ticks.
    private const long UtcKindBit = 1L << 62;
    private const long TicksMask = UtcKindBit - 1;

    private static readonly WorldLocal<Decisions> s_decisions = new(() => new Decisions());

    public enum FirstScreenKind
    {
        Tutorial = 0,
        PrivacyPolicy = 1,
        Normal = 2,
    }

    /// <summary>The clock the daily power is measured against; tests replace it.</summary>
    internal static TimeProvider Clock
    {
        get => s_decisions.Value!.Clock;
        set => s_decisions.Value!.Clock = value;
    }

    public static bool IsFirstScreenNormal => PlayerPrefs.GetInt(RequiredFirstScreenKey) == (int)FirstScreenKind.Normal;

    /// <summary>The first screen of this launch, as decided at start-up; none before the decision.</summary>
    public static FirstScreenKind? FirstScreenOfThisLaunch
    {
        get => s_decisions.Value!.FirstScreenOfThisLaunch;
        private set => s_decisions.Value!.FirstScreenOfThisLaunch = value;
    }

    public static FirstScreenKind DecideRequiredFirstScreenKind()
    {
        var stored = PlayerPrefs.GetInt(RequiredFirstScreenKey);
        FirstScreenOfThisLaunch = (FirstScreenKind)stored;
        if (stored == (int)FirstScreenKind.Tutorial)
        {
            PlayerPrefs.SetInt(RequiredFirstScreenKey, (int)FirstScreenKind.Normal);
            PlayerPrefs.Save();
        }

        return (FirstScreenKind)stored;
    }

    public static void AcceptPrivacyPolicy()
    {
        PlayerPrefs.SetInt(RequiredFirstScreenKey, (int)FirstScreenKind.Normal);
        PlayerPrefs.Save();
    }

    /// <summary>True at most once per run: when the last daily power was collected a day or more ago.</summary>
    public static bool DecideIfDailyPowerRequired()
    {
        var decisions = s_decisions.Value!;
        if (decisions.DidHandleDailyPower)
        {
            return false;
        }

        decisions.DidHandleDailyPower = true;
        var now = Clock.GetUtcNow().UtcDateTime;
        if (!PlayerPrefs.HasKey(LastPCKey))
        {
            StoreTime(now.AddDays(-1));
            return false;
        }

        if (!TryReadTime(PlayerPrefs.GetString(LastPCKey), out var lastCollection))
        {
            // A damaged entry should not cost the player a gift: offer it, and collecting stores a valid time.
            Log.Warning("The time of the last daily power is unreadable; offering the daily power.");
            return true;
        }

        return (now - lastCollection).TotalDays >= 1.0;
    }

    public static void AcceptDailyPowerCollected() => StoreTime(Clock.GetUtcNow().UtcDateTime);

    public static void AcceptDailyPowerCanceled()
    {
    }

    public static bool DecideIfRetentionPowerRequired() => false;

    internal static string FormatTime(DateTime utc) =>
        (utc.Ticks | UtcKindBit).ToString(CultureInfo.InvariantCulture);

    internal static bool TryReadTime(string text, out DateTime utc)
    {
        utc = default;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stored))
        {
            return false;
        }

        var ticks = stored & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks)
        {
            return false;
        }

        utc = new DateTime(ticks, DateTimeKind.Utc);
        return true;
    }

    private static void StoreTime(DateTime utc) => PlayerPrefs.SetString(LastPCKey, FormatTime(utc));

    // What one run has decided: its first screen and whether the daily power was looked at.
    private sealed class Decisions
    {
        public TimeProvider Clock = TimeProvider.System;
        public FirstScreenKind? FirstScreenOfThisLaunch;
        public bool DidHandleDailyPower;
    }
}
