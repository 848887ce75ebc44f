namespace Tarnwick.UI;

/// <summary>The gift dialog that decides by itself whether the daily power is due, and stays as the scene left it when created.</summary>
public sealed class DailyPowerPresenter : GiftPowerPresenter
{
    protected override bool HidesDialogWhenCreated => false;

    /// <summary>Opens the dialog when a day has passed since the last collection (asked at most once per run).</summary>
    public void ShowIfNeeded() => ShowIfNeeded(SpecialFirstScreens.DecideIfDailyPowerRequired());
}
