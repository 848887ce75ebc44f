using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.App;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;
using Tarnwick.Utils;

namespace Tarnwick.TestAds;

/// <summary>
/// What the test ad network paints, above every other canvas and kept across scene loads: banners centred
/// at the top of the window in a desktop banner's proportions (728 × 90), as high as
/// <see cref="Ads.CalculateBannerHeight"/> says and no wider than the window, and one
/// full-window view each for interstitials and rewarded videos. A full-window ad holds the keyboard
/// while it is up and closes with its button or Escape; a video counts down and finishes by itself.
/// It also runs the network's clock: pending answers advance with real frame time.
/// </summary>
public sealed class TestAdsOverlay : Behaviour
{
    public const int CanvasSortingOrder = 1000;

    /// <summary>A banner's width for its height: the desktop leaderboard size, 728 × 90.</summary>
    public const float BannerAspect = 728f / 90f;

    private static readonly Color s_backdrop = new(0.07f, 0.08f, 0.12f, 1f);
    private static readonly Color s_card = new(0.96f, 0.97f, 1f, 1f);
    private static readonly Color s_ink = new(0.12f, 0.13f, 0.18f, 1f);
    private static readonly Color s_accent = new(0.22f, 0.42f, 0.86f, 1f);
    private static readonly Color s_mark = new(1f, 0.83f, 0.2f, 1f);
    private static readonly Color s_track = new(0.78f, 0.8f, 0.86f, 1f);

    /// <summary>
    /// One element per banner view, added at its first ShowBanner. Elements are not removed: a
    /// destroyed banner is just switched off.
    /// </summary>
    private readonly List<BannerElement> _banners = new(2);
    private TestAdsSdk? _sdk;
    private Canvas? _canvas;
    private GameObject? _interstitialView;
    private GameObject? _videoView;
    private Image? _videoProgress;
    private Text? _videoCountdown;
    /// <summary>
    /// Indexed by whole seconds left, with the "Reward earned" text at 0. Made once in Build, so
    /// the countdown formats no string per frame.
    /// </summary>
    private string[] _countdownTexts = [];
    private float _videoElapsed;

    // The height the banners were last sized to; NaN when a banner still has to be sized.
    private float _bannerHeight = float.NaN;
    private float _bannerWidth = float.NaN;

