/*
 * Lays out the home page from fixed offsets in the page column and connects it to the running
 * session. Build first puts a SessionContext holder and the presenters on the page root, then adds
 * the parts that depend on them. Scores, the stuck notice and its restart button reach the context
 * through property names, while the menu buttons call GameplayPresenter directly. The power panel
 * slot is left empty here.
 */
using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

namespace Tarnwick.Scenes.Pages;

/// <summary>
/// The home page, shown over the board during play: score and high score at the top (below the banner,
/// if one is shown), the stuck notice with a restart, a free slot for the power panel, and the menu bar.
/// </summary>
public static class HomePage
{
    public const float TopBarTop = 30f;
    /// <summary>
    /// The lower blocks are stacked by hand: the notice is 250 high and ends at 1520, the power
    /// slot runs from 1530 to 1690, and the menu starts at 1730. Changing one height means checking
    /// the tops below it.
    /// </summary>
    public const float StuckNoticeTop = 1270f;
    public const float PowerPanelTop = 1530f;
    public const float PowerPanelHeight = 160f;
    public const float MenuTop = 1730f;
    public const float MenuButtonSize = 132f;

    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.Home, Build, dimmed: false, escapeReturnsHome: false, arrowKeysMoveFocus: false);

    private static void Build(PageParts page)
    {
        PageKit.Holder<SessionContext>(page.Root);
        page.Root.AddComponent<SessionPresenter>();
        // Created before the menu, whose click handlers are methods of this instance.
        var gameplay = page.Root.AddComponent<GameplayPresenter>();
        var palette = page.Palette;
        var column = page.ColumnTransform;

        var topBar = PageKit.Place(column, "TopBar", 0f, TopBarTop, 1000f, 200f);
        topBar.GameObject.AddComponent<UnderAdGuiView>();
        ScoreBox(topBar.Transform, palette, "Score", nameof(Texts.Score), nameof(SessionContext.Score), -255f);
        ScoreBox(topBar.Transform, palette, "Highscore", nameof(Texts.Highscore), nameof(SessionContext.Highscore), 255f);

        // Below the board, so the player still sees it to undo a step or use a power.
        var stuckHost = PageKit.Place(column, "StuckNoticeHost", 0f, StuckNoticeTop, 1000f, 250f);
        var notice = PageKit.Panel(stuckHost.Transform, palette, 0f, 1000f, 250f, "StuckNotice");
        PageKit.Label(notice.Transform, "Text", nameof(Texts.NoMoreMoves), -170f, 20f, 600f, 210f, 38f, palette.Text);
        // No click handler is passed because the CommandBinding added next supplies the action,
        // running RestartCommand without the confirmation page that the menu's Restart opens.
        var retry = PageKit.Button(notice.Transform, palette, "Retry", nameof(Texts.Restart), 310f, 59f, 320f, null);
        retry.GameObject.AddComponent<CommandBinding>().Path = nameof(SessionContext.RestartCommand);
        PageKit.ShowWhile(stuckHost.GameObject, notice.GameObject, nameof(SessionContext.IsStuck));

        // Filled by the power panel: four power buttons and the panel that cancels an aim.
        PageKit.Place(column, "PowerPanelSlot", 0f, PowerPanelTop, 1000f, PowerPanelHeight);

        var menu = PageKit.Place(column, "Menu", 0f, MenuTop, 1060f, MenuButtonSize);
        (string Name, string Icon, Action Click)[] buttons =
        [
            ("Info", UiArt.InfoIcon, gameplay.OpenInfo),
            ("Settings", UiArt.SettingsIcon, gameplay.OpenSettings),
            ("StrainChoice", UiArt.StrainChoiceIcon, gameplay.OpenStrainChoice),
            ("StrainInfo", UiArt.StrainInfoIcon, gameplay.OpenStrainInfo),
            ("Restart", UiArt.RestartIcon, gameplay.OpenRestartConfirmation),
            ("Leaderboard", UiArt.LeaderboardIcon, gameplay.OpenLeaderboard),
            ("Exit", UiArt.ExitIcon, gameplay.OpenExitDialog),
        ];
        // Centres the row on x = 0 for odd and even counts alike. With seven buttons the step is
        // 148, so the offsets run from -444 to 444 and the row is 1020 wide, inside the 1060 of
        // the menu. An eighth button would need 1168 and no longer fit.
        const float Step = MenuButtonSize + 16f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, click) = buttons[i];
            PageKit.IconButton(menu.Transform, palette, name, icon, (i - (buttons.Length - 1) / 2f) * Step, 0f, MenuButtonSize, click);
        }
    }

    private static void ScoreBox(Engine.Objects.Transform parent, EraPalette palette, string name, string labelText, string path, float x)
    {
        // Two boxes 470 wide at -255 and 255 leave a gap of 40 and stay within the 1000 of the top
        // bar.
        var box = PageKit.Place(parent, name, x, 0f, 470f, 200f);
        var image = box.GameObject.AddComponent<Image>();
        image.Sprite = UiArt.Load(UiArt.Panel);
        image.Color = palette.Panel;
        image.RaycastTarget = false;
        PageKit.Label(box.Transform, "Label", labelText, 0f, 18f, 420f, 56f, 40f, palette.Muted);
        // N0 adds digit grouping and drops decimals. Overflow keeps a long score on one line,
        // leaving ShrinkToFit to deal with its width.
        var value = PageKit.Bound(box.Transform, "Value", path, 0f, 78f, 430f, 100f, 78f, palette.Text, format: "{0:N0}", bold: true);
        value.WrapMode = TextWrapMode.Overflow;
        value.GameObject.AddComponent<ShrinkToFit>();
    }
}
