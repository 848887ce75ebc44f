/*
 * Opens the pages listed in GameScenes.Pages, the home page's dialogs and the consent screens in a
 * booted game world, and measures what they show. The main theory runs once per language, window
 * size and text size: it fills the game with very long content, opens page after page and lets
 * CheckTexts and CheckInsideWindow add to one problem list, which must be empty at the end. Two
 * smaller theories check that table cells of a column are shown at one size and that the pages
 * build without logged errors. Content and preferences are stored before Boot, and Dispose takes
 * back the static measurer and font registration.
 */
using Xunit.Abstractions;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Ui;
using Tarnwick.Powers;
using Tarnwick.Scenes;
using Tarnwick.Strains;
using Tarnwick.UI;

namespace Tarnwick.GameTests.UI;

/// <summary>
/// Every page (and the consent screen) opened in the real game, in both languages and at window sizes from a
/// tall phone shape to a wide monitor: every text fits its box and every part of the page lies inside the window.
/// </summary>
[Collection(nameof(SharedProcessState))]
public sealed class EveryPageTests : IDisposable
{
    // No two neighbours are equal: the game is stuck, so the stuck notice shows too.
    private const string StuckBoard = "1 2 1 2 / 2 1 2 1 / 1 2 1 2 / 2 1 2 1";

    private readonly GameplayWorld _world = new();
    /// <summary>
    /// Null when no measurer could be created; the size tests then use WideLetters instead.
    /// </summary>
    private readonly FontFaceMeasurer? _measurer = FontFaceMeasurer.TryCreate(out _);
    /// <summary>
    /// Problems are gathered, not asserted one by one, so a single run names each misfit of its
    /// window.
    /// </summary>
    private readonly List<string> _problems = [];
    /// <summary>
    /// For each text the smallest growth seen so far and where that was. A text checked in several
    /// states, such as the tutorial's steps, is therefore counted once, at its worst.
    /// </summary>
    private readonly Dictionary<Text, (string Where, float Growth)> _growths = [];
    private readonly ITestOutputHelper _output;

