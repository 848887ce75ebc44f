using System.Numerics;
using Tarnwick.Audio;
using Tarnwick.Engine.Sound;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Iso;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scenes;
using Tarnwick.Gameplay;
using Tarnwick.Strains;
using Tarnwick.UI;
using Tarnwick.Engine.Assets;
using OrrinRating;

namespace Tarnwick.Scenes;

/// <summary>
/// Builds "MainScene", the gameplay scene: the session, the board with its tile and chest templates, the
/// camera looking down across the board, the era's scenery, the audio and the GUI canvas with the power
/// notification.
/// </summary>
public static class MainSceneBuilder
{
    public const float CameraDistance = 10f;
    public const float CameraTiltDegrees = 30f;

    /// <summary>Where the chest stands on its tile's plate: towards the camera, so it is drawn in front of the building.</summary>
    public static readonly Vector3 ChestOffset = new(-0.3f, 0f, -0.3f);

    /// <summary>The middle of the board at its ladder height, which the camera looks at.</summary>
    public static readonly Vector3 BoardCentre = new(1.5f, 0.45f, 1.5f);

    public static readonly Vector3 GroundPosition = new(1.5f, -0.1f, 1.5f);

    private static readonly string[] s_musicNames = ["music1", "music2", "music3"];

    /// <summary>Looking from the (0, 0) corner towards (3, 3), tilted down by <see cref="CameraTiltDegrees"/>.</summary>
    public static Vector3 CameraForward
    {
        get
        {
            var tilt = CameraTiltDegrees * MathF.PI / 180f;
            var across = new Vector3(1f, 0f, 1f) / MathF.Sqrt(2f);
            return across * MathF.Cos(tilt) - new Vector3(0f, MathF.Sin(tilt), 0f);
        }
    }

    public static void Build(Scene scene)
    {
        var houseAdButton = OnlineServicesBuilder.Build();

        // Before the session: its new game is counted by the rating prompt, and the ads start with the scene.
        AdsSceneBuilder.Build(houseAdButton);
        RatingSceneBuilder.Build();

        // The theme applier comes first so that the scenery has its pictures before it is fitted to the view.
        var themeApplier = new GameObject("Theme").AddComponent<ThemeApplier>();
        var session = new GameObject("Session").AddComponent<Session>();
        session.Themes = StrainThemes.FromResources();
        session.SavedGameNotices = new SavedGameNoticeTexts();

        BuildCamera();
        themeApplier.Background = BuildScenery("Background", SortingLayers.Background, 0);
        themeApplier.Foreground = BuildScenery("Foreground", SortingLayers.Foreground, 0);
        themeApplier.Ground = BuildGround();
        BuildBoard();
        BuildAudio();
        BuildGui();
        BuildPageHolder();
        BuildTooltips();
        new GameObject("Link notices").AddComponent<LinkNotOpenedNotice>();
    }

    /// <summary>
    /// The tile template: a root carrying the iso transform and the tile, with the picture as its first
    /// child and the value badge, drawn above every building, as its second.
    /// </summary>
    public static Template<Tile> CreateTileTemplate() =>
        new("Tile", root =>
        {
            root.AddComponent<IsoTransform>();
            var tile = root.AddComponent<Tile>();
            var picture = new GameObject("Sprite");
            picture.Transform.SetParent(root.Transform, worldPositionStays: false);
            picture.AddComponent<SpriteRenderer>();
            var badge = new GameObject(Tile.BadgeChildName);
            badge.Transform.SetParent(root.Transform, worldPositionStays: false);
            badge.AddComponent<SpriteRenderer>().SortingOrder = TileBadges.SortingOrder;
            return tile;
        });

    /// <summary>The chest template: a picture standing on the tile's plate that can jump off when collected.</summary>
    public static Template<SpriteRenderer> CreateChestTemplate(Sprite? chest) =>
        new("PowerChest", root =>
        {
            root.Transform.LocalPosition = ChestOffset;
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = chest;
            root.AddComponent<PowerChestAnimator>();
            return renderer;
        });

