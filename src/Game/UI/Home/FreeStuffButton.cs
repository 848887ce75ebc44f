using HollinAnalytics;
using Tarnwick.Audio;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Powers;
using Tarnwick.Engine.Persistence;

namespace Tarnwick.UI;

/// <summary>
/// The sliding free-stuff button: it slides in while a rewarded video may be offered, plays it when tapped
/// (music stopped meanwhile) and, when the video was watched to the end, grants one random power with its
/// notice, stored with the game at once. It lives on the same object as its <see cref="RetractableButton"/>.
/// </summary>
public sealed class FreeStuffButton : Behaviour
{
    public bool isButtonNotShown = true;
    public bool isVideoPlaying;

    private RetractableButton? _retractable;
    private bool _pressStartedVideo;

    /// <summary>Where the granted power is announced; the scene's notificator when not set.</summary>
    public PowerChestCollectedNotificator? Notificator { get; set; }

    /// <summary>Bound to the button: slides it out and plays the video.</summary>
    public void PlayVideo()
    {
        isButtonNotShown = true;
        _retractable?.CloseButton();
        var videos = RewardedVideoAdsController.rva;
        videos?.PlayVideoAd();
        _pressStartedVideo = videos?.IsVideoPlaying() == true;
        isVideoPlaying = true;
        AudioController.ac?.MuteMusic();
    }

    protected override void Start()
    {
        _retractable = GetComponent<RetractableButton>();
        _retractable?.Labels?.Show(static () => (Texts.FreeStuffVideoTitle, Texts.FreeStuffVideoLabel, Texts.FreeStuffAd));
        _retractable?.CloseButton();
        isButtonNotShown = true;
        Notificator ??= GameObject.FindFirstObjectByType<PowerChestCollectedNotificator>(includeInactive: true);
    }

    protected override void Update()
    {
        var videos = RewardedVideoAdsController.rva;
        if (isVideoPlaying)
        {
            if (videos is null || !videos.IsVideoPlaying())
            {
                Finish(videos);
            }
        }
        else if (isButtonNotShown && videos is not null && videos.CanPlayVideoAd())
        {
            isButtonNotShown = false;
            _retractable?.UncloseButton();
        }
    }

    private void Finish(RewardedVideoAdsController? videos)
    {
        isVideoPlaying = false;
        AudioController.ac?.UnmuteMusic();

        // Only a video this press started can earn a power; the flag may still tell of an earlier one.
        var watched = _pressStartedVideo && videos?.IsVideoFullyWatched() == true;
        _pressStartedVideo = false;
        Log.Info("VIDEO IS FULLY WATCHED: " + (watched ? "True" : "False"), this);
        if (watched)
        {
            GiveFreeStuff();
        }
    }

    internal void GiveFreeStuff()
    {
        using var hold = PlayerPrefs.HoldSaves();
        AudioController.ac?.PlayItemCollected();
        var kind = GameBalance2.NextFreeStuffPower();
        Notificator ??= GameObject.FindFirstObjectByType<PowerChestCollectedNotificator>(includeInactive: true);
        PowerCounts.IncrementCountOf(kind);

        // Counts otherwise reach the file with the next step: quitting before it would lose the power.
        Game.Director?.GameLogic?.History.StoreCurrentPowerCounts();
        Notificator?.Notify([kind]);
        Analytics.SendEvent("Free Stuff Video", "{}");
    }
}
