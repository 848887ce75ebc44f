using HollinAnalytics;
using Tarnwick.Engine.Inputs;
using Tarnwick.Engine.Objects;

namespace OrrinRating;

/// <summary>
/// The rating dialog: rate now (the store page opens and the prompt never returns), never, or later.
/// While it is up it holds the keyboard; Escape counts as later.
/// </summary>
public sealed class RatingDialog : Behaviour
{
    private bool _closeOnEsc = true;

    /// <summary>The owning manager, set by the manager.</summary>
    public RatingManager? Manager { get; set; }

    /// <summary>Whether releasing Escape (the back key) counts as the later choice.</summary>
    public bool CloseOnEsc
    {
        get => _closeOnEsc;
        set => _closeOnEsc = value;
    }

    public void RateNow()
    {
        Analytics.SendEvent("Rate Now", "{}");
        RateNever();
        Manager?.LaunchRatePage();
    }

    public void RateNever()
    {
        Analytics.SendEvent("Rate Never", "{}");
        Manager?.Stop();
        GameObject.SetActive(false);
    }

    public void RateLater()
    {
        Analytics.SendEvent("Rate Later", "{}");
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => Input.HoldKeyboard(this);

    protected override void OnDisable() => Input.ReleaseKeyboard(this);

    protected override void Update()
    {
        if (_closeOnEsc && Input.GetKeyUpFor(this, Key.Escape))
        {
            RateLater();
        }
    }
}
