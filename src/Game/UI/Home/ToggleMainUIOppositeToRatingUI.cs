using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>Hides the main GUI while the rating dialog is up and shows it again when the dialog closes.</summary>
public sealed class ToggleMainUIOppositeToRatingUI : Behaviour
{
    private bool _wasActive;

    /// <summary>The rating dialog's object; the registered rating manager's dialog when unset.</summary>
    public GameObject? RatingUI { get; set; }

    /// <summary>The main GUI; the GUI switcher's object when unset.</summary>
    public GameObject? MainUI { get; set; }

    protected override void Update()
    {
        if (!MainUI.IsAlive())
        {
            MainUI = GameObject.FindFirstObjectByType<GuiSwitcher>(includeInactive: true)?.GameObject;
            if (MainUI is null)
            {
                return;
            }
        }

        if (!RatingUI.IsAlive())
        {
            RatingUI = OrrinRating.RatingManager.rm?.dialogUI is { } dialog && dialog.IsAlive() ? dialog.GameObject : null;
        }

        var ratingActive = RatingUI.IsAlive() && RatingUI.ActiveInHierarchy;
        if (ratingActive == _wasActive)
        {
            return;
        }

        MainUI.SetActive(!ratingActive);
        _wasActive = ratingActive;
    }
}
