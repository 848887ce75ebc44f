using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Ui.Navigation;
using Tarnwick.Strains;

namespace Tarnwick.UI;

/// <summary>The era-choice page: switches to another era with a fresh game, or goes back home.</summary>
public sealed class StrainChoicePresenter : Behaviour
{
    /// <summary>The three eras' buttons, first era first.</summary>
    public Button?[] EraButtons { get; } = new Button?[3];

    public void SwitchToStrain(int zeroBasedIndex)
    {
        var strain = Level.ZeroBased(zeroBasedIndex);
        if (strain == StrainProgress.CurrentStrain || zeroBasedIndex < 0 || zeroBasedIndex >= StrainProgress.ReachedStrain.FromOne)
        {
            Cancel();
            return;
        }

        Game.Director?.RestartToStrain(strain);
    }

    public void Cancel() => Game.Director?.GuiSwitcher?.ReturnToHome();

    protected override void OnEnable()
    {
        // The keyboard starts on the era in play.
        var scope = GetComponent<FocusScope>();
        var current = StrainProgress.CurrentStrain.FromOne - 1;
        if (scope is not null && current >= 0 && current < EraButtons.Length)
        {
            scope.FirstFocus = EraButtons[current];
        }

        var holder = GetComponentInChildren<ContextHolder>(includeInactive: true);
        if (holder is not null)
        {
            holder.Context = new StrainChoiceContext(
                StrainProgress.ReachedStrain.FromOne,
                GameObject.FindFirstObjectByType<SessionPresenter>(includeInactive: true)?.Context);
        }
    }
}
