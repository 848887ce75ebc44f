using Tarnwick.Engine.App;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Loop;

namespace OrrinRating;

/// <summary>
/// Asks the player to rate the game: counts custom events (the game counts every new game) through its
/// scheduler, which shows the dialog when the configured thresholds are passed. Rating now or never stops
/// the prompt for good. The first manager created in the process stays registered (<see cref="rm"/>);
/// later ones destroy themselves and their dialogs.
/// </summary>
public sealed class RatingManager : Behaviour
{
    // One per world: a new player starts without one.
    private static readonly WorldLocal<RatingManager> s_rm = new();

    public const string neverShowKey = "RatingManager.NeverShow";

    /// <summary>The registered manager; none before the first gameplay scene.</summary>
    public static RatingManager? rm
    {
        get => s_rm.Value;
        set => s_rm.Value = value;
    }

    /// <summary>The store page "rate now" opens.</summary>
    public string androidUrl = "";
    public string iosUrl = "";
    public string fallbackUrl = "";

    public Configuration configuration = new();
    public RatingDialog? dialogUI;

    /// <summary>Keep the manager and its dialog across scene loads.</summary>
    public bool dontDestroyOnLoad;

    /// <summary>The show rule; none once the prompt is stopped for good.</summary>
    public RatingScheduler? scheduler;

    private static bool IsStoppedForGood => PlayerPrefs.GetInt(neverShowKey) != 0;

    /// <summary>Counts one custom event, unless the prompt is stopped for good.</summary>
    public void IncrementCustomEventCount()
    {
        if (IsStoppedForGood)
        {
            return;
        }

        scheduler?.IncrementCustomEventCount();
    }

    /// <summary>Opens the store page.</summary>
    public void LaunchRatePage()
    {
        if (string.IsNullOrWhiteSpace(androidUrl))
        {
            Log.Warning("No store page is set for rating the game; nothing is opened.", this);
            return;
        }

        Application.OpenURL(androidUrl);
    }

    /// <summary>Stops the prompt for good.</summary>
    public void Stop()
    {
        StopAllCoroutines();
        PlayerPrefs.SetInt(neverShowKey, 1);
    }

    /// <summary>Forgets every answer and count, as if the game had never asked.</summary>
    public void ResetPlayerPrefsState()
    {
        PlayerPrefs.DeleteKey(neverShowKey);
        RatingScheduler.DeletePlayerPrefsState();
    }

    protected override void Awake()
    {
        // A plain reference test: the first manager of the process stays registered.
        rm ??= this;
        if (!ReferenceEquals(rm, this))
        {
            if (dialogUI is not null)
            {
                GameObject.Destroy(dialogUI.GameObject);
            }

            GameObject.Destroy(GameObject);
            return;
        }

        var dialog = dialogUI;
        if (dialog is not null)
        {
            dialog.Manager = this;
            dialog.GameObject.SetActive(false);
        }

        if (IsStoppedForGood)
        {
            return;
        }

        if (dontDestroyOnLoad)
        {
            GameObject.DontDestroyOnLoad(Transform.Root.GameObject);
            if (dialog is not null)
            {
                GameObject.DontDestroyOnLoad(dialog.Transform.Root.GameObject);
            }
        }

        scheduler = new RatingScheduler(configuration, ShowDialog);
    }

    protected override void Update()
    {
#if DEBUG
        // A development shortcut: R counts one custom event. Players' builds leave the R key alone.
        if (Input.GetKeyDown(Key.R))
        {
            rm?.IncrementCustomEventCount();
        }
#endif
    }

    private void ShowDialog()
    {
        if (dialogUI.IsAlive())
        {
            dialogUI.GameObject.SetActive(true);
        }
        else
        {
            Log.Warning("The rating prompt is due but has no dialog to show.", this);
        }
    }

    /// <summary>When the prompt may show; every threshold is 0 (or off) unless set.</summary>
    public sealed record Configuration
    {
        /// <summary>Days of real time since the first launch before the first show.</summary>
        public float DaysBefore { get; init; }

        /// <summary>Launches that must have been exceeded before the first show.</summary>
        public int GameLaunchesBefore { get; init; }

        /// <summary>Custom events counted before the first show.</summary>
        public int CustomEventsBefore { get; init; }

        public float DaysBetween { get; init; }

        public float CustomEventsBetween { get; init; }

        /// <summary>A debugging aid: after the first show, every counted event shows the dialog again.</summary>
        public bool ShowAfterEachEvent { get; init; }

        public void AssertSelf()
        {
        }
    }
}
