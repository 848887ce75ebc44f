using System.Numerics;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// The tween library's entry point: creates tweens and sequences in the current world, advances them once
/// per frame (the frame loop does; tests may call <see cref="Update"/>) and ends them by target. Each world
/// has its own tweens, settings and capacity.
/// </summary>
/// <remarks>
/// A new tween plays at once: it waits its delay, then starts on its first update (reading its start value),
/// eases with <see cref="DefaultEase"/> (OutQuad) unless told otherwise, and is killed right after it completes.
/// Tweens created during an update, for example by a callback, begin moving on the next update.
/// Main thread only.
/// </remarks>
public static class Kivo
{
    /// <summary>Room for tweens before <see cref="SetTweensCapacity"/> is called.</summary>
    public const int DefaultTweensCapacity = 200;

    /// <summary>Room for sequences before <see cref="SetTweensCapacity"/> is called.</summary>
    public const int DefaultSequencesCapacity = 50;

    private static TweenManager Manager => World.Current.Tweens;

    /// <summary>Ease given to new tweens (not to sequences, which start Linear). OutQuad after <see cref="Init"/>.</summary>
    public static Ease DefaultEase
    {
        get => Manager.DefaultEase;
        set => Manager.DefaultEase = value;
    }

    /// <summary>Whether new tweens are killed when they complete. True after <see cref="Init"/>.</summary>
    public static bool DefaultAutoKill
    {
        get => Manager.DefaultAutoKill;
        set => Manager.DefaultAutoKill = value;
    }

    /// <summary>Whether new tweens are recyclable. False after <see cref="Init"/>.</summary>
    public static bool DefaultRecyclable
    {
        get => Manager.DefaultRecyclable;
        set => Manager.DefaultRecyclable = value;
    }

    /// <summary>Live tweens and sequences that run on their own (elements of sequences are not counted).</summary>
    public static int ActiveCount => Manager.ActiveCount;

    /// <summary>Puts the default settings in place: OutQuad ease, auto-kill on, not recyclable. Running tweens are kept.</summary>
    public static void Init() => Manager.RestoreDefaultSettings();

    /// <summary>
    /// Reserves room for <paramref name="tweens"/> live tweens and <paramref name="sequences"/> live sequences,
    /// elements of sequences included. Going past it still works: the room grows by half again and a warning
    /// is logged.
    /// </summary>
    public static void SetTweensCapacity(int tweens, int sequences) => Manager.SetCapacity(tweens, sequences);

    /// <summary>Tweens a number read by <paramref name="getter"/> and written by <paramref name="setter"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    /// <summary>Tweens a 2D vector through a getter and a setter.</summary>
    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    /// <summary>Tweens a 3D vector through a getter and a setter.</summary>
    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    /// <summary>Tweens a colour through a getter and a setter, each channel separately and linearly by the eased progress.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    /// <summary>
    /// Fades only the alpha of a colour: every update reads the current colour and writes it back with the
    /// tweened alpha, keeping whatever the other channels are at that moment.
    /// </summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Manager.ToAlpha(getter, setter, endAlpha, duration);

    /// <summary>
    /// Punches a vector (a position or a scale) by <paramref name="punch"/> and lets it swing back to its start
    /// value, which it always ends on. <paramref name="vibrato"/> swings per second (at least two waypoints in
    /// all); <paramref name="elasticity"/> (0..1) is how far it swings past the start on the way back.
    /// Ignores any ease set on it.
    /// </summary>
    public static Tween Punch(
        Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Manager.Punch(getter, setter, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Jumps a position to <paramref name="endValue"/> (relative to the start with
    /// <see cref="TweenSettingsExtensions.SetRelative{T}"/>) in <paramref name="jumps"/> hops that rise
    /// <paramref name="jumpPower"/> above the straight path, landing exactly on the end. Returns a sequence whose
    /// ease (the default OutQuad) re-maps the whole jump.
    /// </summary>
    public static Sequence Jump(
        Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int jumps, float duration) =>
        Manager.Jump(getter, setter, endValue, jumpPower, jumps, duration);

    /// <summary>A new, empty sequence (Linear ease); fill it before its first update.</summary>
    public static Sequence Sequence() => Manager.Sequence();

    /// <summary>
    /// Advances every playing tween: by <paramref name="deltaTime"/> (scaled) or, for tweens set to unscaled
    /// time, by <paramref name="unscaledDeltaTime"/>. Callbacks run inside this call. An exception thrown by a
    /// getter, setter or callback is logged and kills that tween; it never leaves this method.
    /// </summary>
    public static void Update(float deltaTime, float unscaledDeltaTime) => Manager.Update(deltaTime, unscaledDeltaTime);

    /// <summary>
    /// Kills the running tweens and sequences whose target is <paramref name="target"/>; with
    /// <paramref name="complete"/> they first jump to their end. Returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    /// <summary>Completes the running tweens and sequences whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Complete(object target) => Manager.Complete(target);

    /// <summary>Kills every running tween and sequence where it stands (kill callbacks run); returns how many.</summary>
    public static int KillAll() => Manager.KillAll();

    internal static TweenCapacity Capacity => Manager.Capacity;
}
