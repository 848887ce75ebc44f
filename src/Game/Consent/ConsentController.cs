using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Loop;

/// <summary>
/// The consent screen, the first scene of the game: shows the full consent dialog until the player has
/// answered it once, and then (on every later start at once) loads the game.
/// </summary>
public sealed class ConsentController : Behaviour
{
    // One per world: a new player starts without one.
    private static readonly WorldLocal<ConsentController> s_cc = new();

    private const string AwakeText = "Consent Controller Awake xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx";
    private const string ShowText = "show full consent dialog yyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyyy";

    /// <summary>The consent screen's own scene.</summary>
    public const string SceneName = "ConsentSettingsScene";

    private bool _isStarting;

    /// <summary>The registered controller.</summary>
    public static ConsentController? cc
    {
        get => s_cc.Value;
        private set => s_cc.Value = value;
    }

    public GameObject? fullConsentDialog { get; set; }

    public GameObject? areYouSureDialog { get; set; }

    /// <summary>What the game does with the player's data, for a copy of the game without a privacy-policy page.</summary>
    public GameObject? privacySummaryDialog { get; set; }

    public ConsentData? cd { get; private set; }

    /// <summary>The scene loaded once consent is settled: the game's; set with the scene.</summary>
    public string? NextScene { get; set; }

    /// <summary>Marks the consent screen as completed, saves and loads the game in place of this scene.</summary>
    public void StartTheGame()
    {
        if (_isStarting)
        {
            return;
        }

        _isStarting = true;
        cd ??= ConsentData.GetConsentData();
        cd.shouldHideConsentDialog = true;
        cd.Save();
        PlayerPrefs.Save();
        if (NextScene is null)
        {
            Log.Error("The consent screen has no scene to go on to; it stays.", this);
            return;
        }

        SceneManager.LoadScene(NextScene);
    }

    public void ShowFullConsentDialog()
    {
        Log.Info(ShowText + " 1");
        fullConsentDialog?.SetActive(true);
        Log.Info(ShowText + " 2");
        areYouSureDialog?.SetActive(false);
        privacySummaryDialog?.SetActive(false);
        Log.Info(ShowText + " 3");
    }

    public void ShowAreYouSureDialog()
    {
        fullConsentDialog?.SetActive(false);
        areYouSureDialog?.SetActive(true);
    }

    public void ShowPrivacySummary()
    {
        fullConsentDialog?.SetActive(false);
        privacySummaryDialog?.SetActive(true);
    }

    protected override void Awake()
    {
        Log.Info(AwakeText + " 1");
        if (!cc.IsAlive() || !GameObject.FindObjectsByType<ConsentController>(includeInactive: true).Contains(cc))
        {
            cc = this;
        }

        cd = ConsentData.GetConsentData();
        Log.Info(AwakeText + " 2");
        if (cd.shouldHideConsentDialog)
        {
            Log.Info(AwakeText + " 3");
            StartTheGame();
        }
        else
        {
            Log.Info(AwakeText + " 4");
            ShowFullConsentDialog();
        }

        Log.Info(AwakeText + " 5");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(cc, this))
        {
            cc = null;
        }
    }
}