    private static void BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsTaggedMain = true;
        camera.Orthographic = true;
        var forward = CameraForward;
        camera.Transform.Rotation = Camera.LookRotation(forward, Vector3.UnitY);
        camera.Transform.Position = BoardCentre - forward * CameraDistance;
        cameraObject.AddComponent<CameraWidthResizer>();
    }

    private static SpriteRenderer BuildScenery(string name, string sortingLayer, int order)
    {
        var scenery = new GameObject(name);
        var renderer = scenery.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = sortingLayer;
        renderer.SortingOrder = order;
        scenery.AddComponent<SpriteFillToCamera>();
        return renderer;
    }

    private static SpriteRenderer BuildGround()
    {
        var ground = new GameObject("Ground");
        ground.AddComponent<IsoTransform>().IsoPosition = GroundPosition;
        var renderer = ground.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = SortingLayers.Background;
        renderer.SortingOrder = 1;
        return renderer;
    }

    private static void BuildBoard()
    {
        var board = new GameObject("Board").AddComponent<Board>();
        board.TilePrefab = CreateTileTemplate();
        board.PowerChestPrefab = CreateChestTemplate(StrainThemes.LoadSprite(StrainThemes.ChestSpriteName));

        // Drawn over the tiles and under their badges, and hidden until a power is aimed.
        var cursor = new GameObject("AimingCursor");
        cursor.Transform.SetParent(board.Transform, worldPositionStays: false);
        cursor.AddComponent<IsoTransform>();
        var cursorRenderer = cursor.AddComponent<SpriteRenderer>();
        cursorRenderer.Sprite = StrainThemes.LoadSprite(AimingCursor.SpriteName);
        cursorRenderer.SortingOrder = AimingCursor.SortingOrder;
        cursor.AddComponent<AimingCursor>();
        cursor.SetActive(false);
    }

    private static void BuildAudio()
    {
        var audioObject = new GameObject("Audio");
        var controller = audioObject.AddComponent<AudioController>();
        controller.music = CreateSource("Music", audioObject.Transform, loop: true);
        controller.sound = CreateSource("Sound", audioObject.Transform, loop: false);
        controller.strainMusic = Array.ConvertAll(s_musicNames, LoadClip);
        controller.button = LoadClip("button");
        controller.itemCollected = LoadClip("itemCollected");
        controller.gameOver = LoadClip("gameOver");
        controller.strainFinished = LoadClip("strainFinished");
        controller.kill = LoadClip("kill");
        controller.swap = LoadClip("swap");
        controller.evolve = LoadClip("evolve");
        controller.undo = LoadClip("undo");
        controller.move = LoadClip("move");
        controller.moveHL = LoadClip("moveHL");
    }

    private static AudioSource CreateSource(string name, Transform parent, bool loop)
    {
        var sourceObject = new GameObject(name);
        sourceObject.Transform.SetParent(parent, worldPositionStays: false);
        var source = sourceObject.AddComponent<AudioSource>();
        source.Loop = loop;
        return source;
    }

    private static AudioClip? LoadClip(string name)
    {
        var clip = Resources.Load<AudioClip>(name);
        if (clip is null)
        {
            Log.Warning($"Audio clip \"{name}\" is not registered; it stays silent.");
        }

        return clip;
    }

    /// <summary>The GUI switcher with its page holder canvas, and the services that live beside the pages.</summary>
    private static void BuildPageHolder()
    {
        var switcherObject = new GameObject("GUI");
        var switcher = switcherObject.AddComponent<GuiSwitcher>();
        switcherObject.AddComponent<GlobalKeys>();
        switcher._home = PageNames.Home;
        switcher._strainCompleted = PageNames.StrainCompleted;
        switcher._exitConfirmation = PageNames.ExitConfirmation;
        switcher._info = PageNames.Info;
        switcher._leaderboard = PageNames.Leaderboard;
        switcher._privacyPolicyConfirmation = PageNames.PrivacyPolicyConfirmation;
        switcher._restartConfirmation = PageNames.RestartConfirmation;
        switcher._settings = PageNames.Settings;
        switcher._strainChoice = PageNames.StrainChoice;
        switcher._strainInfo = PageNames.StrainInfo;
        switcher._tutorial = PageNames.Tutorial;
        switcher._keys = PageNames.Keys;
        switcher._replay = PageNames.Replay;
        switcher._statistics = PageNames.Statistics;
        var holder = Gui.CreateCanvas("Pages", switcherObject.Transform);

        // Above the scene's other canvases: a page dims and covers the notification and the house-ad button.
        holder.SortingOrder = 10;
        holder.GameObject.AddComponent<CanvasExpander>();
        holder.GameObject.SetActive(false);

        new GameObject("Rating GUI watch").AddComponent<ToggleMainUIOppositeToRatingUI>();
        new GameObject("Sliding buttons watch").AddComponent<SlidingButtonsOnlyAtHome>();
        new GameObject("Leaderboard").AddComponent<LeaderboardInitializer>();
        new GameObject("Statistics").AddComponent<StatisticsRecorder>();
    }

    // Above every page: a tooltip names a button of whatever page is shown.
    private static void BuildTooltips()
    {
        var canvas = Gui.CreateCanvas("Tooltips");
        canvas.SortingOrder = 20;
        var palette = EraPalette.Current;
        var box = Gui.CreateElement("Tooltip", canvas.Transform).GetComponent<RectTransform>()!;
        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = Vector2.Zero;
        box.Pivot = Vector2.Zero;
        var frame = box.GameObject.AddComponent<Image>();
        frame.Sprite = UiArt.Load(UiArt.Panel);
        frame.Color = palette.Panel;
        frame.RaycastTarget = false;
        var label = PageKit.Stretch(Gui.CreateElement("Text", box.Transform)).GameObject.AddComponent<Text>();
        label.FontSize = TooltipPresenter.FontSize;
        label.Color = palette.Text;
        label.Alignment = Alignment.MiddleCenter;
        label.WrapMode = TextWrapMode.Overflow;
        label.RaycastTarget = false;
        box.GameObject.SetActive(false);
        var presenter = canvas.GameObject.AddComponent<TooltipPresenter>();
        presenter.Box = box;
        presenter.Label = label;
    }

    private static readonly Color s_notificationPlate = new(0.12f, 0.09f, 0.06f, 0.86f);

    private static void BuildGui()
    {
        var canvas = Gui.CreateCanvas("Canvas");
        canvas.SortingOrder = 1;
        canvas.GameObject.AddComponent<CanvasExpander>();
        var block = Gui.CreateElement("PowerCollectedNotification", canvas.Transform);
        var rect = block.GetComponent<RectTransform>()!;
        // Clear of the free-power button at the right edge, on a dark plate so its white letters read on any sky.
        rect.AnchorMin = new Vector2(0.04f, 0.72f);
        rect.AnchorMax = new Vector2(0.76f, 0.72f);
        rect.SizeDelta = new Vector2(0f, 170f);
        block.AddComponent<CanvasGroup>();
        var plate = block.AddComponent<Image>();
        plate.Sprite = UiArt.Load(UiArt.PlainButton);
        plate.Color = s_notificationPlate;
        plate.RaycastTarget = false;

        // In landscape the notification pops up in the left column, below the powers, clear of the board.
        const float NoticeTop = HomePage.LandscapePowerPanelTop + PowerPanel.LandscapeHeight + 40f;
        var noticeSize = new Vector2(Gameplay.WindowShape.SideColumnWidth, 200f);
        canvas.GameObject.AddComponent<ShapeLayout>().Add(rect, f => RectPlace.At(new Vector2(0.5f, 1f), new Vector2(f.LeftX, -(f.Top + NoticeTop + (noticeSize.Y / 2f))), noticeSize));

        var label = Gui.CreateElement("Text", block.Transform);
        var labelRect = label.GetComponent<RectTransform>()!;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.SizeDelta = new Vector2(-48f, -24f);
        var text = label.AddComponent<Text>();
        text.Alignment = Alignment.MiddleCenter;
        text.FontSize = 52f;
        text.LineSpacing = 1.1f;
        text.Color = Color.White;
        text.RaycastTarget = false;

        // Added last: it takes its canvas group and text when it wakes up, after the block is built.
        block.AddComponent<PowerChestCollectedNotificator>();
    }
}
