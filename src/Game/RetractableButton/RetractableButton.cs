using System.Numerics;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Ui;
using Tarnwick.UI;

/// <summary>
/// A button that slides in from a screen edge and back out of view. It lives on a screen-space canvas
/// but measures in the main camera's view units (the screen is 2 × orthographic size units high), so it
/// keeps its size and speed relative to the board however the window is shaped. <see cref="x"/> is the
/// button's position in those units from the middle of the screen; its visible part, the
/// <see cref="canvasTransform"/> child, sits <see cref="offsx"/> further in. Positions are worked out again
/// whenever the camera's size or the screen's aspect changes, and the button then starts fully closed.
/// The panel's <see cref="Labels"/> are fitted to it once it is placed.
/// </summary>
public sealed class RetractableButton : Behaviour
{
    private readonly Action _refreshLabels;
    /// <summary>The visible part's width in view units.</summary>
    public const float width = 1.6f;

    /// <summary>How far the visible part sits inwards from the button's position, in view units.</summary>
    public const float offsx = 0.609f;

    /// <summary>The visible part's height in view units.</summary>
    public float height = 1.8f;

    public bool isLeft = true;

    /// <summary>Sliding speed in view units per second.</summary>
    public float speed = 3f;

    public float cachedOrthoSize = -1f;

    /// <summary>The visible part of the button.</summary>
    public RectTransform? canvasTransform;

    /// <summary>The labels on the visible part; their texts are the owner's to set, and are read again when the language changes.</summary>
    public RetractableButtonLabels? Labels;

    /// <summary>The fully closed (hidden) position.</summary>
    public float min;

    /// <summary>The fully open position.</summary>
    public float max;

    /// <summary>Closing forced by the ads facade.</summary>
    public bool isForcedClosing;

    /// <summary>Closing asked for by the button's owner.</summary>
    public bool shouldClose;

    private float _cachedAspect = -1f;
    private Camera? _mainCamera;
    private RectTransform? _rect;

    public RetractableButton() => _refreshLabels = () => Labels?.Refresh();

    /// <summary>The button's position in view units from the middle of the screen.</summary>
    public float x { get; private set; }

    public bool isClosing => isForcedClosing || shouldClose;

    /// <summary>Half the visible width in view units.</summary>
    public float ScreenWidth => (_mainCamera?.OrthographicSize ?? Camera.DefaultOrthographicSize) * Screen.Aspect;

    public void CloseButton() => shouldClose = true;

    public void UncloseButton() => shouldClose = false;

    public void StartForcedClosing() => isForcedClosing = true;

    public void StopForcedClosing() => isForcedClosing = false;

    /// <summary>Closes the button without sliding: it is out of sight from this frame on, and slides in again once closing stops.</summary>
    public void CloseAtOnce()
    {
        isForcedClosing = true;
        x = min;
        Place();
    }

    public bool IsFullyClosed() => isLeft ? x <= min : x >= min;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        TextFromI18nProvider.LanguageChanged += _refreshLabels;
    }

    protected override void OnDestroy() => TextFromI18nProvider.LanguageChanged -= _refreshLabels;

    protected override void Update()
    {
        if (!_mainCamera.IsAlive())
        {
            _mainCamera = Camera.Main;
            if (_mainCamera is null)
            {
                return;
            }
        }

        if (_mainCamera.OrthographicSize != cachedOrthoSize || Screen.Aspect != _cachedAspect)
        {
            cachedOrthoSize = _mainCamera.OrthographicSize;
            _cachedAspect = Screen.Aspect;
            ComputePositions();
        }

        Slide(speed * Time.DeltaTime);
        Place();
        Labels?.FitTo(this);
    }

    private void ComputePositions()
    {
        if (isLeft)
        {
            min = -width / 2f - ScreenWidth - offsx - 0.1f;
            max = -ScreenWidth;
        }
        else
        {
            min = ScreenWidth + width / 2f + offsx + 0.1f;
            max = ScreenWidth;
        }

        x = min;
    }

    private void Slide(float step)
    {
        if (isClosing)
        {
            if (isLeft && x > min)
            {
                x = MathF.Max(x - step, min);
            }
            else if (x < min)
            {
                x = MathF.Min(x + step, min);
            }
        }
        else if (isLeft && x < max)
        {
            x = MathF.Min(x + step, max);
        }
        else if (x > max)
        {
            x = MathF.Max(x - step, max);
        }
    }

    // View units become canvas units through the screen's pixels per view unit and the canvas scale.
    private void Place()
    {
        if (_rect is null || cachedOrthoSize <= 0f)
        {
            return;
        }

        var scale = _rect.Canvas?.ScaleFactor ?? 1f;
        var unit = Screen.Height / (2f * cachedOrthoSize) / (scale > 0f ? scale : 1f);
        _rect.AnchoredPosition = new Vector2(x * unit, _rect.AnchoredPosition.Y);
        if (canvasTransform is not null)
        {
            canvasTransform.AnchoredPosition = new Vector2((isLeft ? offsx : -offsx) * unit, canvasTransform.AnchoredPosition.Y);
            canvasTransform.SizeDelta = new Vector2(width * unit, height * unit);
        }
    }
}
