/*
 * Checks keyboard focus: which control has it, how keys move it or click, and which scope listens
 * when there are several. Page builds a canvas with a FocusScope and a column of buttons that log
 * their names in _clicks. Tests feed keys through Input.Feed and must step the player for them to
 * take effect; the first Step also gives the initial focus. Expected orders follow the order in
 * which controls are created.
 */
using System.Numerics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Tests.Ui;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;

namespace Tarnwick.Engine.Tests.Ui.Navigation;

public sealed class FocusScopeTests : GuiTestBase
{
    /// <summary>
    /// Names of the clicked buttons in click order, filled by the listeners that Button adds.
    /// </summary>
    private readonly List<string> _clicks = [];

    [Fact]
    public void The_first_control_takes_the_focus_and_tab_and_shift_tab_walk_the_usable_ones_wrapping_around()
    {
        var (scope, _) = Page("A", "B", "C");
        // Leaves A and C as the usable controls, so Tab goes A, C and back to A, and Shift+Tab
        // from A wraps backwards to C.
        Get("B").Interactable = false;
        Step();
        Assert.Equal("A", scope.Focused!.Name);

        Press(Key.Tab);
        Assert.Equal("C", scope.Focused!.Name);
        Press(Key.Tab);
        Assert.Equal("A", scope.Focused!.Name);
        // Shift is fed on its own because it has to stay down during the step inside Press.
        Input.Feed.KeyDown(Key.LeftShift);
        Press(Key.Tab);
        Assert.Equal("C", scope.Focused!.Name);
        Input.Feed.KeyUp(Key.LeftShift);
        Step();

        var frame = scope.Focused.Transform.Find("Focus frame");
        Assert.NotNull(frame);
        Assert.True(frame!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_enter_that_opens_a_page_is_not_also_taken_by_that_page()
    {
        var (_, home) = Page("Info");
        var (info, infoCanvas) = Page("Privacy");
        infoCanvas.GameObject.SetActive(false);
        // Runs during the click, so the second page appears in the middle of the frame that
        // handles Enter. The log must hold just \"Info\" even after one more step; a \"Privacy\"
        // entry would mean that one key press was used twice.
        Get("Info").GetComponent<Button>()!.OnClick.AddListener(() => infoCanvas.GameObject.SetActive(true));
        Step();

        Press(Key.Enter);
        Step();

        Assert.Equal(["Info"], _clicks);
        Assert.Same(info, FocusScope.Current);
        Assert.Equal("Privacy", info.Focused!.Name);
        Assert.True(home.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_scope_shown_again_starts_from_its_first_control()
    {
        var (scope, canvas) = Page("Continue", "PlayAgain");
        Step();
        Press(Key.Tab);
        Assert.Equal("PlayAgain", scope.Focused!.Name);

        // A frame passes while the page is hidden and another once it is back. Focus was on the
        // second control before, so ending on the first shows that the old focus is not restored.
        canvas.GameObject.SetActive(false);
        Step();
        canvas.GameObject.SetActive(true);
        Step();

        Assert.Equal("Continue", scope.Focused!.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_clicks_the_focused_button_and_flips_a_focused_toggle(Key key)
    {
        var (_, canvas) = Page("Play");
        // Comes after Play in the canvas, so a single Tab reaches it. The final check for false
        // counts as a flip because the toggle starts out on.
        var toggleObject = Box("Music", canvas, 0, 700, 300, 100);
        toggleObject.GameObject.AddComponent<Image>();
        var toggle = toggleObject.GameObject.AddComponent<Toggle>();
        Step();

        Press(key);
        Assert.Equal(["Play"], _clicks);
        Press(Key.Tab);
        Press(key);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Arrow_keys_move_to_the_nearest_control_in_their_direction_unless_they_belong_to_the_game()
    {
        var (scope, _) = Page("Top", "Middle", "Bottom");
        Step();
        Press(Key.Down);
        Assert.Equal("Middle", scope.Focused!.Name);
        Press(Key.Down);
        // Nothing lies below the bottom button, so this extra press must leave the focus there
        // instead of wrapping as Tab does.
        Press(Key.Down);
        Assert.Equal("Bottom", scope.Focused!.Name);
        Press(Key.Up);
        Assert.Equal("Middle", scope.Focused!.Name);

        scope.ArrowKeysMoveFocus = false;
        Press(Key.Up);
        Assert.Equal("Middle", scope.Focused!.Name);
    }

    [Fact]
    public void Only_the_most_recently_shown_scope_listens_and_a_hidden_one_hands_the_keys_back()
    {
        var (first, _) = Page("A1", "A2");
        var (second, secondCanvas) = Page("B1", "B2");
        Step();
        Assert.Same(second, FocusScope.Current);

        Press(Key.Tab);
        Assert.Equal("B2", second.Focused!.Name);
        // Accepts no focus or A1, but not A2, which would mean that the Tab above also reached the
        // covered scope.
        Assert.Equal("A1", first.Focused?.Name ?? "A1");
        secondCanvas.GameObject.SetActive(false);
        Step();
        Assert.Same(first, FocusScope.Current);
        Press(Key.Enter);
        Assert.Equal(["A1"], _clicks);
    }

    [Fact]
    public void When_the_focused_control_is_hidden_the_control_nearest_to_it_takes_the_focus()
    {
        var (scope, canvas) = Page("Back", "Next");
        var play = Button(canvas, "Play", 0);
        // Places Play exactly where Next is, at y 840, while Back is at 1000. When Next
        // disappears, Play is at distance 0 and Back at 160, so falling back to the first control
        // would give the wrong name.
        play.Transform.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(100, 1000 - 160);
        play.GameObject.SetActive(false);
        Step();
        Press(Key.Tab);
        Assert.Equal("Next", scope.Focused!.Name);

        scope.Focused.GameObject.SetActive(false);
        play.GameObject.SetActive(true);
        Step();

        Assert.Equal("Play", scope.Focused!.Name);
    }

    [Fact]
    public void A_guest_from_another_canvas_joins_the_order_after_the_scopes_own_controls_until_it_leaves()
    {
        var (scope, _) = Page("Info", "Exit");
        var (_, slider) = Page("FreePower");
        // Otherwise this later page would be the current scope and take the keys itself.
        slider.GetComponent<FocusScope>()!.Enabled = false;
        var guest = (Button)Get("FreePower");
        scope.AddGuest(guest);
        Step();

        // Shift+Tab from Info wraps to the last entry. That it lands on the guest shows that
        // guests come after Info and Exit.
        Input.Feed.KeyDown(Key.LeftShift);
        Press(Key.Tab);
        Input.Feed.KeyUp(Key.LeftShift);
        Assert.Same(guest, scope.Focused);
        Press(Key.Enter);
        Assert.Equal(["FreePower"], _clicks);

        scope.RemoveGuest(guest);
        // Where the focus goes once the guest leaves is left open; two Tabs just have to stay
        // among the page's own controls.
        Press(Key.Tab);
        Press(Key.Tab);
        Assert.Contains(scope.Focused!.Name, new[] { "Info", "Exit" });
    }

    [Fact]
    public void A_scope_inside_a_dialog_that_holds_the_keyboard_still_listens_and_no_other_does()
    {
        var (home, _) = Page("Menu");
        var (dialogScope, dialog) = Page("Later", "Never");
        // Must come before the first step, or the menu scope could take a focus and the null check
        // at the end would fail.
        Input.HoldKeyboard(dialog);
        Step();

        Press(Key.Tab);
        Press(Key.Enter);

        Assert.Equal("Never", dialogScope.Focused!.Name);
        Assert.Equal(["Never"], _clicks);
        Assert.Null(home.Focused);
    }

    /// <summary>
    /// The first button's name also names the canvas. Pages made later count as shown more
    /// recently, so the order of Page calls decides which scope is current.
    /// </summary>
    private (FocusScope Scope, Canvas Canvas) Page(params string[] buttons)
    {
        var canvas = RootCanvas("Page" + buttons[0]);
        var scope = canvas.GameObject.AddComponent<FocusScope>();
        for (var i = 0; i < buttons.Length; i++)
        {
            Button(canvas, buttons[i], i);
        }

        return (scope, canvas);
    }

    private Button Button(Canvas canvas, string name, int row)
    {
        // Rows are 160 apart and y points up, so a higher row number is lower on the screen: 1000,
        // 840, 680.
        var rect = Box(name, canvas, 100, 1000 - row * 160, 400, 120);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Single throws unless exactly one control has the name, so button names must be unique across
    /// all pages of a test.
    /// </summary>
    private static Selectable Get(string name) => GameObject.FindObjectsByType<Selectable>().Single(s => s.Name == name);

    private void Step() => Player.Step(1f / 60f);

    /// <summary>
    /// Both key events are fed before one step, so a press and its release fall within the same
    /// frame.
    /// </summary>
    private void Press(Key key)
    {
        Input.Feed.KeyDown(key);
        Input.Feed.KeyUp(key);
        Step();
    }
}
