using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;

namespace Tarnwick.UI;

/// <summary>
/// Serves the menu buttons of the gameplay screen and its keys: Escape closes every open gameplay dialog, and
/// when none was open it asks whether to quit; Ctrl+N ends an aim in progress and asks whether to start anew;
/// the menu key (a gamepad's Start) puts the keyboard focus on the next menu button.
/// </summary>
public sealed class GameplayPresenter : Behaviour
{
    private ICancelableGameplaySubpresenter[] _cancelables = [];
    private int _shownInFrame = -1;

    /// <summary>The daily-power dialog, shown at start when a daily power is due; none until the powers arrive.</summary>
    public GameObject? DailyPowerGui { get; set; }

    /// <summary>The retention-power dialog; always hidden.</summary>
    public GameObject? RetentionPowerGui { get; set; }

    /// <summary>Whether the daily power was due when the screen started.</summary>
    public bool IsDailyPowerRequired { get; private set; }

    public IReadOnlyList<ICancelableGameplaySubpresenter> Cancelables => _cancelables;

    /// <summary>The home page's focus scope, or null while the page is not loaded; the sliding buttons join it.</summary>
    public static FocusScope? FindHomeFocusScope() =>
        GameObject.FindFirstObjectByType<GameplayPresenter>(includeInactive: true)?.GetComponent<FocusScope>();

    /// <summary>The menu bar, whose buttons the menu key walks through; set when the page is built.</summary>
    public Transform? Menu { get; set; }

    public void OpenInfo() => Game.Director?.GuiSwitcher?.OpenInfo();

    public void OpenSettings() => Game.Director?.GuiSwitcher?.OpenSettings();

    public void OpenStrainChoice() => Game.Director?.GuiSwitcher?.OpenStrainChoice();

    public void OpenStrainInfo() => Game.Director?.GuiSwitcher?.OpenStrainInfo();

    public void OpenRestartConfirmation() => Game.Director?.GuiSwitcher?.OpenRestartConfirmation();

    public void OpenStatistics() => Game.Director?.GuiSwitcher?.OpenStatistics();

    /// <summary>The replay of this game, back to the home page afterwards.</summary>
    public void WatchGame()
    {
        if (Game.Director?.GuiSwitcher is { } switcher)
        {
            switcher.OpenReplay(switcher.ReturnToHome);
        }
    }

    public void OpenExitDialog() => Game.Director?.GuiSwitcher?.OpenExitConfirmation();

    public void OpenLeaderboard() => Leaderboard.ShowLeaderboard();

    protected override void Start()
    {
        CollectCancelables();
        IsDailyPowerRequired = SpecialFirstScreens.DecideIfDailyPowerRequired();
        DailyPowerGui?.SetActive(IsDailyPowerRequired);
        RetentionPowerGui?.SetActive(false);
    }

    // The key that brought the screen back (in this very frame) must not act on it again.
    protected override void OnEnable() => _shownInFrame = Time.FrameCount;

    private void CollectCancelables()
    {
        var scope = Transform.Parent?.GameObject ?? GameObject;
        _cancelables = [.. scope.GetComponentsInChildren<ICancelableGameplaySubpresenter>(includeInactive: true)];
    }

    protected override void Update()
    {
        if (Time.FrameCount == _shownInFrame)
        {
            return;
        }

        if (Input.GetKeyDown(Key.Escape))
        {
            if (!CancelAll())
            {
                OpenExitDialog();
            }
        }
        else if (Input.GetKeyDown(Key.N) && Input.IsControlHeld)
        {
            CancelAll();
            OpenRestartConfirmation();
        }
        else if (Input.GetKeyDown(Key.Menu))
        {
            FocusNextMenuButton();
        }
    }

    private void FocusNextMenuButton()
    {
        var scope = GetComponent<FocusScope>();
        if (Menu is null || scope is not { Enabled: true })
        {
            return;
        }

        var buttons = Menu.GameObject.GetComponentsInChildren<Selectable>();
        if (buttons.Count == 0)
        {
            return;
        }

        var index = scope.Focused is { } focused ? buttons.IndexOf(focused) : -1;
        scope.Focus(buttons[(index + 1) % buttons.Count]);
    }

    // Collected again at each press (a rare event), so dialogs added to the screen later are found too.
    private bool CancelAll()
    {
        CollectCancelables();
        var anyClosed = false;
        foreach (var cancelable in _cancelables)
        {
            anyClosed |= cancelable.Cancel();
        }

        return anyClosed;
    }
}
