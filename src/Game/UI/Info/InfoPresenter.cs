using Tarnwick.Engine.Binding;
using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>The info page: how to play, the version and the policy links.</summary>
public sealed class InfoPresenter : Behaviour
{
    public void OpenPrivacyPolicy() => GameLinks.OpenPrivacyPolicy();

    /// <summary>The privacy-policy page: what the game collects, the policy's page and the accept button.</summary>
    public void OpenPrivacyPolicyConfirmation() => Game.Director?.GuiSwitcher?.OpenPrivacyPolicyConfirmation();

    public void OpenTerms() => GameLinks.OpenTerms();

    public void OpenTutorial() => Game.Director?.GuiSwitcher?.OpenTutorial();

    public void OpenKeys() => Game.Director?.GuiSwitcher?.OpenKeys();

    public void Close() => Game.Director?.GuiSwitcher?.ReturnToHome();

    /// <summary>The replay of the game in play, back to this page afterwards.</summary>
    public void WatchGame()
    {
        if (Game.Director?.GuiSwitcher is { } switcher)
        {
            switcher.OpenReplay(switcher.OpenInfo);
        }
    }

    protected override void OnEnable()
    {
        if (GetComponent<ContextHolder>() is { } holder)
        {
            holder.Context = new InfoContext();
        }
    }
}