    public EveryPageTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        // The measurer is static, so it is unhooked before the object it may point to is disposed.
        Gui.TextMeasurer = null!;
        Resources.Unregister("fonts/bold");
        _measurer?.Dispose();
        _world.Dispose();
    }

    private static readonly (int Width, int Height)[] s_windowSizes =
        [(540, 960), (480, 1400), (800, 600), (1024, 768), (1300, 700), (1920, 1080), (2560, 1080), (3840, 2160)];

    /// <summary>Every window size in both languages, at the normal text size and at the largest one.</summary>
    public static TheoryData<string, int, int, int> PagesInWindows()
    {
        // Eight window sizes, two languages and two text sizes make 32 rows.
        var data = new TheoryData<string, int, int, int>();
        // Taking the last entry as the largest relies on TextSizes being in ascending order.
        foreach (var percent in new[] { ComfortPrefs.NormalTextSize, ComfortPrefs.TextSizes[^1] })
        {
            foreach (var (width, height) in s_windowSizes)
            {
                data.Add("en", width, height, percent);
                data.Add("de", width, height, percent);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PagesInWindows))]
    public void Every_text_of_every_page_fits_its_box(string language, int width, int height, int textSizePercent)
    {
        // Without the window's faces a measurer that takes every letter wider than they are stands in.
        Gui.TextMeasurer = (ITextMeasurer?)_measurer ?? new WideLetters();
        // This registration is static and outlives the test, which is why Dispose removes the same
        // name again.
        Resources.Register("fonts/bold", FontFaceMeasurer.BoldHandle);
        PrepareLongestContent(language);
        _world.Prefs.SetInt(ComfortPrefs.TextSizeKey, textSizePercent);
        Screen.SetSize(width, height);
        _world.Boot(4);
        // Proves that the stored percentage reached the interface: 150, for example, must give a
        // scale of 1.5. Without this check a row for the largest size could measure normal text
        // and still pass.
        Assert.Equal(textSizePercent / 100f, Gui.TextScale);

        foreach (var (name, _) in GameScenes.Pages)
        {
            Open(name);
            if (name == PageNames.Tutorial)
            {
                var tutorial = GameObject.FindFirstObjectByType<TutorialPresenter>()!;
                // The steps share one page and only change its content, so each is shown and
                // measured separately, with one frame in between for the new texts to take effect.
                for (var step = 0; step < TutorialContext.StepTextNames.Length; step++)
                {
                    tutorial.Context!.ShowStep(step);
                    _world.Step();
                    CheckTexts(name + " step " + (step + 1));
                }
            }
            else if (name == PageNames.Home)
            {
                CheckTexts(name);
                CheckHomeDialogsAndAims();
            }
            else
            {
                CheckTexts(name);
            }
        }

        // The consent screen does not go through the page swapper: a presenter on a new object
        // shows it, and its two further dialogs are then reached through ConsentController.cc.
        _world.DuringNextFrame(() => new GameObject("settings").AddComponent<ConsentPresenter>().ShowAdsPrivacySettinngs());
        _world.StepFrames(2);
        CheckTexts(GameScenes.ConsentSettingsScene);
        ConsentController.cc!.ShowAreYouSureDialog();
        _world.Step();
        CheckTexts(GameScenes.ConsentSettingsScene + " (are you sure)");
        ConsentController.cc!.ShowPrivacySummary();
        _world.Step();
        CheckTexts(GameScenes.ConsentSettingsScene + " (privacy summary)");

        // Written before the assertion, so that the growth figures appear in the output of a
        // failing run too.
        ReportGrowth();
        Assert.Empty(_problems);
    }

    [Theory]
    [InlineData("en", PageNames.Statistics)]
    [InlineData("de", PageNames.Statistics)]
    [InlineData("de", PageNames.Keys)]
    public void At_the_largest_text_size_a_tables_cells_of_one_column_grow_alike(string language, string page)
    {
        Gui.TextMeasurer = (ITextMeasurer?)_measurer ?? new WideLetters();
        Resources.Register("fonts/bold", FontFaceMeasurer.BoldHandle);
        PrepareLongestContent(language);
        _world.Prefs.SetInt(ComfortPrefs.TextSizeKey, ComfortPrefs.TextSizes[^1]);
        Screen.SetSize(540, 960);
        _world.Boot(4);

        Open(page);

        // Cells of one column are recognised by sharing a name and a design font size. A group of
        // one has nothing to be compared with and is dropped.
        var columns = GameObject.FindObjectsByType<Text>()
            .Where(text => text.GameObject.ActiveInHierarchy && text.Value.Length > 0 && text.Transform.Root.GameObject.Name == "GUI")
            .GroupBy(text => (text.Name, text.FontSize))
            .Where(column => column.Count() > 1);
        // Sizes are rounded to two decimals first, so 20.001 and 20.004 count as the same size.
        Assert.All(columns, column => Assert.Single(column.Select(text => MathF.Round(text.ShownSize, 2)).Distinct()));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void Every_page_builds_and_every_binding_resolves(string language)
    {
        PrepareLongestContent(language);
        _world.Boot(4);

        foreach (var (name, _) in GameScenes.Pages)
        {
            Open(name);
            Assert.Contains(GameObject.FindObjectsByType<Text>(), text => text.Transform.Root.GameObject.Name == "GUI" && text.Value.Length > 0);
        }

        // A logged error does not make Open fail, so the log is read after the last page. A text
        // missing in this language shows up there as a warning.
        Assert.Empty(_world.Log.Messages(LogLevel.Error));
        Assert.Empty(_world.Log.Messages(LogLevel.Exception));
        Assert.DoesNotContain(_world.Log.Messages(LogLevel.Warning), message => message.StartsWith("No text is defined", StringComparison.Ordinal));
    }

    /// <summary>
    /// Must run before Boot, so that the game starts with these values already stored.
    /// </summary>
    private void PrepareLongestContent(string language)
    {
        // With both links set every link button is shown.
        GameLinks.Configure("https://policies.invalid/privacy", "https://policies.invalid/terms");
        Texts.Configure(language);
        // Texts cached under another language must not be served after the switch.
        TextFromI18nProvider.ClearCache();
        _world.Prefs.SetInt(StrainProgress.ReachedStrainKey, 3);
        _world.Prefs.SetInt(StrainProgress.CurrentStrainKey, 3);
        _world.Prefs.SetInt(StrainProgress.AchievedTileKey, 15);
        // The largest unsigned 32-bit number, ten digits wide. It is stored as a string because it
        // does not fit a signed int.
        _world.Prefs.SetString(Leaderboard.HighscoreKey, "4294967295");
        StrainProgress.Initialize();
        // The powers get 255 each, the widest count a byte can hold.
        _world.SaveGame(StuckBoard, score: uint.MaxValue, destroy: byte.MaxValue, swap: byte.MaxValue, upgrade: byte.MaxValue);
        PlayerPrefsX.SetObfuscatedInt(PowerCounts.UndoCountKey, byte.MaxValue);
        // Selects this world's folder before the entries below are recorded.
        Engine.Persistence.DataFolder.UseForWorld(_world.DataFolderPath);
        for (var i = 0; i < LocalLeaderboard.Capacity; i++)
        {
            // Scores fall by one per entry, so they all differ and yet keep ten digits. Day and
            // month have two digits each for the same reason.
            LocalLeaderboard.Record(new LeaderboardEntry(4_294_967_295L - i, 3, new DateTime(2026, 12, 28)));
        }
    }

    private void Open(string page)
    {
        _world.DuringNextFrame(() => _world.Switcher().PageSwapper!.Open(page));
        _world.StepFrames(3);
        // Stops the test here if the page did not open; otherwise the previous page would be
        // measured under this name.
        Assert.Equal(page, _world.ShownPage());
    }

    // The home page's parts that show only now and then: the cancel panel of each aimed power and the gift dialogs.
    private void CheckHomeDialogsAndAims()
    {
        var panel = GameObject.FindFirstObjectByType<PowerInventoryPresenter>()!;
        foreach (var power in new[] { PowerKind.Destroy, PowerKind.Upgrade, PowerKind.Swap })
        {
            _world.DuringNextFrame(() => panel.UsePower(power));
            _world.StepFrames(12);
            // Without the cancel panel the check below would only measure the plain home page
            // again.
            Assert.True(panel.CancelGui!.GameObject.ActiveSelf);
            CheckTexts($"{PageNames.Home} aiming {power}");
            // Each aim is cancelled before the next power is used, so that every power starts from
            // the same state.
            _world.DuringNextFrame(() => panel.Cancel());
            _world.StepFrames(12);
        }

        var gameplay = GameObject.FindFirstObjectByType<GameplayPresenter>()!;
        foreach (var dialog in new[] { gameplay.DailyPowerGui!, gameplay.RetentionPowerGui! })
        {
            // The dialogs are switched on directly, without earning a gift, and off again so that
            // the next check sees only one.
            dialog.SetActive(true);
            _world.Step();
            CheckTexts($"{PageNames.Home} {dialog.Transform.Parent!.Name}");
            dialog.SetActive(false);
            _world.Step();
        }
    }

    private void CheckTexts(string where)
    {
        CheckInsideWindow(where);
        // One list serves all texts; the line count and widths below rely on BreakLines refilling
        // it, not appending to it.
        var lines = new List<TextLine>();
        foreach (var text in GameObject.FindObjectsByType<Text>())
        {
            if (!text.Enabled || string.IsNullOrEmpty(text.Value) || text.GetComponentInParent<Canvas>()?.RootCanvas.Name == "Canvas")
            {
                continue;
            }

            var box = text.GetComponent<RectTransform>()!.Size;
            // Text that does not wrap is laid out with width 0, not the box's width, so an
            // overlong line is reported as too wide.
            var wrap = text.WrapMode == TextWrapMode.Wrap ? box.X : 0f;
            var size = text.ShownSize;
            // A text designed at 40 and shown at 50 has grown to 1.25.
            var growth = size / text.FontSize;
            if (!_growths.TryGetValue(text, out var seen) || growth < seen.Growth)
            {
                _growths[text] = ($"{where} / {text.Transform.Parent?.Name}/{text.Name}", growth);
            }
            TextLayout.BreakLines(text.Value, wrap, text.Font, size, Gui.TextMeasurer, lines);
            var widest = lines.Max(line => line.Width);
            // Line spacing counts only between lines: three lines at size 20 with spacing 1.2 need
            // 2 × 24 + 20 = 68.
            var tall = (lines.Count - 1) * size * text.LineSpacing + size;
            if (widest > box.X + 0.5f || tall > box.Y + 0.5f)
            {
                _problems.Add($"{where} / {text.Transform.Parent?.Name}/{text.Name}: \"{text.Value}\" needs {widest:0}×{tall:0}, has {box.X:0}×{box.Y:0}");
            }
        }
    }

    // How far the texts grew with the text size: how many reached it in full, and those that did not.
    private void ReportGrowth()
    {
        var growths = _growths.Values;
        // The margin of 0.01 absorbs rounding: at a scale of 1.5 a growth of 1.495 still counts as
        // full.
        var full = growths.Count(growth => growth.Growth >= Gui.TextScale - 0.01f);
        _output.WriteLine($"{full} of {growths.Count} texts at the full {Gui.TextScale:P0}");
        foreach (var (where, growth) in growths.Where(growth => growth.Growth < Gui.TextScale - 0.01f).OrderBy(growth => growth.Growth))
        {
            _output.WriteLine($"{growth:P0} {where}");
        }
    }

    // Every shown part of the pages, with its texts' boxes, lies inside the window; the sliding buttons leave it by design.
    private void CheckInsideWindow(string where)
    {
        var window = new RectF(0f, 0f, Screen.Width, Screen.Height);
        foreach (var graphic in GameObject.FindObjectsByType<Graphic>())
        {
            if (!graphic.Enabled || !graphic.GameObject.ActiveInHierarchy || graphic.GetComponentInParent<Canvas>()?.RootCanvas.Name == "Canvas" || graphic.GetComponentInParent<global::RetractableButton>() is not null)
            {
                continue;
            }

            var area = graphic.GetComponent<RectTransform>()!.GetScreenRect();
            // One unit of slack on each side: a left edge at -0.8 passes, one at -1.5 is reported.
            if (area.X < window.X - 1f || area.Y < window.Y - 1f || area.XMax > window.XMax + 1f || area.YMax > window.YMax + 1f)
            {
                _problems.Add($"{where} / {graphic.Transform.Parent?.Name}/{graphic.Name} lies at {area.X:0},{area.Y:0} {area.Width:0}×{area.Height:0}, outside the {window.Width:0}×{window.Height:0} window");
            }
        }
    }

    private sealed class WideLetters : ITextMeasurer
    {
        /// <summary>
        /// Ten letters at size 20 measure 136 wide and 20 high, whichever letters they are.
        /// </summary>
        public System.Numerics.Vector2 Measure(string text, FontHandle font, float size) => new(text.Length * size * 0.68f, size);
    }
}
