using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;
using Tarnwick.Strains;

namespace Tarnwick.UI;

/// <summary>The era-choice page: switches to another era with a fresh game, or goes back home.</summary>
public sealed class StrainChoicePresenter : Behaviour
{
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
        var holder = GetComponentInChildren<ContextHolder>(includeInactive: true);
        if (holder is not null)
        {
            holder.Context = new StrainChoiceContext(
                StrainProgress.ReachedStrain.FromOne,
                GameObject.FindFirstObjectByType<SessionPresenter>(includeInactive: true)?.Context);
        }
    }
}
