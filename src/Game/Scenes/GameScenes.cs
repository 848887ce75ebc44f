/*
 * Ties scene names to the code that builds them, so that scenes can be loaded by name. RegisterAll
 * passes the consent scene, the gameplay scene and then the page table through RegisterOnce, which
 * checks the scene manager before adding a name. The page names are the same PageNames constants
 * that MainSceneBuilder hands to the GUI switcher, so a new page needs an entry in both places.
 */
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

namespace Tarnwick.Scenes;

/// <summary>The scenes of the game, registered with the current player.</summary>
public static class GameScenes
{
    public const string MainScene = "MainScene";
    public const string ConsentSettingsScene = ConsentController.SceneName;

    /// <summary>Every page: its scene name and its template.</summary>
    public static readonly IReadOnlyList<(string Name, Template<Canvas> Template)> Pages =
    [
        (PageNames.Home, HomePage.Template),
        (PageNames.StrainCompleted, StrainCompletedPage.Template),
        (PageNames.ExitConfirmation, ExitConfirmationPage.Template),
        (PageNames.Info, InfoPage.Template),
        (PageNames.Leaderboard, LeaderboardPage.Template),
        (PageNames.PrivacyPolicyConfirmation, PrivacyPolicyConfirmationPage.Template),
        (PageNames.RestartConfirmation, RestartConfirmationPage.Template),
        (PageNames.Settings, SettingsPage.Template),
        (PageNames.StrainChoice, StrainChoicePage.Template),
        (PageNames.StrainInfo, StrainInfoPage.Template),
        (PageNames.Tutorial, TutorialPage.Template),
        (PageNames.Keys, KeysPage.Template),
        (PageNames.Replay, ReplayPage.Template),
        (PageNames.Statistics, StatisticsPage.Template),
    ];

    /// <summary>Registers every scene the game loads; scenes registered already are left as they are.</summary>
    public static void RegisterAll()
    {
        RegisterOnce(ConsentSettingsScene, ConsentSceneBuilder.Build);
        RegisterOnce(MainScene, MainSceneBuilder.Build);
        foreach (var (name, template) in Pages)
        {
            // SceneOf runs for each page even when the name is taken, because the argument is
            // evaluated before RegisterOnce checks it.
            RegisterOnce(name, PageKit.SceneOf(template));
        }
    }

    private static void RegisterOnce(string name, Action<Scene> build)
    {
        // A negative build index means the name is unknown. The first registration wins, so a
        // repeated RegisterAll adds nothing.
        if (SceneManager.GetBuildIndex(name) < 0)
        {
            SceneManager.Register(name, build);
        }
    }
}
