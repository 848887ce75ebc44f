using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>The tooltips of the home page's menu icons: each icon's name and, where it has one, its key.</summary>
public static class MenuTooltips
{
    private static readonly (string Button, string NameText, string? KeysText)[] s_tips =
    [
        ("Info", nameof(Texts.About), null),
        ("Settings", nameof(Texts.SettingsTitle), null),
        ("StrainChoice", nameof(Texts.ChooseEraTitle), null),
        ("StrainInfo", nameof(Texts.BranchInfoTitle), null),
        ("Restart", nameof(Texts.Restart), nameof(Texts.TipKeysRestart)),
        ("Leaderboard", nameof(Texts.LeaderboardTitle), null),
        ("Statistics", nameof(Texts.StatisticsTitle), null),
        ("Exit", nameof(Texts.Exit), nameof(Texts.TipKeysExit)),
    ];

    /// <summary>Gives each menu button below <paramref name="menu"/> its tooltip.</summary>
    public static void Attach(Transform menu)
    {
        foreach (var (button, nameText, keysText) in s_tips)
        {
            if (menu.Find(button) is { } child)
            {
                TooltipSource.Add(child, nameText, keysText);
            }
        }
    }
}
