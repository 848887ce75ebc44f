using System.Globalization;
using HollinAnalytics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Promises;
using Tarnwick.Engine.Scenes;
using Tarnwick.Engine.Startup;
using Tarnwick.Engine.Tweens;
using Tarnwick.Gameplay;
using Tarnwick.Strains;
using Tarnwick.UI;
using Tarnwick.Utils;

namespace Tarnwick;

/// <summary>
/// The application root, one per world and alive for the whole run: it owns the persistent routine runner, hands the
/// GUI the first screen once, follows the session of the gameplay scene and moves the player between
/// strains (eras).
/// </summary>
public sealed class Game
{
    public const int TweensCapacity = 392;
    public const int SequencesCapacity = 116;

    private static readonly WorldLocal<Game> s_instance = new();

    // What failed in the start-up hook before the first scene, logged once the scene is there.
    private static readonly WorldLocal<Exception> s_bslException = new();

    private SpecialFirstScreens.FirstScreenKind _requiredFirstScreen;

    private Game()
    {
        var holder = new GameObject("Coroutiner");
        Coroutiner = holder.AddComponent<Coroutiner>();
        holder.AddComponent<WindowPicture>();
        GameObject.DontDestroyOnLoad(holder);
        HandleSceneChanged();
        SceneManager.ActiveSceneChanged += (_, _) => HandleSceneChanged();
    }

    /// <summary>The application root; created by the start-up hook before the first scene loads.</summary>
    public static Game Instance =>
        s_instance.Value ?? throw new InvalidOperationException("The application root does not exist before the start-up hooks have run.");

    /// <summary>The current session, or none before the first gameplay scene.</summary>
    public static Session? Director => s_instance.Value?.Session;

    public Coroutiner Coroutiner { get; }

    /// <summary>The session of the most recently activated scene that had one.</summary>
    public Session? Session { get; private set; }

    /// <summary>True while a later strain exists.</summary>
    public bool CanIncrementStrain => StrainProgress.CurrentStrain.FromOne < StrainProgress.StrainCount;

    internal static Game? InstanceOrNull => s_instance.Value;

    /// <summary>
    /// Raised once for every game that ends in this run, whichever session played it: its era completed, or
    /// it was discarded for a new game. Carries the game's score, era, recorded moves, end time and reason.
    /// </summary>
    public event Action<GameEndedEventArgs>? GameEnded;

    internal void ReportGameEnded(GameEndedEventArgs finished) => GameEnded?.Invoke(finished);

    [StartupHook(StartupPoint.BeforeFirstScene)]
    public static void OnRuntime()
    {
        s_bslException.Value = null;
        try
        {
            var game = new Game
            {
                _requiredFirstScreen = SpecialFirstScreens.DecideRequiredFirstScreenKind(),
            };
            s_instance.Value = game;
            Kivo.Init();
            Kivo.SetTweensCapacity(TweensCapacity, SequencesCapacity);
            Promise.UnhandledException -= HandleUnhandledPromiseException;
            Promise.UnhandledException += HandleUnhandledPromiseException;
        }
        catch (Exception exception)
        {
            s_bslException.Value = exception;
            throw;
        }
    }

    [StartupHook(StartupPoint.AfterFirstScene)]
    public static void OnFirstSceneLoaded()
    {
        if (s_bslException.Value is { } exception)
        {
            Log.Exception(exception);
        }
    }

    /// <summary>The first-screen kind decided at start-up; every later call answers <c>Normal</c>.</summary>
    public SpecialFirstScreens.FirstScreenKind PullRequiredFirstScreenKind()
    {
        var kind = _requiredFirstScreen;
        _requiredFirstScreen = SpecialFirstScreens.FirstScreenKind.Normal;
        return kind;
    }

    public void SetStrain(Level number) => StrainProgress.ChangeCurrentStrain(number);

    /// <summary>Steps to the next strain, unlocking it when the current strain is the reached one; false in the last strain.</summary>
    public bool TryIncrementStrain()
    {
        if (StrainProgress.CurrentStrain < StrainProgress.ReachedStrain)
        {
            SetStrain(StrainProgress.CurrentStrain + 1);
            return true;
        }

        if (StrainProgress.CurrentStrain.FromOne >= StrainProgress.StrainCount)
        {
            return false;
        }

        SetStrain(StrainProgress.ReachedStrain + 1);
        Analytics.SendEvent(
            "Strain Unlocked",
            string.Format(CultureInfo.InvariantCulture, "{{\"number\": {0}}}", StrainProgress.ReachedStrain.FromOne));
        return true;
    }

    /// <summary>Follows the session of the scene that just became active; a scene without one keeps the old reference.</summary>
    public void HandleSceneChanged()
    {
        var session = GameObject.FindFirstObjectByType<Session>();
        if (session is not null)
        {
            Session = session;
        }
    }

    private static void HandleUnhandledPromiseException(object? sender, ExceptionEventArgs args) =>
        Debugx.LogException(args.Exception, "Unhandled exception in a promise.");
}
