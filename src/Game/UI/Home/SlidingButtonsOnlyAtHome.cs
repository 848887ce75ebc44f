using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>
/// Keeps the sliding ad buttons at the window's edges to the home screen: while any other page is up they
/// are closed at once, so no part of them shows beside the page's panel, and they slide in again when home
/// comes back.
/// </summary>
public sealed class SlidingButtonsOnlyAtHome : Behaviour
{
    private bool? _wasAtHome;

    protected override void Update()
    {
        var ads = global::Ads.ads;
        var switcher = Game.Director?.GuiSwitcher;
        if (ads is null || switcher?.PageSwapper is null)
        {
            return;
        }

        var atHome = switcher.IsBoardInputAllowed;
        if (atHome == _wasAtHome)
        {
            return;
        }

        _wasAtHome = atHome;
        Follow(ads.HouseButton, atHome);
        Follow(ads.FreeStuffButton, atHome);
    }

    private static void Follow(RetractableButton? button, bool atHome)
    {
        if (!button.IsAlive())
        {
            return;
        }

        if (atHome)
        {
            button.StopForcedClosing();
        }
        else
        {
            button.CloseAtOnce();
        }
    }
}
