/*
 * Feeds the session's numbers to the bound labels. Start creates the context, hands it to the
 * ContextHolder on the same object and subscribes to the game logic's two events; both lead to
 * HandleGameChanged, which copies the current values across.
 */
using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.GameMechanics;

namespace Tarnwick.UI;

/// <summary>Creates the gameplay screen's <see cref="SessionContext"/> and keeps it up to date with every step of the game.</summary>
public sealed class SessionPresenter : Behaviour
{
    private readonly Action<GameProceededEventArgs> _onProceeded;
    private readonly Action _onReplaced;

    public SessionPresenter()
    {
        _onProceeded = _ => HandleGameChanged();
        _onReplaced = HandleGameChanged;
    }

    public SessionContext? Context { get; private set; }

    /// <summary>Reads score, high score and the stuck state again.</summary>
    public void HandleGameChanged()
    {
        var logic = Game.Director?.GameLogic;
        // Context is null until Start has run; without it or the game logic, the values shown stay
        // as they were.
        if (Context is null || logic is null)
        {
            return;
        }

        Context.IsStuck = logic.Game.IsStuck;
        Context.Score = logic.ScoreKeeper.Score;
        Context.Highscore = logic.ScoreKeeper.Highscore;
    }

    protected override void Start()
    {
        var holder = GetComponent<ContextHolder>();
        var session = Game.Director;
        // Both lambdas look up Game.Director when the command runs, and do nothing if it is null
        // then.
        Context = new SessionContext(
            () => Game.Director?.Retry(),
            () => Game.Director?.GuiSwitcher?.ReturnToHome());
        if (holder is null)
        {
            Log.Warning("The session presenter has no context holder on its object; nothing shows the score.", this);
        }
        else
        {
            holder.Context = Context;
        }

        var logic = session?.GameLogic;
        if (logic is not null)
        {
            logic.GameProceeded.AddListener(_onProceeded);
            logic.GameReplaced.AddListener(_onReplaced);
        }

        // The events only report later changes, so the opening values are read here.
        HandleGameChanged();
    }
}
