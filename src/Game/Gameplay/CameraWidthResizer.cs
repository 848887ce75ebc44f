using System.Numerics;
using HollinAnalytics;
using Tarnwick.Gameplay;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick;

/// <summary>
/// Keeps the orthographic camera on its object sized so that the board takes the same share of the screen
/// width on any aspect ratio, unless the screen is so wide that the board would then be too tall for the
/// room the GUI leaves between its top and bottom bars: there the height decides. On a landscape window
/// (<see cref="WindowShape"/>) the board takes the height below the banner instead, and the camera moves
/// up so that the board stands in the middle of that height. When it starts it also reports the start of
/// a game and asks for an interstitial ad.
/// </summary>
public sealed class CameraWidthResizer : Behaviour
{
    public const float DefaultWorldWidthInViewport = 0.9f;

    /// <summary>4·√2: the board's width across the screen in world units.</summary>
    public const float DefaultWorldWidth = 5.656854f;

    /// <summary>The board's height on the screen in world units, its tallest buildings included.</summary>
    public const float DefaultWorldHeight = 5.6f;

    /// <summary>The share of the screen height the board may take: the rest is the GUI's score bar and menu.</summary>
    public const float DefaultWorldHeightInViewport = 0.6f;

    private (float Aspect, int Height, int Banner, float Width, float WidthShare, float BoardHeight, float HeightShare) _previousFit = (-1f, 0, 0, 0f, 0f, 0f, 0f);
    private Camera? _camera;
    private Vector3 _homePosition;

    /// <summary>Share of the screen width the board should take.</summary>
    public float WorldWidthInViewport { get; set; } = DefaultWorldWidthInViewport;

    /// <summary>Width of the board in world units.</summary>
    public float WorldWidth { get; set; } = DefaultWorldWidth;

    /// <summary>Height of the board on the screen in world units.</summary>
    public float WorldHeight { get; set; } = DefaultWorldHeight;

    /// <summary>Share of the screen height the board may take.</summary>
    public float WorldHeightInViewport { get; set; } = DefaultWorldHeightInViewport;

    /// <summary>Sets the orthographic size for the camera's current aspect, unless nothing changed since the last fitting.</summary>
    public void AdaptCameraSize()
    {
        if (!_camera.IsAlive())
        {
            return;
        }

        var aspect = _camera.Aspect;
        var landscape = WindowShape.IsLandscape;
        var banner = landscape ? Ads.CalculateBannerHeight() : 0;
        var fit = (aspect, landscape ? Screen.Height : -1, banner, WorldWidth, WorldWidthInViewport, WorldHeight, WorldHeightInViewport);
        if (fit == _previousFit)
        {
            return;
        }

        _previousFit = fit;
        if (landscape)
        {
            var frame = WindowShape.Landscape(banner);
            _camera.OrthographicSize = Screen.Height / (2f * frame.PixelsPerUnit);
            var up = Vector3.Transform(Vector3.UnitY, _camera.Transform.Rotation);
            _camera.Transform.Position = _homePosition + (up * ((frame.BoardDrop / frame.PixelsPerUnit) + WindowShape.BoardRise));
            return;
        }

        // The larger size is the tighter fit: the board then fits both ways.
        var widthFit = WorldWidth / WorldWidthInViewport / aspect * 0.5f;
        var heightFit = WorldHeight / WorldHeightInViewport * 0.5f;
        _camera.OrthographicSize = MathF.Max(widthFit, heightFit);
        _camera.Transform.Position = _homePosition;
    }

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        _homePosition = Transform.Position;
        if (_camera is null)
        {
            Log.Warning("The camera fitter has no camera on its object; it fits nothing.", this);
            Enabled = false;
        }
        else if (!_camera.Orthographic)
        {
            Enabled = false;
        }

        Analytics.SendEvent("Game Started", "{}");
        AdaptCameraSize();
        Ads.ads?.ShowAd();
    }

    protected override void Update() => AdaptCameraSize();
}
