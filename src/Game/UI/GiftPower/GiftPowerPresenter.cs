using Tarnwick.Engine.Objects;
using Tarnwick.Powers;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.UI;

/// <summary>
/// A small dialog that hands the player one power as a gift (the daily power). Collecting grants a random
/// power, stores it with the game at once, announces it and remembers the collection time; closing the
/// dialog with Back collects too.
/// </summary>
public class GiftPowerPresenter : Behaviour, ICancelableGameplaySubpresenter
{
    private readonly PowerKind[] _collected = new PowerKind[1];

    /// <summary>The dialog shown and hidden; its own object when none is set.</summary>
    public GameObject? DialogGameObject { get; set; }

    /// <summary>The pop-up that announces the power; the scene's when none is set.</summary>
    public PowerChestCollectedNotificator? Notificator { get; set; }

    /// <summary>Whether the dialog is open.</summary>
    public bool IsShown => Dialog.ActiveSelf;

    /// <summary>Whether the dialog is hidden when the presenter is created.</summary>
    protected virtual bool HidesDialogWhenCreated => true;

    private GameObject Dialog => DialogGameObject ?? GameObject;

    public void ShowIfNeeded(bool isNeeded) => Dialog.SetActive(isNeeded);

    /// <summary>Bound to the dialog's collect control: grants one power of any kind and closes the dialog.</summary>
    public void Collect()
    {
        // The power and the collection time reach the disk together: a kill can neither lose the one nor repeat the gift.
        using var hold = PlayerPrefs.HoldSaves();
        var kind = GameBalance2.NextDailyPower();
        PowerCounts.IncrementCountOf(kind);

        // Counts otherwise reach the file with the next step: quitting before it would lose the gift.
        Game.Director?.GameLogic?.History.StoreCurrentPowerCounts();
        if (!Notificator.IsAlive())
        {
            Notificator = GameObject.FindFirstObjectByType<PowerChestCollectedNotificator>();
        }

        _collected[0] = kind;
        Notificator?.Notify(_collected);
        SpecialFirstScreens.AcceptDailyPowerCollected();
        PlayerPrefs.Save();
        Dialog.SetActive(false);
    }

    /// <summary>Back with the dialog open collects the gift, exactly as the collect control does.</summary>
    public bool Cancel()
    {
        if (!IsShown)
        {
            return false;
        }

        Collect();
        return true;
    }

    protected override void Awake()
    {
        if (HidesDialogWhenCreated)
        {
            Dialog.SetActive(false);
        }
    }
}
