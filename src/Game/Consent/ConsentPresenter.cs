using Tarnwick.Engine.Persistence;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Scenes;

/// <summary>The settings page's way back to the consent screen, with the current choices preset.</summary>
public sealed class ConsentPresenter : Behaviour
{
    public void ShowAdsPrivacySettinngs()
    {
        Ads.ads?.HideBanner();
        var record = ConsentData.GetConsentData();
        record.SetShowConsentDialog();
        PlayerPrefs.Save();
        SceneManager.LoadScene(ConsentController.SceneName);
    }
}
