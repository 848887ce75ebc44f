using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>The privacy-policy confirmation's accept button: from now on the game opens normally.</summary>
public sealed class PrivacyPolicyPresenter : Behaviour
{
    public void Accept()
    {
        SpecialFirstScreens.AcceptPrivacyPolicy();
        Game.Director?.GuiSwitcher?.ReturnToHome();
    }
}
