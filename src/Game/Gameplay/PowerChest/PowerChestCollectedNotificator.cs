using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Tweens;
using Tarnwick.Powers;

namespace Tarnwick.UI;

/// <summary>
/// A GUI text block that pops up naming the power or powers just collected: it rises into place while
/// fading in, stays two seconds and fades out.
/// </summary>
public sealed class PowerChestCollectedNotificator : Behaviour
{
    public const float RiseDistance = 10f;
    public const float FadeInDuration = 0.25f;
    public const float StayDuration = 2f;
    public const float FadeOutDuration = 0.125f;

    private CanvasGroup? _canvasGroup;
    private Text? _text;
    private Sequence? _animation;

    /// <summary>The pop-up's text for the collected powers; none for an empty collection.</summary>
    public static string? Describe(IReadOnlyList<PowerKind> powerKinds)
    {
        ArgumentNullException.ThrowIfNull(powerKinds);
        if (powerKinds.Count == 0)
        {
            return null;
        }

        if (powerKinds.Count >= 2)
        {
            return Texts.MultiplePowersCollected;
        }

        var name = PowerKindResourceValue(powerKinds[0]);
        try
        {
            return string.Format(CultureInfo.CurrentCulture, Texts.PowerCollected, name);
        }
        catch (FormatException)
        {
            Log.Warning("The power-collected text is not a valid format text; the power's name is shown alone.");
            return name;
        }
    }

    /// <summary>A power's display name.</summary>
    public static string PowerKindResourceValue(PowerKind kind) => kind switch
    {
        PowerKind.Destroy => Texts.DestroyPower,
        PowerKind.Upgrade => Texts.EvolvePower,
        PowerKind.Undo => Texts.UndoPower,
        PowerKind.Swap => Texts.SwapPower,
        _ => "UNKNOWN",
    };

    /// <summary>Pops up the text for <paramref name="powerKinds"/>; an empty collection shows nothing and leaves a running pop-up alone.</summary>
    public void Notify(IReadOnlyList<PowerKind> powerKinds)
    {
        var text = Describe(powerKinds);
        if (text is null || _canvasGroup is null)
        {
            return;
        }

        if (_text is not null)
        {
            _text.Value = text;
        }

        // The running pop-up jumps to its end first: hidden and back at its resting place, so the block never drifts.
        _animation?.Complete();
        var rect = _canvasGroup.GetComponent<RectTransform>() ?? _canvasGroup.GameObject.AddComponent<RectTransform>();
        _canvasGroup.Alpha = 0f;
        rect.AnchoredPosition -= new Vector2(0f, RiseDistance);
        _animation = Kivo.Sequence()
            .Append(_canvasGroup.FadeTo(1f, FadeInDuration))
            .Join(rect.AnchorPosTo(new Vector2(0f, RiseDistance), FadeInDuration).SetRelative())
            .AppendInterval(StayDuration)
            .Append(_canvasGroup.FadeTo(0f, FadeOutDuration))
            .OnKill(() => _animation = null);
    }

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        if (_canvasGroup is null)
        {
            Log.Warning("The power notification has no canvas group; it shows nothing.", this);
        }
        else
        {
            _canvasGroup.Alpha = 0f;
            _canvasGroup.BlocksRaycasts = false;
        }

        _text = GetComponentInChildren<Text>(includeInactive: true);
    }
}
