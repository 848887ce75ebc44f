using Tarnwick.Engine.Objects;
using Tarnwick.Strains;

namespace Tarnwick.UI;

/// <summary>Shows the locked or the unlocked picture of one era, as far as the player has come.</summary>
public sealed class EvolutionBranchUnlockedImageChooser : Behaviour
{
    /// <summary>The one-based number of the era this picture stands for.</summary>
    public int strain { get; set; } = 1;

    public GameObject? locked { get; set; }

    public GameObject? unlocked { get; set; }

    protected override void OnEnable()
    {
        var reached = StrainProgress.ReachedStrain.FromOne;
        locked?.SetActive(reached < strain);
        unlocked?.SetActive(reached >= strain);
    }
}
