using Tarnwick.Engine.App;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Net;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Loop;

/// <summary>
/// Promotes the maker's other games. When created it downloads the house-ads list from
/// <see cref="baseURL"/>, drops entries already installed or without weight, picks one by weight and
/// loads its promotion picture and icon (<see cref="ImageLoader"/>). The icon button and the exit dialog
/// read the result: <see cref="HouseAd"/>, <see cref="HouseAdImageSprite"/>, <see cref="HasHouseAdsIcon"/>.
/// Nothing is refreshed while the scene lives; the next load of the scene asks the server again.
/// </summary>
public sealed class HouseAdsController : Behaviour
{
    // One per world: a new player starts without one.
    private static readonly WorldLocal<HouseAdsController> s_houseAds = new();
    private static readonly WorldLocal<string> s_utmCampaign = new();

    public const string PLAY_STORE_URL = "market://details?id=";
    public const string UTM_SOURCE_EXIT = "HollinLarkmoorHouseAdsExit";
    public const string UTM_SOURCE_ICON = "HollinLarkmoorHouseAdsIcon";
    public const string UTM_SOURCE_INT = "HollinLarkmoorHouseAdsInt";
    public const string UTM_MEDIUM = "referral";

    /// <summary>The registered controller; none while no scene has one.</summary>
    public static HouseAdsController? HA
    {
        get => s_houseAds.Value;
        set => s_houseAds.Value = value;
    }

    /// <summary>This app's package identifier, set on registration; names the campaign of every referral.</summary>
    public static string UTM_CAMPAIGN
    {
        get => s_utmCampaign.Value ?? "";
        set => s_utmCampaign.Value = value;
    }

    /// <summary>The promotion server: scheme and host; a scene setting. Empty keeps house ads off.</summary>
    public string baseURL = "";

    public string androidHouseAdsJsonUrl = "";
    public string iOSHouseAdsJsonUrl = "";
    public string houseAdsImagesUrl = "";
    public string houseAdsIconsUrl = "";

    public ImageLoader? houseAdImage;
    public ImageLoader? houseAdIcon;
    public bool isHouseAdImageNotLoaded;
    public bool isHouseAdIconNotLoaded;

    /// <summary>Shows the promotion picture once it is ready; may be unset.</summary>
    public Image? houseAdButtonImage;

    /// <summary>Shows the icon once it is ready; may be unset, and then the icon is not loaded further.</summary>
    public Image? houseAdIconImg;

    public bool isLoadingJson;
    public Task<HttpResult>? jsonwww;

    // The list is read on a worker thread: a long one must not hold up the frames and the player's keys.
    private Task<List<HouseAd>>? _parsing;
    public List<HouseAd> ads = [];
    public int selectedHouseAd = -1;

    private bool _registered;

    /// <summary>The promotion picture is ready.</summary>
    public bool HasHouseAds { get; private set; }

    /// <summary>The ready promotion picture, or null.</summary>
    public Sprite? HouseAdImageSprite { get; private set; }

    /// <summary>The icon is ready.</summary>
    public bool HasHouseAdsIcon { get; private set; }

    /// <summary>The selected entry, or null when none is selected.</summary>
    public HouseAd? HouseAd => selectedHouseAd >= 0 && selectedHouseAd < ads.Count ? ads[selectedHouseAd] : null;

    /// <summary>The store link of the selected entry with the referral naming <paramref name="src"/> as its source.</summary>
    public string GenerateURLForSelectedAd(string src) =>
        PLAY_STORE_URL + (HouseAd?.BundleId ?? "") + "&referrer=utm_source%3D" + src + "%26utm_medium%3D" + UTM_MEDIUM + "%26utm_campaign%3D" + UTM_CAMPAIGN;

    /// <summary>A desktop has no package manager to ask, so no promoted app counts as installed.</summary>
    public static bool IsAppInstalled(string bundleID) => false;

