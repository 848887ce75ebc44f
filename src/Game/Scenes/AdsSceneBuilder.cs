using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Strains;
using Tarnwick.UI;
using Tarnwick.Utils;

namespace Tarnwick.Scenes;

/// <summary>
/// Adds the ads to a scene, configured from <see cref="AdsSettings.Current"/>: the facade (which keeps
/// itself across scene loads) with the scene's sliding ad buttons, the rewarded-video controller and,
/// while ads are on, the free-stuff button and the start splash. The house-ad button is built by the online
/// services and handed in.
/// </summary>
public static class AdsSceneBuilder
{
    public const int SplashSortingOrder = 900;

    /// <summary>How high up the screen the free-stuff button sits, as a share of the screen height.</summary>
    public const float FreeStuffButtonHeight = RetractableButtonTree.EdgeButtonHeight;
    public const string SplashTitle = "Tarnwick";

    private static readonly Color s_splashBackground = new(0.18f, 0.13f, 0.09f, 1f);
    private static readonly Color s_splashTitle = new(0.98f, 0.86f, 0.55f, 1f);
    private static readonly Color s_splashHint = new(0.93f, 0.87f, 0.76f, 1f);

    public static void Build(RetractableButton houseButton)
    {
        var settings = AdsSettings.Current;
        var ads = new GameObject("Ads").AddComponent<Ads>();
        ads.areAdsDisabled = settings.AreAdsDisabled;
        ads.HouseButton = houseButton;
        new GameObject("RewardedVideoAds").AddComponent<RewardedVideoAdsController>();
        if (!settings.AreAdsDisabled)
        {
            ads.FreeStuffButton = BuildFreeStuffButton();
            BuildSplash();
        }
    }

    /// <summary>The sliding free-stuff button at the right edge, a power chest on its panel.</summary>
    private static RetractableButton BuildFreeStuffButton()
    {
        var tree = RetractableButtonTree.Build("FreeStuffButton", isLeft: false, FreeStuffButtonHeight, GameplayPresenter.FindHomeFocusScope, SlidingButtonPlaces.LowInLandscape);
        tree.Icon.Sprite = Resources.Load<Sprite>(StrainThemes.ChestSpriteName);
        var button = tree.Root.AddComponent<FreeStuffButton>();
        tree.Button.OnClick.AddListener(button.PlayVideo);
        return tree.Retractable;
    }

    private static void BuildSplash()
    {
        var canvas = Gui.CreateCanvas("AdWaitingSplashScreen");
        canvas.SortingOrder = SplashSortingOrder;
        var splash = canvas.GameObject.AddComponent<AdWaitingSplashScreen>();
        var backdrop = GuiElements.Panel(canvas.Transform, "Backdrop", Vector2.Zero, Vector2.One, s_splashBackground);
        var skip = backdrop.GameObject.AddComponent<Button>();
        skip.TargetGraphic = backdrop;
        skip.PressedColor = Color.White;
        skip.OnClick.AddListener(splash.CloseSplashScreen);
        GuiElements.Label(canvas.Transform, "Title", new Vector2(0.05f, 0.45f), new Vector2(0.95f, 0.6f), SplashTitle, 150f, s_splashTitle, bold: true);

        // Any key or a click closes the splash early; the hint says so in the player's language.
        var hint = GuiElements.Label(canvas.Transform, "Hint", new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.36f), "", 52f, s_splashHint);
        hint.RaycastTarget = false;
        hint.GameObject.AddComponent<TextFromI18nSetter>().TextName = nameof(Texts.SplashPressAnyKey);
    }
}
