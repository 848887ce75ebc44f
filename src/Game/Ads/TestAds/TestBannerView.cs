using Tarnwick.Engine.Logging;
using Tarnwick.MobileAds;

namespace Tarnwick.TestAds;

/// <summary>A test banner: drawn at the top of the window once it is loaded, while it is shown.</summary>
public sealed class TestBannerView : IBannerView
{
    private readonly TestAdsSdk _sdk;
    private bool _isShown;

    internal TestBannerView(TestAdsSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
    }

    // Test ads are paid nothing: this event never fires.
    public event Action<AdValue>? OnAdPaid
    {
        add { }
        remove { }
    }

    public string AdUnitId { get; }

    public bool IsLoaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Loaded, shown and not destroyed: what the overlay draws.</summary>
    public bool IsVisible => IsLoaded && _isShown && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed)
        {
            Log.Warning(TestAdsSdk.LogPrefix + "A destroyed banner cannot load; the request is dropped.");
            return;
        }

        _sdk.LoadBanner(this, request);
    }

    public void Show()
    {
        _isShown = true;
        Log.Info(TestAdsSdk.LogPrefix + (IsLoaded ? "Banner shown." : "Banner shown once it is loaded."));
        Refresh();
    }

    public void Hide()
    {
        _isShown = false;
        Log.Info(TestAdsSdk.LogPrefix + "Banner hidden.");
        Refresh();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        Refresh();
    }

    internal void HandleLoaded(LoadAdError? error)
    {
        // A banner that fails keeps what it showed before, as a real banner view does.
        if (error is null && !IsDestroyed)
        {
            IsLoaded = true;
            Refresh();
        }
    }

    private void Refresh() => _sdk.EnsureOverlay().ShowBanner(this, IsVisible);
}
