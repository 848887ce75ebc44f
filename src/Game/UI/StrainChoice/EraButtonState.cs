using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Strains;

namespace Tarnwick.UI;

/// <summary>
/// Marks one era's button on the era-choice page by how far the player has come: the era in play gets
/// its ring and "Now playing", a locked era "Locked" in dark letters on its faded face, where the light
/// letters of an open era would not stand out.
/// </summary>
public sealed class EraButtonState : Behaviour
{
    /// <summary>The one-based number of the era the button stands for.</summary>
    public int Era { get; set; } = 1;

    public GameObject? InPlayRing { get; set; }

    public Text? EraName { get; set; }

    public Text? Status { get; set; }

    public Color OpenColor { get; set; } = Color.White;

    public Color LockedColor { get; set; } = Color.Black;

    public bool IsInPlay => StrainProgress.CurrentStrain.FromOne == Era;

    public bool IsLocked => StrainProgress.ReachedStrain.FromOne < Era;

    protected override void OnEnable()
    {
        InPlayRing?.SetActive(IsInPlay);
        var colour = IsLocked ? LockedColor : OpenColor;
        if (EraName is not null)
        {
            EraName.Color = colour;
        }

        if (Status is not null)
        {
            Status.Color = colour;
            Status.Value = IsLocked ? Texts.EraLocked : IsInPlay ? Texts.EraInPlay : "";
        }
    }
}
