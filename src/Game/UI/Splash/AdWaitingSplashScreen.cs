using System.Globalization;
using System.Runtime.CompilerServices;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>
/// The splash that covers the screen for the first seconds after start, once per run: a little over
/// <see cref="Timeout"/> seconds on a normal start, about half a second when the tutorial or the
/// privacy-policy screen opens first, counted only while the window is in front. While it is up it holds
/// the keyboard; a click or any key closes it half a second later.
/// </summary>
public sealed class AdWaitingSplashScreen : Behaviour
{
    // One per world: a new player starts without one.
    private static readonly WorldLocal<AdWaitingSplashScreen> s_awss = new();

    public const float Timeout = 5.0f;

    /// <summary>How far a request to close brings the elapsed time: the splash then closes half a second later.</summary>
    public const float ClosingElapsed = 4.5f;

    public static AdWaitingSplashScreen? awss
    {
        get => s_awss.Value;
        set => s_awss.Value = value;
    }

    // Set once the world's first splash has come up: the splash shows once per run.
    private static readonly WorldLocal<StrongBox<bool>> s_isNotFirstTime = new(() => new StrongBox<bool>());

    private float _elapsed;

    /// <summary>
    /// Whether this start opens with the home screen. The stored kind alone cannot tell: start-up has already
    /// stored "normal" for the next launch when this one opens with the tutorial.
    /// </summary>
    public static bool IsNormalStart =>
        SpecialFirstScreens.IsFirstScreenNormal &&
        SpecialFirstScreens.FirstScreenOfThisLaunch is null or SpecialFirstScreens.FirstScreenKind.Normal;

    /// <summary>Brings the splash to its last half second.</summary>
    public void CloseSplashScreen() => _elapsed = MathF.Max(_elapsed, ClosingElapsed);

    protected override void Awake()
    {
        Log.Info("AD_WATING_SPLASH_SCREEN 1 timescale: " + Format(Time.TimeScale));
        if (s_isNotFirstTime.Value!.Value)
        {
            Log.Info("AD_WATING_SPLASH_SCREEN 2");
            GameObject.Destroy(GameObject);
            return;
        }

        Log.Info("AD_WATING_SPLASH_SCREEN 3");
        s_isNotFirstTime.Value!.Value = true;
        awss = this;
        if (!IsNormalStart)
        {
            _elapsed = MathF.Max(_elapsed, ClosingElapsed);
        }

        Input.HoldKeyboard(this);
    }

    protected override void Update()
    {
        if (Time.TimeScale < 0.01f)
        {
            Time.TimeScale = 1f;
        }

        Log.Info(string.Format(
            CultureInfo.InvariantCulture,
            "AD_WATING_SPLASH_SCREEN 5 elapsed: {0}   timeout: {1}    Time.deltaTime: {2}   Time scale: {3}",
            _elapsed,
            Timeout,
            Time.DeltaTime,
            Time.TimeScale));
        if (_elapsed > Timeout)
        {
            Finish();
            return;
        }

        // The time-out stands still while the window is in the background, so the splash is not missed.
        if (!Application.IsInBackground)
        {
            _elapsed += Time.DeltaTime;
        }

        // It covers everything, a dialog that opened under it included: the keys stay its own.
        Input.HoldKeyboard(this);
        if (Input.GetAnyKeyDownFor(this))
        {
            CloseSplashScreen();
        }
    }

    protected override void OnDestroy()
    {
        if (Input.HoldsKeyboard(this))
        {
            Input.ReleaseKeyboard(this);
        }

        if (ReferenceEquals(awss, this))
        {
            awss = null;
        }
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    private void Finish()
    {
        Log.Info("AD_WATING_SPLASH_SCREEN 4");
        Enabled = false;
        Input.ReleaseKeyboard(this);
        GameObject.Destroy(GameObject);
        if (IsNormalStart)
        {
            Ads.ads?.CancelEntryAd();
        }
    }
}
