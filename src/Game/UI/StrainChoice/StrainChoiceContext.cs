namespace Tarnwick.UI;

/// <summary>The era-choice page's context: how many eras are unlocked, and the gameplay screen's context.</summary>
public sealed class StrainChoiceContext(int unlockedStrains, SessionContext? sessionContext)
{
    /// <summary>The one-based number of the reached era.</summary>
    public int UnlockedStrains { get; } = unlockedStrains;

    public SessionContext? SessionContext { get; } = sessionContext;

    public bool IsSecondUnlocked => UnlockedStrains >= 2;

    public bool IsThirdUnlocked => UnlockedStrains >= 3;
}
