using System.Numerics;
using HollinAnalytics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.UI;

namespace Tarnwick.Scenes;

/// <summary>
/// Adds the online services to the gameplay scene: the analytics client with its device description,
/// the start-up settings, the house-ads controller and its sliding icon button at the left edge. The
/// endpoints come from <see cref="ServiceEndpoints.Current"/>. The analytics client is built first, so it
/// has taken its consent decision before any component of the scene can report an event.
/// </summary>
public static class OnlineServicesBuilder
{
    /// <summary>How high up the screen the house-ad button sits, as a share of the screen height.</summary>
    public const float HouseAdButtonHeight = RetractableButtonTree.EdgeButtonHeight;

    /// <summary>Builds the services; returns the house-ad button, which the ads slide in and out.</summary>
    public static RetractableButton Build()
    {
        var endpoints = ServiceEndpoints.Current;
        var analyticsObject = new GameObject("Analytics");
        analyticsObject.AddComponent<PlatformDetector>();
        var analytics = analyticsObject.AddComponent<Analytics>();
        analytics.baseURL = endpoints.AnalyticsBaseUrl;
        analytics.appKey = endpoints.AnalyticsAppKey;

        new GameObject("MetaSettings").AddComponent<MetaSettings>();

        var controller = new GameObject("HouseAds").AddComponent<HouseAdsController>();
        controller.baseURL = endpoints.HouseAdsBaseUrl;
        var houseAdButton = BuildHouseAdButton();
        controller.houseAdIconImg = houseAdButton.Icon;
        return houseAdButton.Retractable;
    }

    /// <summary>The sliding icon button at the left edge.</summary>
    private static RetractableButtonTree BuildHouseAdButton()
    {
        var tree = RetractableButtonTree.Build("HouseAdButton", isLeft: true, HouseAdButtonHeight, GameplayPresenter.FindHomeFocusScope, SlidingButtonPlaces.LowInLandscape);
        var houseAdButton = tree.Root.AddComponent<HouseAdButton>();
        houseAdButton.Words = static () => (Texts.HouseAdButtonTop, Texts.HouseAdButtonBottom, Texts.HouseAdButtonAd);
        tree.Button.OnClick.AddListener(houseAdButton.OpenHouseAd);
        return tree;
    }
}
