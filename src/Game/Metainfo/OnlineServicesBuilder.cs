using System.Numerics;
using HollinAnalytics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;

/// <summary>
/// Adds the online services to the gameplay scene: the analytics client with its device description,
/// the start-up settings, the house-ads controller and its sliding icon button at the left edge. The
/// endpoints come from <see cref="ServiceEndpoints.Current"/>. The analytics client is built first, so it
/// has taken its consent decision before any component of the scene can report an event.
/// </summary>
public static class OnlineServicesBuilder
{
    /// <summary>The name of the painted panel behind buttons.</summary>
    public const string ButtonPanelSprite = "ui/button";

    /// <summary>How high up the screen the house-ad button sits, as a share of the screen height.</summary>
    public const float HouseAdButtonHeight = 0.8f;

    private static readonly Color s_panelColor = new(0.98f, 0.93f, 0.78f, 1f);
    private static readonly Color s_labelColor = new(0.25f, 0.16f, 0.08f, 1f);

    public static void Build()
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
        controller.houseAdIconImg = BuildHouseAdButton();
    }

    /// <summary>The button's tree: the sliding root, its visible panel with icon and labels. Returns the icon image.</summary>
    private static Image BuildHouseAdButton()
    {
        var canvas = Gui.CreateCanvas("HouseAdCanvas");
        canvas.SortingOrder = 5;

        var root = Gui.CreateElement("HouseAdButton", canvas.Transform);
        var rootRect = root.GetComponent<RectTransform>()!;
        rootRect.AnchorMin = rootRect.AnchorMax = new Vector2(0.5f, HouseAdButtonHeight);
        rootRect.SizeDelta = Vector2.Zero;
        var retractable = root.AddComponent<RetractableButton>();
        retractable.isLeft = true;

        var panel = Gui.CreateElement("Canvas", root.Transform);
        retractable.canvasTransform = panel.GetComponent<RectTransform>();
        var background = panel.AddComponent<Image>();
        background.Sprite = Resources.Load<Sprite>(ButtonPanelSprite);
        background.Color = background.Sprite is null ? s_panelColor : Color.White;
        var button = panel.AddComponent<Button>();

        var icon = Gui.CreateElement("Icon", panel.Transform).AddComponent<Image>();
        Stretch(icon, new Vector2(0.14f, 0.34f), new Vector2(0.86f, 0.78f));
        icon.PreserveAspect = true;
        icon.Color = new Color(1f, 1f, 1f, 1f);

        var houseAdButton = root.AddComponent<HouseAdButton>();
        houseAdButton.topText = Label(panel, "Top", new Vector2(0f, 0.78f), new Vector2(1f, 0.94f));
        houseAdButton.bottomText = Label(panel, "Bottom", new Vector2(0f, 0.18f), new Vector2(1f, 0.34f));
        houseAdButton.adText = Label(panel, "Ad", new Vector2(0f, 0.08f), new Vector2(1f, 0.18f));
        button.OnClick.AddListener(houseAdButton.OpenHouseAd);
        return icon;
    }

    private static Text Label(GameObject panel, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        var text = Gui.CreateElement(name, panel.Transform).AddComponent<Text>();
        Stretch(text, anchorMin, anchorMax);
        text.Alignment = Alignment.MiddleCenter;
        text.WrapMode = TextWrapMode.Overflow;
        text.Color = s_labelColor;
        return text;
    }

    private static void Stretch(Graphic graphic, Vector2 anchorMin, Vector2 anchorMax)
    {
        var rect = graphic.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = Vector2.Zero;
    }
}
