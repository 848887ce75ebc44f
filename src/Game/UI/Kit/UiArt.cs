/*
 * Maps the interface's pictures to the resource names they are stored under and fetches them
 * through Resources. Page builders pass one of these names to Load and put the result straight
 * into an Image.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.UI;

/// <summary>The names of the pages' pictures, painted by the host; a missing picture leaves a plain coloured shape.</summary>
public static class UiArt
{
    public const string Panel = "ui/panel";
    public const string PlainButton = "ui/plain-button";
    public const string ToggleTrack = "ui/toggle-track";
    public const string ToggleKnob = "ui/toggle-knob";
    public const string Curtain = "ui/curtain";
    public const string Lock = "ui/lock";
    public const string InfoIcon = "ui/icon-info";
    public const string SettingsIcon = "ui/icon-settings";
    public const string StrainChoiceIcon = "ui/icon-eras";
    public const string StrainInfoIcon = "ui/icon-buildings";
    public const string RestartIcon = "ui/icon-restart";
    public const string LeaderboardIcon = "ui/icon-leaderboard";
    public const string ExitIcon = "ui/icon-exit";
    public const string StatisticsIcon = "ui/icon-statistics";

    /// <summary>
    /// All spreads this array into its list, so an icon added here is listed there too, while one
    /// declared only as a constant is not.
    /// </summary>
    public static readonly string[] Icons = [InfoIcon, SettingsIcon, StrainChoiceIcon, StrainInfoIcon, RestartIcon, LeaderboardIcon, StatisticsIcon, ExitIcon];

    /// <summary>The emblem of a one-based era on the era-choice page.</summary>
    public static string Emblem(int oneBasedEra) => $"ui/era{oneBasedEra}";

    /// <summary>
    /// Emblem accepts any number, but just 1 to 3 are listed, so a fourth era's picture must be
    /// added by hand.
    /// </summary>
    public static IReadOnlyList<string> All =>
        [Panel, PlainButton, ToggleTrack, ToggleKnob, Curtain, Lock, .. Icons, Emblem(1), Emblem(2), Emblem(3)];

    /// <summary>
    /// Null means no picture was found; PageKit's icon buttons and toggles then tint with a palette
    /// colour instead of white.
    /// </summary>
    public static Sprite? Load(string name) => Resources.Load<Sprite>(name);
}
