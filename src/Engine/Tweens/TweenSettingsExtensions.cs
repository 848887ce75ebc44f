using Tarnwick.Engine.Logging;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Fluent settings of tweens and sequences. Each returns the tween it was called on, with its concrete type,
/// so settings chain: <c>Kivo.To(...).SetDelay(0.25f).SetRecyclable().OnComplete(Done)</c>.
/// Settings on a killed tween are ignored. Callbacks replace any callback set before.
/// </summary>
public static class TweenSettingsExtensions
{
    /// <summary>
    /// Seconds to wait before the tween starts. A tween placed into a sequence afterwards is moved later by its
    /// delay; a delay set on a tween already inside a sequence has no effect.
    /// </summary>
    public static T SetDelay<T>(this T tween, float delay)
        where T : Tween
    {
        if (!tween.IsActive)
        {
            return tween;
        }

        if (!float.IsFinite(delay) || delay < 0f)
        {
            Log.Warning("Kivo: a tween delay must be a finite number of seconds, zero or more; using 0.", tween.LogContext);
            delay = 0f;
        }

        tween.SetDelayCore(delay);
        return tween;
    }

    /// <summary>Sets the easing. A sequence's ease re-maps its whole timeline; a punch ignores any ease.</summary>
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        if (!tween.IsActive)
        {
            return tween;
        }

        if (!Enum.IsDefined(ease))
        {
            Log.Warning("Kivo: unknown ease; the tween keeps its ease.", tween.LogContext);
            return tween;
        }

        tween.Ease = ease;
        return tween;
    }

    /// <summary>
    /// Marks the tween to return to a pool when killed. Its object may then be handed out again for a later
    /// tween, so a reference kept past the kill can point at a different, live tween: clear it in the kill callback.
    /// </summary>
    public static T SetRecyclable<T>(this T tween, bool recyclable = true)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.IsRecyclable = recyclable;
        }

        return tween;
    }

    /// <summary>Chooses the clock: unscaled time when <paramref name="unscaledTime"/> is true, scaled time otherwise.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.UsesUnscaledTime = unscaledTime;
        }

        return tween;
    }

    /// <summary>Whether the tween is killed right after it completes (on by default).</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.AutoKill = autoKill;
        }

        return tween;
    }

    /// <summary>Ties the tween to the object it animates, for <see cref="Kivo.Kill"/> and <see cref="Kivo.Complete"/>.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.Target = target;
        }

        return tween;
    }

    /// <summary>
    /// Makes the end value an offset from the start value; the end is computed when the tween starts. On a jump
    /// sequence it makes the landing point relative to the take-off point.
    /// </summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.IsRelative = relative;
        }

        return tween;
    }

    /// <summary>Runs when the tween starts, right after its start values have been read.</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.SetOnStart(callback);
        }

        return tween;
    }

    /// <summary>Runs after every update that moved the tween's values.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.SetOnUpdate(callback);
        }

        return tween;
    }

    /// <summary>Runs when the tween reaches its end, naturally or through <see cref="Tween.Complete"/>.</summary>
    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.SetOnComplete(callback);
        }

        return tween;
    }

    /// <summary>Runs when the tween is killed, by auto-kill, by <see cref="Tween.Kill"/> or with its sequence.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        if (tween.IsActive)
        {
            tween.SetOnKill(callback);
        }

        return tween;
    }
}