    /// <summary>True while a banner is drawn.</summary>
    public bool IsBannerDrawn
    {
        get
        {
            foreach (var banner in _banners)
            {
                if (banner.Root.ActiveSelf)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The drawn banner's rect in screen pixels, or null.</summary>
    public RectF? BannerScreenRect
    {
        get
        {
            foreach (var banner in _banners)
            {
                if (banner.Root.ActiveSelf)
                {
                    return banner.Rect.GetScreenRect();
                }
            }

            return null;
        }
    }

    public bool IsInterstitialDrawn => _interstitialView is { ActiveSelf: true };

    public bool IsVideoDrawn => _videoView is { ActiveSelf: true };

    /// <summary>The countdown text of the video on screen.</summary>
    public string VideoCountdown => _videoCountdown?.Value ?? "";

    internal static TestAdsOverlay Create(TestAdsSdk sdk)
    {
        var canvas = Gui.CreateCanvas("Test ads");
        canvas.SortingOrder = CanvasSortingOrder;
        canvas.LeftOutOfPictures = true;
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var overlay = canvas.GameObject.AddComponent<TestAdsOverlay>();
        overlay.Build(sdk, canvas);
        return overlay;
    }

    internal void ShowBanner(TestBannerView view, bool visible)
    {
        // A banner's first call creates its element even when it is not visible yet, for example
        // when Show comes before the load has answered.
        var element = FindBanner(view) ?? AddBanner(view);
        element.Root.SetActive(visible);
    }

    internal void ShowFullScreen(TestFullScreenAd ad)
    {
        var isVideo = ad is TestRewardedAd;
        _interstitialView?.SetActive(!isVideo);
        _videoView?.SetActive(isVideo);
        // All videos share one view, so the time is reset and redrawn here; otherwise a second
        // video would start at the end of the first one's countdown. For an interstitial this just
        // updates the hidden view.
        _videoElapsed = 0f;
        ShowVideoProgress();
        Input.HoldKeyboard(this);
    }

    internal void HideFullScreen()
    {
        _interstitialView?.SetActive(false);
        _videoView?.SetActive(false);
        Input.ReleaseKeyboard(this);
    }

    protected override void Update()
    {
        var sdk = _sdk;
        if (sdk is null)
        {
            return;
        }

        sdk.Tick(Time.UnscaledDeltaTime);
        SizeBanners();
        var showing = sdk.Showing;
        if (showing is null)
        {
            return;
        }

        // A full-window ad covers every dialog, also one opened under it: the keys stay its own.
        Input.HoldKeyboard(this);
        if (Input.GetKeyUpFor(this, Key.Escape))
        {
            showing.Close();
            return;
        }

        if (showing is TestRewardedAd video)
        {
            // The video waits for the player while the window is in the background.
            if (!Application.IsInBackground)
            {
                _videoElapsed += Time.UnscaledDeltaTime;
            }

            ShowVideoProgress();
            if (_videoElapsed >= sdk.Settings.VideoSeconds)
            {
                video.Finish();
            }
        }
    }

    protected override void OnDestroy()
    {
        TextFromI18nProvider.LanguageChanged -= WriteCountdownTexts;
        if (Input.HoldsKeyboard(this))
        {
            Input.ReleaseKeyboard(this);
        }
    }

    private static void Mark(Transform parent, Vector2 anchorMin, Vector2 anchorMax, float fontSize)
    {
        var mark = GuiElements.Panel(parent, "Test ad mark", anchorMin, anchorMax, s_mark);
        Translated(GuiElements.Label(mark.Transform, "Text", Vector2.Zero, Vector2.One, "", fontSize, s_ink, bold: true), nameof(Texts.TestAdMark));
    }

    private void Build(TestAdsSdk sdk, Canvas canvas)
    {
        _sdk = sdk;
        _canvas = canvas;
        _interstitialView = BuildFullScreenView("Interstitial", nameof(Texts.TestAdInterstitialTitle), nameof(Texts.TestAdInterstitialText));
        _interstitialView.SetActive(false);

        _videoView = BuildFullScreenView("Rewarded video", nameof(Texts.TestAdVideoTitle), nameof(Texts.TestAdVideoText));
        var card = _videoView.Transform.Find("Card") ?? _videoView.Transform;
        _videoCountdown = GuiElements.Label(card, "Countdown", new Vector2(0.05f, 0.14f), new Vector2(0.95f, 0.28f), "", 52f, s_ink, bold: true);
        GuiElements.Panel(card, "Track", new Vector2(0.08f, 0.06f), new Vector2(0.92f, 0.11f), s_track);
        _videoProgress = GuiElements.Panel(card, "Progress", new Vector2(0.08f, 0.06f), new Vector2(0.92f, 0.11f), s_accent);
        _videoProgress.FillAmount = 0f;
        _videoView.SetActive(false);

        WriteCountdownTexts();
        TextFromI18nProvider.LanguageChanged += WriteCountdownTexts;
    }

    // The countdown's texts are made once per language, so a running video formats nothing per frame.
    private void WriteCountdownTexts()
    {
        if (_sdk is null)
        {
            return;
        }

        var seconds = (int)MathF.Ceiling(_sdk.Settings.VideoSeconds);
        _countdownTexts = new string[seconds + 1];
        for (var i = 0; i <= seconds; i++)
        {
            _countdownTexts[i] = i == 0 ? Texts.TestAdRewardEarned : string.Format(CultureInfo.InvariantCulture, Texts.TestAdRewardIn, i);
        }

        ShowVideoProgress();

        // The banner's texts are fitted again in the new language.
        _bannerHeight = float.NaN;
    }

    private static Text Translated(Text text, string textName)
    {
        text.GameObject.AddComponent<TextFromI18nSetter>().TextName = textName;
        return text;
    }

    private GameObject BuildFullScreenView(string name, string titleText, string bodyText)
    {
        var view = GuiElements.Panel(Transform, name, Vector2.Zero, Vector2.One, s_backdrop).GameObject;
        Mark(view.Transform, new Vector2(0.04f, 0.93f), new Vector2(0.3f, 0.98f), 44f);
        var card = GuiElements.Panel(view.Transform, "Card", new Vector2(0.08f, 0.3f), new Vector2(0.92f, 0.75f), s_card);
        Translated(GuiElements.Label(card.Transform, "Title", new Vector2(0.05f, 0.72f), new Vector2(0.95f, 0.92f), "", 80f, s_ink, bold: true), titleText);
        Translated(GuiElements.Label(card.Transform, "Body", new Vector2(0.08f, 0.32f), new Vector2(0.92f, 0.68f), "", 42f, s_ink), bodyText);
        var close = GuiElements.Button(
            view.Transform,
            "Close",
            new Vector2(0.3f, 0.14f),
            new Vector2(0.7f, 0.22f),
            "",
            56f,
            s_accent,
            Color.White,
            () => _sdk?.Showing?.Close());
        if (close.GetComponentInChildren<Text>() is { } caption)
        {
            Translated(caption, nameof(Texts.TestAdClose));
        }

        return view;
    }

    private void ShowVideoProgress()
    {
        var sdk = _sdk;
        if (sdk is null || _videoCountdown is null || _videoProgress is null)
        {
            return;
        }

        var length = sdk.Settings.VideoSeconds;
        // The length cannot be 0 here, because the SDK's settings went through Checked.
        _videoProgress.FillAmount = _videoElapsed / length;
        // Rounds the rest up: in a 5 s video at 1.2 s, 3.8 s are left, so the text says 4 s and
        // the bar is at 0.24. Max stops a last frame that overshoots from giving a negative index.
        var left = (int)MathF.Ceiling(MathF.Max(0f, length - _videoElapsed));
        _videoCountdown.Value = _countdownTexts[Math.Min(left, _countdownTexts.Length - 1)];
    }

    private BannerElement? FindBanner(TestBannerView view)
    {
        foreach (var banner in _banners)
        {
            if (ReferenceEquals(banner.View, view))
            {
                return banner;
            }
        }

        return null;
    }

    private BannerElement AddBanner(TestBannerView view)
    {
        // Drawn first, so a full-window ad covers it as it would on a phone.
        var root = Gui.CreateElement("Banner", Transform);
        root.Transform.SetAsFirstSibling();
        var rect = root.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        root.AddComponent<Image>().Color = s_card;
        GuiElements.Panel(root.Transform, "Edge", Vector2.Zero, new Vector2(1f, 0.06f), s_accent);

        // The mark and the text are sized from the banner's height, so the mark keeps its proportions on any window.
        var mark = GuiElements.Panel(root.Transform, "Test ad mark", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), s_mark);
        mark.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 0.5f);
        var markText = Translated(GuiElements.Label(mark.Transform, "Text", Vector2.Zero, Vector2.One, "", 10f, s_ink, bold: true), nameof(Texts.TestAdMark));
        var label = Translated(GuiElements.Label(root.Transform, "Text", Vector2.Zero, Vector2.One, "", 10f, s_ink, Alignment.MiddleLeft), nameof(Texts.TestAdBanner));
        root.SetActive(false);
        var element = new BannerElement(view, root, rect, mark.GetComponent<RectTransform>()!, markText, label);
        _banners.Add(element);
        _bannerHeight = float.NaN;
        SizeBanners();
        return element;
    }

    // The banner keeps the network's height in screen pixels whatever the canvas scale is, and its width
    // follows its height up to the window's width.
    private void SizeBanners()
    {
        if (_canvas is null || _banners.Count == 0)
        {
            return;
        }

        var scale = _canvas.ScaleFactor;
        var height = scale > 0f ? Ads.CalculateBannerHeight() / scale : 0f;
        var width = scale > 0f ? MathF.Min(Screen.Width / scale, height * BannerAspect) : 0f;
        if (height == _bannerHeight && width == _bannerWidth)
        {
            return;
        }

        _bannerHeight = height;
        _bannerWidth = width;
        // On a window narrower than a whole banner its content shrinks with it, keeping its proportions.
        var unit = height * MathF.Min(1f, width / (height * BannerAspect));
        foreach (var banner in _banners)
        {
            banner.Rect.SizeDelta = new Vector2(width, height);
            banner.MarkRect.AnchoredPosition = new Vector2(unit * 0.2f, 0f);
            banner.MarkRect.SizeDelta = new Vector2(unit * 2.1f, unit * 0.6f);

            // A longer word in another language is made smaller rather than broken over two lines.
            banner.Mark.FontSize = ShrinkToFit.FittingSize(banner.Mark, unit * 0.28f, unit * 2.1f * 0.92f);
            banner.Label.FontSize = ShrinkToFit.FittingSize(banner.Label, unit * 0.3f, width - (unit * 2.7f));
            var labelRect = banner.Label.GetComponent<RectTransform>()!;
            labelRect.OffsetMin = new Vector2(unit * 2.5f, 0f);
            labelRect.OffsetMax = new Vector2(-unit * 0.2f, 0f);
        }
    }

    private sealed record BannerElement(TestBannerView View, GameObject Root, RectTransform Rect, RectTransform MarkRect, Text Mark, Text Label);
}
