using Tarnwick.Engine.Objects;

/// <summary>Asks once more when the player left a consent question unanswered.</summary>
public sealed class AreYouSureController : Behaviour
{
    public void GoBack() => ConsentController.cc?.ShowFullConsentDialog();

    /// <summary>Starts the game with the choices as they are.</summary>
    public void ConfirmAndContinue() => ConsentController.cc?.StartTheGame();
}
