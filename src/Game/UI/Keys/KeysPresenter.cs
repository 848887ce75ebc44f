using Tarnwick.Engine.Objects;

namespace Tarnwick.UI;

/// <summary>The keys page: only its way back.</summary>
public sealed class KeysPresenter : Behaviour
{
    public void Close() => Game.Director?.GuiSwitcher?.ReturnToHome();
}
