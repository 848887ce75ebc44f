/*
 * Moves the tutorial's context one step per button press and returns to the home page at the end.
 * Every enabling creates a new context and hands it to the ContextHolder beside it, so the
 * tutorial starts again at step 0.
 */
using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.UI;

/// <summary>The tutorial: five short steps (moving, merging, chests, powers, eras), then the game.</summary>
public sealed class TutorialPresenter : Behaviour
{
    private TutorialContext? _context;

    /// <summary>One picture per step.</summary>
    public IReadOnlyList<Sprite?> Pictures { get; set; } = [];

    public TutorialContext? Context => _context;

    public void Next()
    {
        if (_context is null || _context.IsLast)
        {
            Finish();
            return;
        }

        _context.ShowStep(_context.Step + 1);
    }

    /// <summary>
    /// On the first step this asks for -1, which ShowStep clamps to 0.
    /// </summary>
    public void Previous() => _context?.ShowStep(_context.Step - 1);

    public void Finish() => Game.Director?.GuiSwitcher?.ReturnToHome();

    protected override void OnEnable()
    {
        _context = new TutorialContext(Pictures);
        if (GetComponent<ContextHolder>() is { } holder)
        {
            holder.Context = _context;
        }
    }
}
