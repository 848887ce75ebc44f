using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.UI;

/// <summary>Makes a collected power chest jump off its tile and fade away; a chest animates at most once.</summary>
public sealed class PowerChestAnimator : Behaviour
{
    public const float JumpPower = 1f;
    public const int Jumps = 2;
    public const float Duration = 1f;

    private SpriteRenderer? _sprite;

    public void AnimateCollection()
    {
        if (!Enabled)
        {
            return;
        }

        // Detached, the chest outlives its tile, which is shelved long before the jump ends.
        Transform.SetParent(null, worldPositionStays: true);
        // Calm motion: the chest stays where it is and only fades, over the jump's time.
        var animation = Kivo.Sequence();
        if (ComfortPrefs.IsCalmMotion)
        {
            animation.AppendInterval(Duration);
        }
        else
        {
            animation.Append(Transform.JumpTo(Vector3.Zero, JumpPower, Jumps, Duration).SetRelative());
        }

        if (_sprite is not null)
        {
            animation.Insert(0f, _sprite.FadeTo(0f, Duration));
        }

        // Its tweens animate the chest, so the engine stops them if the chest is destroyed first.
        animation.OnComplete(() => GameObject.Destroy(GameObject));
        Enabled = false;
    }

    protected override void Awake() => _sprite = GetComponent<SpriteRenderer>();
}
