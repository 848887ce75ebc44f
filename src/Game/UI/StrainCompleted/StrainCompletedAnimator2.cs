using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Tweens;
using Tarnwick.Engine.Ui;
using Tarnwick.Gameplay;

namespace Tarnwick.UI;

/// <summary>
/// The era-completed sequence: the camera zooms in and drifts towards the goal tile while a curtain fades
/// in over the board, then the page's GUI fades in. Played once per page copy; the GUI switcher also plays
/// it at a tenth of its length to warm the tweens up, and then rewinds it to the very start
/// (<see cref="PrewarmAtOnce"/> does both within one call, so no frame shows it).
/// </summary>
public sealed class StrainCompletedAnimator2 : Behaviour
{
    public const float Zoom = 0.75f;

    /// <summary>How long the curtain takes to come in under calm motion.</summary>
    public const float CalmFadeSeconds = 0.3f;

    private Sequence? _animation;
    private SpriteRenderer? _curtain;
    private float _curtainMaxOpacity;
    private Camera? _mainCamera;

    // The view before the sequence, and the goal tile's and badge's places in the drawing order, so that
    // a replay watched from this page finds the board as it was (see PutViewBack).
    private (float Size, Vector3 Position)? _viewBefore;
    private (SpriteRenderer Renderer, string Layer, int Order)? _goalBefore;
    private (SpriteRenderer Renderer, string Layer, int Order)? _badgeBefore;

    /// <summary>The curtain's template; its colour's alpha is the curtain's full opacity.</summary>
    public Template<SpriteRenderer>? CurtainPrefab { get; set; }

    /// <summary>The page's GUI, faded in at the end.</summary>
    public CanvasGroup? Gui { get; set; }

    /// <summary>Makes the page modal while enabled: on for the real sequence, off for the warm-up.</summary>
    public Graphic? ModalEnforcer { get; set; }

    /// <summary>The current or last sequence.</summary>
    public Sequence? Animation => _animation;

    public void Animate(SpriteRenderer goalTileSprite)
    {
        if (ModalEnforcer is not null)
        {
            ModalEnforcer.Enabled = true;
        }

        if (_animation is not null)
        {
            return;
        }

        Reinitialize();
        if (_mainCamera.IsAlive())
        {
            _viewBefore = (_mainCamera.OrthographicSize, _mainCamera.Transform.Position);
        }

        if (_curtain is not null)
        {
            _goalBefore = (goalTileSprite, goalTileSprite.SortingLayer, goalTileSprite.SortingOrder);
            goalTileSprite.SortingLayer = _curtain.SortingLayer;
            goalTileSprite.SortingOrder = _curtain.SortingOrder + 1;

            // The tile's value badge goes along, still above its building.
            if (goalTileSprite.GetComponentInParent<Tile>()?.Badge is { } badge)
            {
                _badgeBefore = (badge, badge.SortingLayer, badge.SortingOrder);
                badge.SortingLayer = _curtain.SortingLayer;
                badge.SortingOrder = _curtain.SortingOrder + 2;
            }
        }

        var top = goalTileSprite.Sprite?.Bounds.Max.Y ?? 0f;
        AnimateImpl(goalTileSprite.Transform.Position + new Vector3(0f, top, 0f), 1f);
    }

    public void Prewarm(float durationMultiplier)
    {
        if (ModalEnforcer is not null)
        {
            ModalEnforcer.Enabled = false;
        }

        Reinitialize();
        var sequence = AnimateImpl(Vector3.One, durationMultiplier);
        if (sequence is null)
        {
            return;
        }

        sequence.SetAutoKill(false)
            .OnComplete(() =>
            {
                sequence.Rewind(includeDelay: true);
                sequence.Kill();
            })
            .OnKill(() => _animation = null);
    }

    /// <summary>
    /// The warm-up played to its end and rewound within this call: every tween of the sequence is made and run
    /// once, and the camera, the curtain and the GUI are back where they were before any frame is drawn.
    /// </summary>
    public void PrewarmAtOnce(float durationMultiplier)
    {
        Prewarm(durationMultiplier);
        _animation?.Complete();
    }

    /// <summary>
    /// Ends the sequence and puts back what it changed: the camera's view, the curtain (cleared) and the
    /// goal tile's place in the drawing order. <see cref="Animate"/> plays it again from there.
    /// </summary>
    public void PutViewBack()
    {
        var animation = _animation;
        _animation = null;
        animation?.Kill();
        if (_viewBefore is { } view && _mainCamera.IsAlive())
        {
            _mainCamera.OrthographicSize = view.Size;
            _mainCamera.Transform.Position = view.Position;
        }

        if (_curtain.IsAlive())
        {
            _curtain.Color = _curtain.Color with { A = 0f };
        }

        foreach (var before in new[] { _goalBefore, _badgeBefore })
        {
            if (before is { } sprite && sprite.Renderer.IsAlive())
            {
                sprite.Renderer.SortingLayer = sprite.Layer;
                sprite.Renderer.SortingOrder = sprite.Order;
            }
        }

        _viewBefore = null;
        _goalBefore = null;
        _badgeBefore = null;
    }

    // The sequence targets this animator, so the engine stops it with the page; the curtain lives outside the page.
    protected override void OnDestroy()
    {
        if (_curtain.IsAlive())
        {
            GameObject.Destroy(_curtain.GameObject);
        }
    }

    private void Reinitialize()
    {
        _mainCamera ??= Camera.Main;
        if (_curtain is null && CurtainPrefab is not null)
        {
            _curtain = CurtainPrefab.Instantiate();
        }

        _curtainMaxOpacity = CurtainPrefab?.Prototype.Color.A ?? 0f;
        if (Gui is not null)
        {
            Gui.Alpha = 0f;
        }

        if (_curtain is not null)
        {
            _curtain.Color = _curtain.Color with { A = 0f };
        }
    }

    private Sequence? AnimateImpl(Vector3 target, float k)
    {
        var camera = _mainCamera;
        if (!camera.IsAlive())
        {
            return null;
        }

        var size = camera.OrthographicSize;
        var position = camera.Transform.Position;
        var sequence = Kivo.Sequence().SetTarget(this);
        if (ComfortPrefs.IsCalmMotion)
        {
            return AnimateCalmly(sequence, k);
        }

        sequence.Append(camera.OrthoSizeTo(size * Zoom, 2f * k));

        var d = new Vector3(target.X - position.X, target.Y - position.Y, 0f);
        var length = d.Length();
        var limit = size * camera.Aspect * 2f * 0.25f;
        if (length < limit)
        {
            limit = length;
        }

        // A target straight ahead gives no direction to drift in.
        var drift = length > 0f ? d / length * limit : Vector3.Zero;
        sequence.Join(camera.Transform.MoveTo(drift, 2f * k).SetRelative());
        if (_curtain is not null)
        {
            sequence.Join(_curtain.FadeTo(_curtainMaxOpacity, 3f * k));
        }

        if (Gui is not null)
        {
            sequence.Append(Gui.FadeTo(1f, k));
        }

        _animation = sequence;
        return sequence;
    }

    // Calm motion: the camera holds still and the curtain comes in with a short fade; the GUI fades in when it would.
    private Sequence AnimateCalmly(Sequence sequence, float k)
    {
        sequence.AppendInterval(3f * k);
        if (_curtain is not null)
        {
            sequence.Insert(0f, _curtain.FadeTo(_curtainMaxOpacity, CalmFadeSeconds * k));
        }

        if (Gui is not null)
        {
            sequence.Append(Gui.FadeTo(1f, k));
        }

        _animation = sequence;
        return sequence;
    }
}
