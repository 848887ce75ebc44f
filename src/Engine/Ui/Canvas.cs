using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Ui;

/// <summary>
/// The root of a GUI tree. A root canvas (one with no canvas above it) covers the whole screen and scales
/// its content so that a layout made for <see cref="ReferenceResolution"/> fits any screen: the scale
/// factor blends the width ratio and the height ratio logarithmically by <see cref="MatchWidthOrHeight"/>
/// (0 follows the width, 1 the height). Root canvases are drawn in ascending <see cref="SortingOrder"/>,
/// equal orders in hierarchy order. A nested canvas is an ordinary element of its root canvas: it takes
/// the root's scale factor and is drawn in hierarchy order. A disabled canvas hides everything below it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public const float DefaultMatchWidthOrHeight = 0.5f;

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _matchWidthOrHeight = DefaultMatchWidthOrHeight;

    /// <summary>The screen size in pixels the layout was made for. A size that is not positive is refused with a warning.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Warning($"Canvas reference resolution {value.X}x{value.Y} is not usable; keeping {_referenceResolution.X}x{_referenceResolution.Y}.", this);
                return;
            }

            _referenceResolution = value;
        }
    }

    /// <summary>0 scales by the width ratio, 1 by the height ratio, values between blend them; kept within 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = float.IsNaN(value) ? DefaultMatchWidthOrHeight : Math.Clamp(value, 0f, 1f);
    }

    public int SortingOrder { get; set; }

    /// <summary>A root canvas drawn in the window but left out of pictures of it (<see cref="Rendering.ScreenPictures"/>), such as test ads.</summary>
    public bool LeftOutOfPictures { get; set; }

    /// <summary>True when no canvas stands above this one.</summary>
    public bool IsRootCanvas => IsRootCanvasObject(GameObject);

    /// <summary>The topmost canvas of this canvas's tree (this one for a root canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var canvas = t.GameObject.GetComponent<Canvas>();
                if (canvas is not null)
                {
                    root = canvas;
                }
            }

            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit; a nested canvas uses its root canvas's factor.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var screen = GameObject.World.Screen;
            return ComputeScaleFactor(new Vector2(screen.Width, screen.Height), root._referenceResolution, root._matchWidthOrHeight);
        }
    }

    /// <summary>The canvas's rect transform, added when the object has none yet.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>
    /// The scale that fits a reference layout to a screen: 2 raised to the blend (by <paramref name="match"/>)
    /// of the base-2 logarithms of the width and height ratios.
    /// </summary>
    public static float ComputeScaleFactor(Vector2 screenSize, Vector2 referenceResolution, float match)
    {
        if (!(screenSize.X > 0f && screenSize.Y > 0f && referenceResolution.X > 0f && referenceResolution.Y > 0f))
        {
            return 1f;
        }

        var logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
        var logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
        var blended = logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, blended);
    }

    internal static bool IsRootCanvasObject(GameObject gameObject)
    {
        if (gameObject.GetComponent<Canvas>() is null)
        {
            return false;
        }

        for (var t = gameObject.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                return false;
            }
        }

        return true;
    }
}
