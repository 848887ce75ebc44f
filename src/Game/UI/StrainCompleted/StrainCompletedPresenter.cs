using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>The era-completed page: the continue button shows only while a next era exists.</summary>
public sealed class StrainCompletedPresenter : Behaviour
{
    public GameObject? ContinueButton { get; set; }

    /// <summary>On to the next era with a fresh game.</summary>
    public void Continue() => Game.Director?.ProceedToNextStrain();

    /// <summary>A fresh game in the same era.</summary>
    public void PlayAgain() => Game.Director?.Retry();

    protected override void OnEnable() => ContinueButton?.SetActive(Game.InstanceOrNull?.CanIncrementStrain == true);
}
