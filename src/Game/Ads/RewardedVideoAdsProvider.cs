/// <summary>Something that plays rewarded videos: the test ad network's provider, or the dummy while ads are off.</summary>
public interface RewardedVideoAdsProvider
{
    void Init();

    bool CanPlayVideoAd();

    void PlayVideoAd();

    bool IsVideoPlaying();

    bool IsVideoFullyWatched();

    void PrecacheVideo();
}

/// <summary>The rewarded-video provider while ads are off: nothing is loaded or played.</summary>
public sealed class DummyRewardedVideoAdsProvider : RewardedVideoAdsProvider
{
    public void Init()
    {
    }

    public bool CanPlayVideoAd() => false;

    public void PlayVideoAd()
    {
    }

    public bool IsVideoPlaying() => false;

    public bool IsVideoFullyWatched() => false;

    public void PrecacheVideo()
    {
    }
}
