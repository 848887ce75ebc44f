/*
 * Constant strings that identify pages by scene: PageSwapper loads a scene by name and keys its
 * copy by that same name, so each value must match its scene exactly and be unique.
 */
namespace Tarnwick.UI;

/// <summary>The scene names of the GUI pages.</summary>
public static class PageNames
{
    public const string Home = "HomePage";
    /// <summary>
    /// Its scene must bring a StrainCompletedAnimator2: GuiSwitcher searches for one after loading
    /// and throws without it.
    /// </summary>
    public const string StrainCompleted = "StrainCompletedPage";
    public const string ExitConfirmation = "ExitConfirmationPage";
    public const string Info = "InfoPage";
    public const string Leaderboard = "LeaderboardPage";
    public const string PrivacyPolicyConfirmation = "PrivacyPolicyConfirmationPage";
    public const string RestartConfirmation = "RestartConfirmationPage";
    public const string Settings = "SettingsPage";
    public const string StrainChoice = "StrainChoicePage";
    public const string StrainInfo = "StrainInfoPage";
    public const string Tutorial = "TutorialPage";
    public const string Keys = "KeysPage";
    public const string Replay = "ReplayPage";
    public const string Statistics = "StatisticsPage";
}
