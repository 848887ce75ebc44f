using System.Collections;
using Tarnwick.Audio;
using Tarnwick.Engine.Coroutines;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Promises;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Utils;

namespace Tarnwick.UI;

/// <summary>
/// The root of the game's GUI: owns the page swapper that shows one page at a time over the board, opens
/// the first screen when the gameplay scene starts, opens the era-completed page with its animation when
/// the goal tile is reached, and gives every button of every loaded page the click sound. Each page is a
/// scene of its own, named by one of the page fields.
/// </summary>
public sealed class GuiSwitcher : Behaviour
{
    public const float WarmupSeconds = 0.5f;
    public const float WarmupDurationMultiplier = 0.1f;
    public const float HudFadeSeconds = 0.6f;

    private static readonly Action s_playClickSound = static () => AudioController.ac?.PlayButtonPressed();

    private PageSwapper? _pageSwapper;

    // Scene fields: the scene name of each page, set when the gameplay scene is built.
    internal string _home = "";
    internal string _strainCompleted = "";
    internal string _exitConfirmation = "";
    internal string _info = "";
    internal string _leaderboard = "";
    internal string _privacyPolicyConfirmation = "";
    internal string _restartConfirmation = "";
    internal string _settings = "";
    internal string _strainChoice = "";
    internal string _strainInfo = "";
    internal string _tutorial = "";
    internal string _keys = "";
    internal string _replay = "";
    internal string _statistics = "";

    private Action? _returnFromReplay;

    /// <summary>The page swapper; none until the switcher has started.</summary>
    public PageSwapper? PageSwapper => _pageSwapper;

    /// <summary>The name of the page shown now, or none while a page is being opened.</summary>
    public string? CurrentPageName => _pageSwapper?.CurrentPageName;

    /// <summary>True while the home page is shown.</summary>
    public bool IsHomeShown => _pageSwapper is not null && CurrentPageName == _home;

    /// <summary>
    /// Whether the board takes the player's moves: unless a page other than home is shown or on its way.
    /// Home itself counts from the moment it is asked for, so a key in the first frames of a game is not lost.
    /// </summary>
    public bool IsBoardInputAllowed => _pageSwapper?.RequestedPageName is not { } requested || requested == _home;

    public void ReturnToHome() => Open(_home);

    public void OpenExitConfirmation() => Open(_exitConfirmation);

    public void OpenInfo() => Open(_info);

    public void OpenLeaderboard() => Open(_leaderboard);

    public void OpenPrivacyPolicyConfirmation() => Open(_privacyPolicyConfirmation);

    public void OpenRestartConfirmation() => Open(_restartConfirmation);

    public void OpenSettings() => Open(_settings);

    public void OpenStrainChoice() => Open(_strainChoice);

    public void OpenStrainInfo() => Open(_strainInfo);

    public void OpenTutorial() => Open(_tutorial);

    public void OpenStatistics() => Open(_statistics);

    public void OpenKeys() => Open(_keys);

    /// <summary>True while the keys page is shown or on its way.</summary>
    public bool IsKeysRequested => _pageSwapper?.RequestedPageName == _keys;

    /// <summary>Opens the replay of the game in play; leaving it runs <paramref name="returnTo"/>, which opens the page it was watched from.</summary>
    public void OpenReplay(Action returnTo)
    {
        ArgumentNullException.ThrowIfNull(returnTo);
        _returnFromReplay = returnTo;
        Open(_replay);
    }

    /// <summary>Leaves the replay for the page it was watched from (home when none is known).</summary>
    public void ReturnFromReplay()
    {
        var returnTo = _returnFromReplay ?? ReturnToHome;
        _returnFromReplay = null;
        returnTo();
    }

    /// <summary>Opens the era-completed screen for the goal tile's picture; nothing happens without the picture.</summary>
    public void OpenStrainCompletedGui(SpriteRenderer? goalTileSprite)
    {
        if (!goalTileSprite.IsAlive())
        {
            return;
        }

        OpenStrainCompleted(goalTileSprite);
    }

    /// <summary>Gives every button of a newly loaded page the click sound, exactly once per click.</summary>
    public static void InjectButtonSound(Canvas page)
    {
        // Looked up at each click: the audio controller is replaced with every new gameplay scene.
        foreach (var button in page.GameObject.GetComponentsInChildren<Button>(includeInactive: true))
        {
            button.OnClick.RemoveListener(s_playClickSound);
            button.OnClick.AddListener(s_playClickSound);
        }
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        var holder = GetComponentInChildren<Canvas>(includeInactive: true);
        if (holder is null)
        {
            Log.Error("The GUI switcher has no page holder canvas; no page can be shown.", this);
            yield break;
        }

        holder.GameObject.SetActive(true);
        _pageSwapper = new PageSwapper(Game.Instance.Coroutiner, holder);
        _pageSwapper.PageLoaded.AddListener(InjectButtonSound);

        if (KivoWarmup.PullDoesLevelCompletedNeedWarmup())
        {
            // Hidden and at once: the page is never shown and never takes a key, and the first screen does not wait.
            Log.Info("Initiating strain completed animation warm-up.");
            _pageSwapper.Preload(_strainCompleted)
                .Then(() => (GameObject.FindFirstObjectByType<StrainCompletedAnimator2>(includeInactive: true)
                        ?? throw new InvalidOperationException("No strain-completed animator is loaded."))
                    .PrewarmAtOnce(WarmupDurationMultiplier))
                .CatchToLog("Prewarm() produced exception.");
        }

        Log.Info("Determining and opening first screen.");
        if (Game.Instance.PullRequiredFirstScreenKind() == SpecialFirstScreens.FirstScreenKind.Tutorial)
        {
            Log.Info("GuiSwitcher.Start() -> Tutorial.", this);
            OpenTutorial();
        }
        else
        {
            Log.Info("GuiSwitcher.Start() -> Default.", this);
            ReturnToHome();
        }
    }

    private void Open(string sceneName)
    {
        if (_pageSwapper is null)
        {
            Log.Warning($"The page \"{sceneName}\" was asked for before the GUI started; it is not shown.", this);
            return;
        }

        _pageSwapper.Open(sceneName);
    }

    private void OpenStrainCompleted(SpriteRenderer? goalTileSprite)
    {
        Log.Info("GuiSwitcher.OpenStrainCompletedGui()");
        if (_pageSwapper is null)
        {
            Log.Warning("The era-completed page was asked for before the GUI started; it is not shown.", this);
            return;
        }

        // On the goal move the HUD fades away under the curtain rather than vanishing at once.
        var opening = goalTileSprite.IsAlive() ? _pageSwapper.OpenFadingOut(_strainCompleted, HudFadeSeconds) : _pageSwapper.Open(_strainCompleted);
        opening
            .Then(() =>
            {
                var animator = GameObject.FindFirstObjectByType<StrainCompletedAnimator2>()
                    ?? throw new InvalidOperationException("No strain-completed animator is loaded.");
                if (goalTileSprite.IsAlive())
                {
                    animator.Animate(goalTileSprite);
                }
                else
                {
                    animator.Prewarm(WarmupDurationMultiplier);
                }
            })
            .CatchToLog("Prewarm() produced exception.");
    }
}