    protected override void Awake()
    {
        if (HA.IsAlive() && !ReferenceEquals(HA, this))
        {
            return;
        }

        HA = this;
        _registered = true;
        var root = (baseURL ?? "").TrimEnd('/');
        androidHouseAdsJsonUrl = root + "/promo/and_house_ads_2048_v1.json";
        iOSHouseAdsJsonUrl = root + "/promo/ios_house_ads_2048_v1.json";
        houseAdsImagesUrl = root + "/promo/Images/";
        houseAdsIconsUrl = root + "/promo/Icons/";
        UTM_CAMPAIGN = Application.Identifier;
        HasHouseAds = false;
        HasHouseAdsIcon = false;
        isHouseAdImageNotLoaded = true;
        isHouseAdIconNotLoaded = true;
        if (HttpUrl.TryParse(root, out _, out _))
        {
            isLoadingJson = true;
            jsonwww = Http.GetText(androidHouseAdsJsonUrl);
        }
    }

    protected override void Update()
    {
        if (!_registered)
        {
            return;
        }

        if (isLoadingJson)
        {
            if (jsonwww is null || !jsonwww.IsCompleted)
            {
                return;
            }

            isLoadingJson = false;
            TakeList(jsonwww.IsCompletedSuccessfully ? jsonwww.Result : HttpResult.Failed("the request failed"));
        }

        if (_parsing is { IsCompleted: true } parsing)
        {
            _parsing = null;
            TakeParsed(parsing.IsCompletedSuccessfully ? parsing.Result : []);
        }

        if (isHouseAdImageNotLoaded && houseAdImage is not null && houseAdImage.IsImageLoaded())
        {
            isHouseAdImageNotLoaded = false;
            if (houseAdButtonImage.IsAlive())
            {
                houseAdButtonImage.Sprite = houseAdImage.sprite;
                houseAdButtonImage.PreserveAspect = true;
            }

            HouseAdImageSprite = houseAdImage.sprite;
            HasHouseAds = true;
        }

        if (houseAdIconImg.IsAlive() && isHouseAdIconNotLoaded && houseAdIcon is not null && houseAdIcon.IsImageLoaded())
        {
            isHouseAdIconNotLoaded = false;
            houseAdIconImg.Sprite = houseAdIcon.sprite;
            HasHouseAdsIcon = true;
        }
    }

    protected override void OnDestroy()
    {
        if (!_registered)
        {
            return;
        }

        if (ReferenceEquals(HA, this))
        {
            HA = null;
        }

        houseAdImage?.Release();
        houseAdIcon?.Release();
        HouseAdImageSprite = null;
        HasHouseAds = false;
        HasHouseAdsIcon = false;
    }

    private void TakeList(HttpResult result)
    {
        jsonwww = null;
        if (!result.Success)
        {
            Log.Warning($"[HouseAds] The house-ads list could not be downloaded ({result.Error}); there are no house ads in this run.", this);
            return;
        }

        var text = result.Text;
        _parsing = Task.Run(() => HouseAdsList.Parse(text));
    }

    private void TakeParsed(List<HouseAd> parsed)
    {
        ads.AddRange(parsed);
        HouseAdsList.Filter(ads, IsAppInstalled);
        HouseAdsList.Normalise(ads);
        selectedHouseAd = HouseAdsList.SelectIndex(ads, Random.Shared.NextSingle());
        if (HouseAd is not { } selected)
        {
            return;
        }

        selected.StoreURLExit = GenerateURLForSelectedAd(UTM_SOURCE_EXIT);
        selected.StoreURLInt = GenerateURLForSelectedAd(UTM_SOURCE_INT);
        selected.StoreURLIcon = GenerateURLForSelectedAd(UTM_SOURCE_ICON);
        houseAdImage = new ImageLoader(selected.BundleId + ".jpg", houseAdsImagesUrl, "");
        houseAdIcon = new ImageLoader(selected.BundleId + ".png", houseAdsIconsUrl, "icon_");
    }
}
