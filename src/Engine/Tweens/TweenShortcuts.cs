/*
 * Wraps a property in a getter and a setter lambda and hands both to the tween manager of the
 * object's world, then sets the object as target. The lambdas hold the object, not a copy of its
 * value, so the start value is whatever the property holds when the tween starts, not when the
 * shortcut is called. SetTarget returns the tween with its own type, so callers can go on chaining
 * settings.
 */
using System.Numerics;
using Tarnwick.Engine.Ui;
using Tarnwick.Engine.Iso;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// One-line tweens of the engine's common properties. Each tween runs in the world of the object it
/// animates and is targeted at it, so <see cref="Kivo.Kill(object, bool)"/> and <see cref="Kivo.Complete(object)"/>
/// reach it and destroying the object kills it.
/// </summary>
public static class TweenShortcuts
{
    /// <summary>
    /// After a delay of one second the move begins from wherever the transform is by then, because
    /// the getter runs only at the start.
    /// </summary>
    public static Tweener<Vector3> MoveTo(this Transform transform, Vector3 end, float duration) =>
        TweensOf(transform).To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    public static Tweener<Vector3> LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        TweensOf(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        TweensOf(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweensOf(transform).Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        TweensOf(transform).Punch(() => transform.Position, v => transform.Position = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Jumps the world position to <paramref name="end"/>; with SetRelative on the result the end is an offset.</summary>
    public static Sequence JumpTo(this Transform transform, Vector3 end, float jumpPower, int jumps, float duration) =>
        TweensOf(transform).Jump(() => transform.Position, v => transform.Position = v, end, jumpPower, jumps, duration).SetTarget(transform);

    /// <summary>
    /// The target is the IsoTransform, so a kill by the plain Transform of the same object does not
    /// match this tween.
    /// </summary>
    public static Tweener<Vector3> IsoMoveTo(this IsoTransform iso, Vector3 end, float duration) =>
        TweensOf(iso).To(() => iso.IsoPosition, v => iso.IsoPosition = v, end, duration).SetTarget(iso);

    /// <summary>
    /// Writes the whole colour, alpha included. If a FadeTo runs on the same renderer, both set the
    /// alpha and the one created later has the last word each frame.
    /// </summary>
    public static Tweener<Color> ColorTo(this SpriteRenderer renderer, Color end, float duration) =>
        TweensOf(renderer).To(() => renderer.Color, c => renderer.Color = c, end, duration).SetTarget(renderer);

    /// <summary>Fades only the alpha, reading the current colour on every update.</summary>
    public static Tweener<float> FadeTo(this SpriteRenderer renderer, float alpha, float duration) =>
        TweensOf(renderer).ToAlpha(() => renderer.Color, c => renderer.Color = c, alpha, duration).SetTarget(renderer);

    /// <summary>
    /// The group's alpha is a plain float, so no colour has to be read back and merged as for a
    /// sprite.
    /// </summary>
    public static Tweener<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        TweensOf(group).To(() => group.Alpha, a => group.Alpha = a, alpha, duration).SetTarget(group);

    public static Tweener<float> OrthoSizeTo(this Camera camera, float size, float duration) =>
        TweensOf(camera).To(() => camera.OrthographicSize, s => camera.OrthographicSize = s, size, duration).SetTarget(camera);

    public static Tweener<Vector2> PivotTo(this RectTransform rect, Vector2 pivot, float duration) =>
        TweensOf(rect).To(() => rect.Pivot, p => rect.Pivot = p, pivot, duration).SetTarget(rect);

    /// <summary>
    /// The setter reads the pivot again on each write and replaces only Y, so X can change
    /// meanwhile: with a pivot of (0.2, 0), a tweened value of 0.5 writes (0.2, 0.5).
    /// </summary>
    public static Tweener<float> PivotYTo(this RectTransform rect, float pivotY, float duration) =>
        TweensOf(rect).To(() => rect.Pivot.Y, y => rect.Pivot = rect.Pivot with { Y = y }, pivotY, duration).SetTarget(rect);

    public static Tweener<Vector2> AnchorPosTo(this RectTransform rect, Vector2 position, float duration) =>
        TweensOf(rect).To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, position, duration).SetTarget(rect);

    /// <summary>
    /// Looked up once, at the call, so the component must already belong to a game object in a
    /// world.
    /// </summary>
    private static TweenManager TweensOf(Component component) => component.GameObject.World.Tweens;
}
