using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.Gameplay;

namespace Tarnwick.UI;

/// <summary>
/// The home page, shown over the board during play: score and high score at the top (below the banner,
/// if one is shown), the stuck notice with a restart, the power panel, the menu bar, and the gift dialogs
/// (the daily power) that open over it. On a landscape window the board takes the height and the page
/// stands in two columns beside it: score, best and the powers on the left, the menu and the stuck notice
/// on the right.
/// </summary>
public static class HomePage
{
    public const float TopBarTop = 30f;
    // The front tile's badge reaches down to 1345 when the window is wide enough for its height to fit the
    // board (less on narrow windows); the notice starts below it and ends just above the power panel.
    public const float StuckNoticeTop = 1362f;
    public const float StuckNoticeHeight = 158f;
    public const float PowerPanelTop = 1530f;
    public const float PowerPanelHeight = 160f;
    public const float MenuTop = 1730f;
    public const float MenuButtonSize = 120f;
    public const float MenuStep = MenuButtonSize + 12f;

    // The side columns' rows in landscape, measured down from the column's top below the banner.
    public const float LandscapeScoreHeight = 200f;
    public const float LandscapeHighscoreTop = LandscapeScoreHeight + 20f;
    public const float LandscapePowerPanelTop = LandscapeHighscoreTop + LandscapeScoreHeight + 50f;
    public const int LandscapeMenuColumns = 3;
    public const float LandscapeStuckNoticeHeight = 380f;

    public static readonly Template<Canvas> Template = PageKit.Page(PageNames.Home, Build, dimmed: false, escapeReturnsHome: false, arrowKeysMoveFocus: false, underBanner: true);

    private static void Build(PageParts page)
    {
        PageKit.Holder<SessionContext>(page.Root);
        page.Root.AddComponent<SessionPresenter>();
        var gameplay = page.Root.AddComponent<GameplayPresenter>();
        var palette = page.Palette;
        var column = page.ColumnTransform;

        var layout = page.Root.AddComponent<ShapeLayout>();

        // The top bar sits below the banner in both shapes, at the window's top also on a tall narrow window;
        // in landscape its boxes stand one above the other.
        var topBar = PageKit.Place(column, "TopBar", 0f, TopBarTop, 1000f, 200f);
        topBar.GameObject.AddComponent<UnderAdGuiView>().RisesToWindowTop = true;
        var score = ScoreBox(topBar.Transform, palette, "Score", nameof(Texts.Score), nameof(SessionContext.Score), -255f);
        var highscore = ScoreBox(topBar.Transform, palette, "Highscore", nameof(Texts.Highscore), nameof(SessionContext.Highscore), 255f);
        layout.Add(score, f => RectPlace.TopCentre(f.LeftX, 0f, 470f, LandscapeScoreHeight));
        layout.Add(highscore, f => RectPlace.TopCentre(f.LeftX, LandscapeHighscoreTop, 470f, LandscapeScoreHeight));

        // Below the board, so the player still sees every building and its value to undo a step or use a power.
        var stuckHost = PageKit.Place(column, "StuckNoticeHost", 0f, StuckNoticeTop, 1000f, StuckNoticeHeight);
        var notice = PageKit.Panel(stuckHost.Transform, palette, 0f, 1000f, StuckNoticeHeight, "StuckNotice");
        var noticeText = PageKit.Label(notice.Transform, "Text", nameof(Texts.NoMoreMoves), -245f, 9f, 470f, StuckNoticeHeight - 18f, 30f, palette.Text);
        const float NoticeButtonTop = (StuckNoticeHeight - PageKit.ButtonHeight) / 2f;
        var watch = PageKit.Button(notice.Transform, palette, "Watch", nameof(Texts.WatchGameShort), 110f, NoticeButtonTop, 230f, gameplay.WatchGame, secondary: true);
        var retry = PageKit.Button(notice.Transform, palette, "Retry", nameof(Texts.Restart), 370f, NoticeButtonTop, 240f, null);
        retry.GameObject.AddComponent<CommandBinding>().Path = nameof(SessionContext.RestartCommand);
        PageKit.ShowWhile(stuckHost.GameObject, notice.GameObject, nameof(SessionContext.IsStuck));

        // The power panel: four power buttons, and the panel that cancels an aim.
        var powerSlot = PageKit.Place(column, "PowerPanelSlot", 0f, PowerPanelTop, PowerPanel.Width, PowerPanelHeight);
        PowerPanel.Build(powerSlot.Transform, palette);
        layout.Add(powerSlot, f => RectPlace.TopCentre(f.LeftX, f.Top + LandscapePowerPanelTop, PowerPanel.LandscapeWidth, PowerPanel.LandscapeHeight));

        var menu = PageKit.Place(column, "Menu", 0f, MenuTop, 1060f, MenuButtonSize);
        (string Name, string Icon, Action Click)[] buttons =
        [
            ("Info", UiArt.InfoIcon, gameplay.OpenInfo),
            ("Settings", UiArt.SettingsIcon, gameplay.OpenSettings),
            ("StrainChoice", UiArt.StrainChoiceIcon, gameplay.OpenStrainChoice),
            ("StrainInfo", UiArt.StrainInfoIcon, gameplay.OpenStrainInfo),
            ("Restart", UiArt.RestartIcon, gameplay.OpenRestartConfirmation),
            ("Leaderboard", UiArt.LeaderboardIcon, gameplay.OpenLeaderboard),
            ("Statistics", UiArt.StatisticsIcon, gameplay.OpenStatistics),
            ("Exit", UiArt.ExitIcon, gameplay.OpenExitDialog),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, click) = buttons[i];
            var button = PageKit.IconButton(menu.Transform, palette, name, icon, (i - (buttons.Length - 1) / 2f) * MenuStep, 0f, MenuButtonSize, click);
            var (x, top) = PageKit.GridCell(i, buttons.Length, LandscapeMenuColumns, MenuStep);
            layout.Add(button.GetComponent<RectTransform>()!, _ => RectPlace.TopCentre(x, top, MenuButtonSize, MenuButtonSize));
        }

