using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Gameplay;

/// <summary>
/// Stretches the sprite on its object over the camera's whole view: exactly as tall as the view, and as
/// wide where the view is wider than the sprite. Refits when the camera's aspect or size, or the sprite,
/// changes.
/// </summary>
public sealed class SpriteFillToCamera : Behaviour
{
    private float _previousAspect = -1f;
    private float _previousSize = -1f;
    private Sprite? _previousSprite;
    private SpriteRenderer? _sprite;

    /// <summary>The camera to fill; the main camera when unset.</summary>
    public Camera? Camera { get; set; }

    public void AdaptSpriteSize()
    {
        var camera = Camera;
        var sprite = _sprite?.Sprite;
        if (!camera.IsAlive() || sprite is null)
        {
            return;
        }

        var aspect = camera.Aspect;
        var size = camera.OrthographicSize;
        if (aspect == _previousAspect && size == _previousSize && ReferenceEquals(sprite, _previousSprite))
        {
            return;
        }

        var extents = sprite.Bounds.Extents;
        if (!(extents.X > 0f && extents.Y > 0f))
        {
            return;
        }

        // On the camera's axis: the picture is centred on the view whatever the camera's angle.
        Transform.Position = camera.Transform.Position;
        var scale = Vector3.One * (size / extents.Y);
        var spriteAspect = extents.X / extents.Y;
        if (aspect > spriteAspect)
        {
            scale *= aspect / spriteAspect;
        }

        Transform.LocalScale = scale;
        _previousAspect = aspect;
        _previousSize = size;
        _previousSprite = sprite;
    }

    protected override void Start()
    {
        Camera ??= Camera.Main;
        _sprite = GetComponent<SpriteRenderer>();
        AdaptSpriteSize();
    }

    protected override void Update() => AdaptSpriteSize();
}