        // In landscape the menu heads the right column and the stuck notice stands below it.
        var menuHeight = (PageKit.GridCell(buttons.Length - 1, buttons.Length, LandscapeMenuColumns, MenuStep).Top) + MenuButtonSize;
        const float SideWidth = WindowShape.SideColumnWidth;
        const float NoticeHeight = LandscapeStuckNoticeHeight;
        layout.Add(menu, f => RectPlace.TopCentre(f.RightX, f.Top, SideWidth, menuHeight))
            .Add(stuckHost, f => RectPlace.TopCentre(f.RightX, f.Top + menuHeight + 50f, SideWidth, NoticeHeight))
            .Add(notice, _ => RectPlace.TopCentre(0f, 0f, SideWidth, NoticeHeight))
            .Add(noticeText.GetComponent<RectTransform>()!, _ => RectPlace.TopCentre(0f, 20f, SideWidth - 50f, NoticeHeight - PageKit.ButtonHeight - 60f))
            .Add(watch.GetComponent<RectTransform>()!, _ => RectPlace.TopCentre(-SideWidth / 4f, NoticeHeight - PageKit.ButtonHeight - 24f, SideWidth / 2f - 30f, PageKit.ButtonHeight))
            .Add(retry.GetComponent<RectTransform>()!, _ => RectPlace.TopCentre(SideWidth / 4f, NoticeHeight - PageKit.ButtonHeight - 24f, SideWidth / 2f - 30f, PageKit.ButtonHeight));

        MenuTooltips.Attach(menu.Transform);
        gameplay.Menu = menu.Transform;

        // The gift dialogs come last, so that they lie over everything else on the page.
        gameplay.DailyPowerGui = GiftPowerDialog.Build(page.Root.Transform, palette, "DailyPower", nameof(Texts.DailyPower), null);
        gameplay.RetentionPowerGui = GiftPowerDialog.Build(page.Root.Transform, palette, "RetentionPower", nameof(Texts.ReengagementTitle), nameof(Texts.ReengagementWelcomeBonus));
    }

    private static RectTransform ScoreBox(Engine.Objects.Transform parent, EraPalette palette, string name, string labelText, string path, float x)
    {
        var box = PageKit.Place(parent, name, x, 0f, 470f, 200f);
        var image = box.GameObject.AddComponent<Image>();
        image.Sprite = UiArt.Load(UiArt.Panel);
        image.Color = palette.Panel;
        image.RaycastTarget = false;
        PageKit.Label(box.Transform, "Label", labelText, 0f, 18f, 420f, 56f, 40f, palette.Muted);
        var value = PageKit.Bound(box.Transform, "Value", path, 0f, 78f, 430f, 100f, 78f, palette.Text, format: "{0:N0}", bold: true);
        value.WrapMode = TextWrapMode.Overflow;
        value.GameObject.AddComponent<ShrinkToFit>();
        return box;
    }
}
