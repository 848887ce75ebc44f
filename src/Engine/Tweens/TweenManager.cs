/*
 * Runs on one cycle: a factory method checks its arguments, rents a tween from the pool of its
 * kind, sets it up and appends it to a shared running array, and each update advances the entries
 * of that array that are live and outside a sequence. Kills and nesting only change counters and
 * set a flag or fill a list; the array itself is tidied by Compact, which runs at the start and
 * end of an update and nowhere else. Indexes therefore hold still while the update loop runs
 * callbacks. Room is tracked apart from storage: the capacity counter decides when to grow, and
 * ReserveStorage then enlarges the pools, the array and the release list to match.
 */
using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Creates, runs and recycles the tweens of one world: the state behind the <see cref="Kivo"/> facade.
/// </summary>
/// <remarks>
/// Tweens outside sequences sit in an array in creation order and are advanced once per frame. A tween that
/// is killed or placed into a sequence stays in the array, inert, until the next compaction (at the end of
/// each update), and only then goes back to its pool. So a callback that creates a tween during the update
/// never receives an object that the running loop will still visit, and new tweens start on the next frame.
/// </remarks>
internal sealed class TweenManager
{
    private readonly TweenCapacity _capacity;
    private readonly TweenPool<DelegateTweener<float, FloatMath>> _floats;
    private readonly TweenPool<DelegateTweener<Vector2, Vector2Math>> _vector2s;
    private readonly TweenPool<DelegateTweener<Vector3, Vector3Math>> _vector3s;
    private readonly TweenPool<DelegateTweener<Color, ColorMath>> _colors;
    private readonly TweenPool<AlphaTweener> _alphas;
    private readonly TweenPool<PunchTweener> _punches;
    private readonly TweenPool<JumpPart> _jumpParts;
    private readonly TweenPool<Sequence> _sequences;
    /// <summary>
    /// The same pools without their type arguments, so ReserveStorage can size them in one loop.
    /// The sequence pool is left out because it follows the sequence count instead.
    /// </summary>
    private readonly ITweenPool[] _tweenPools;
    /// <summary>
    /// Tweens killed while inside a sequence. Compact skips entries that have a parent, so it needs
    /// this list to release them.
    /// </summary>
    private readonly List<Tween> _pendingRelease;
    /// <summary>
    /// Slots below _runningLength hold tweens, inert ones included; the slots from there on are
    /// null.
    /// </summary>
    private Tween[] _running;
    private int _runningLength;
    /// <summary>
    /// Set when an entry of the running array has become inert through a kill or nesting.
    /// </summary>
    private bool _needsCompaction;
    private bool _isUpdating;

    /// <summary>
    /// The sizes reserve slots only; a pool creates a tween when Rent finds none idle. With 200
    /// tweens and 50 sequences the running array gets 250 slots.
    /// </summary>
    public TweenManager(int tweens, int sequences)
    {
        _capacity = new TweenCapacity(tweens, sequences);
        _floats = new(static () => new DelegateTweener<float, FloatMath>(), tweens);
        _vector2s = new(static () => new DelegateTweener<Vector2, Vector2Math>(), tweens);
        _vector3s = new(static () => new DelegateTweener<Vector3, Vector3Math>(), tweens);
        _colors = new(static () => new DelegateTweener<Color, ColorMath>(), tweens);
        _alphas = new(static () => new AlphaTweener(), tweens);
        _punches = new(static () => new PunchTweener(), tweens);
        _jumpParts = new(static () => new JumpPart(), tweens);
        _sequences = new(static () => new Sequence(), sequences);
        _tweenPools = [_floats, _vector2s, _vector3s, _colors, _alphas, _punches, _jumpParts];
        _pendingRelease = new List<Tween>(tweens + sequences);
        _running = new Tween[tweens + sequences];
        RestoreDefaultSettings();
    }

    public Ease DefaultEase { get; set; }

    public bool DefaultAutoKill { get; set; }

    public bool DefaultRecyclable { get; set; }

    /// <summary>Live tweens and sequences that are not inside a sequence.</summary>
    public int ActiveCount { get; private set; }

    public TweenCapacity Capacity => _capacity;

    public void RestoreDefaultSettings()
    {
        DefaultEase = Ease.OutQuad;
        DefaultAutoKill = true;
        DefaultRecyclable = false;
    }

    public void SetCapacity(int tweens, int sequences)
    {
        // One bad number rejects both: a request for 0 tweens and 50 sequences changes nothing.
        if (tweens < 1 || sequences < 1)
        {
            Log.Warning($"Kivo: capacity needs room for at least one tween and one sequence; kept {_capacity.Tweens} tweens and {_capacity.Sequences} sequences.");
            return;
        }

        // Smaller numbers are accepted too, but they only lower the counts that new tweens are
        // measured against; storage already allocated keeps its size.
        _capacity.Reserve(tweens, sequences);
        ReserveStorage();
    }

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        ToValue(_floats, getter, setter, endValue, duration);

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        ToValue(_vector2s, getter, setter, endValue, duration);

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        ToValue(_vector3s, getter, setter, endValue, duration);

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        ToValue(_colors, getter, setter, endValue, duration);

    public Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        // Checked before Create, which already counts the tween and puts it in the running array;
        // a throw after that would leave a tween without delegates for the next update to advance.
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Create(_alphas, duration);
        tween.Setup(getter, setter, endAlpha);
        return tween;
    }

    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Create(_punches, duration);
        tween.Setup(getter, setter, punch, vibrato, elasticity);
        return tween;
    }

    public Sequence Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (jumps < 1)
        {
            Log.Warning("Kivo: a jump needs at least one hop; using 1.");
            jumps = 1;
        }

        var part = Create(_jumpParts, duration);
        part.Setup(getter, setter, endValue, jumpPower, jumps);
        var sequence = Sequence();
        // The ease goes on the sequence, where it re-maps the timeline of the whole jump, all hops
        // together.
        sequence.Ease = DefaultEase;
        return sequence.Append(part);
    }

    public Sequence Sequence()
    {
        var sequence = Create(_sequences, 0f);
        sequence.InitializeSequence();
        return sequence;
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        // An inner update would compact the array under the outer loop and shift the entries it
        // has yet to visit.
        if (_isUpdating)
        {
            Log.Warning("Kivo: Update was called from inside a tween update; the inner call is ignored.");
            return;
        }

        deltaTime = CheckTimeStep(deltaTime);
        unscaledDeltaTime = CheckTimeStep(unscaledDeltaTime);
        _isUpdating = true;
        try
        {
            // Clears out what was killed or nested since the last update. It has to come before
            // the length is read, because it can shorten the array.
            Compact();

            // Tweens created by callbacks during this loop land past `count` and start next frame.
            int count = _runningLength;
            for (int i = 0; i < count; i++)
            {
                // Read through the field on each pass, since a callback that creates a tween may
                // have replaced the array with a larger one.
                var tween = _running[i];
                // An earlier callback in this same loop may have killed or nested this tween.
                // Nested tweens are left to their sequence, or they would advance twice in a
                // frame.
                if (!tween.IsActive || tween.Parent is not null)
                {
                    continue;
                }

                try
                {
                    tween.Advance(tween.UsesUnscaledTime ? unscaledDeltaTime : deltaTime);
                }
                catch (Exception exception)
                {
                    // A tween that throws is killed alone, and the loop goes on with the next one.
                    tween.KillAfterFault(exception);
                }
            }
        }
        finally
        {
            // Cleared first, so that even an exception out of Compact could not leave later
            // updates refused.
            _isUpdating = false;
            Compact();
        }
    }

    public int Kill(object? target, bool complete)
    {
        // Without this test a null would match each tween that has no target, since Equals(null,
        // null) is true.
        if (target is null)
        {
            return 0;
        }

        int count = _runningLength;
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            // Equals honours an overridden equality, so two separate but equal target objects
            // match. A sequence counts as one kill, whatever it contains.
            if (tween.IsActive && tween.Parent is null && Equals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    public int Complete(object? target)
    {
        if (target is null)
        {
            return 0;
        }

        int count = _runningLength;
        int completed = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            // A tween with auto-kill off stays active after its end; testing IsComplete keeps it
            // from being completed and counted again.
            if (tween.IsActive && tween.Parent is null && !tween.IsComplete && Equals(tween.Target, target))
            {
                tween.Complete();
                completed++;
            }
        }

        return completed;
    }

    public int KillAll()
    {
        // The length is fixed up front, so tweens created by kill callbacks survive and are not
        // counted.
        int count = _runningLength;
        int killed = 0;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (tween.IsActive && tween.Parent is null)
            {
                tween.Kill();
                killed++;
            }
        }

        return killed;
    }

    /// <summary>
    /// Kills, where they stand and without completing them, the running tweens and sequences that animate the
    /// destroyed object: a component, or a game object with its components and everything below it.
    /// </summary>
    public void KillTargetsOf(EngineObject destroyed)
    {
        // Tweens appended while this loop runs are not visited.
        int count = _runningLength;
        for (int i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (tween.IsActive && tween.Parent is null && tween.Animates(destroyed))
            {
                tween.KillInternal();
            }
        }
    }

    internal void OnNested()
    {
        // The tween leaves the top-level count but still occupies its place in the capacity count,
        // which includes nested tweens.
        ActiveCount--;
        _needsCompaction = true;
    }

    internal void OnKilled(Tween tween)
    {
        // The capacity place is freed at once, although the object itself is released only at the
        // next compaction.
        _capacity.Remove(tween.IsSequence);
        if (tween.Parent is null)
        {
            ActiveCount--;
            _needsCompaction = true;
        }
        else
        {
            // ActiveCount stays as it is, because OnNested already lowered it. A sequence holding
            // two tweens counts as 1 active; killing all three takes that to 0 and puts the two
            // children here.
            _pendingRelease.Add(tween);
        }
    }

    private DelegateTweener<T, TMath> ToValue<T, TMath>(
        TweenPool<DelegateTweener<T, TMath>> pool, Func<T> getter, Action<T> setter, T endValue, float duration)
        where T : struct
        where TMath : struct, IValueMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Create(pool, duration);
        tween.Setup(getter, setter, endValue);
        return tween;
    }

    private T Create<T>(TweenPool<T> pool, float duration)
        where T : Tween
    {
        // NaN, infinities and negative values all become 0, which makes the tween reach its end as
        // soon as it is applied.
        if (!float.IsFinite(duration) || duration < 0f)
        {
            Log.Warning("Kivo: a tween duration must be a finite number of seconds, zero or more; using 0.");
            duration = 0f;
        }

        var tween = pool.Rent();
        tween.Initialize(this, pool, duration);
        if (_capacity.Add(tween.IsSequence))
        {
            ReserveStorage();
        }

        // Inert entries keep their slots until compaction, so the array can fill up while the live
        // counts are still within capacity. A length of 10 grows to 15, and a length of 0 or 1 to
        // 4.
        if (_runningLength == _running.Length)
        {
            Array.Resize(ref _running, Math.Max(4, _running.Length + _running.Length / 2));
        }

        _running[_runningLength++] = tween;
        ActiveCount++;
        return tween;
    }

    private void ReserveStorage()
    {
        foreach (var pool in _tweenPools)
        {
            // Each pool gets room for the full tween count, since all the tweens might be of one
            // kind.
            pool.EnsureCapacity(_capacity.Tweens);
        }

        _sequences.EnsureCapacity(_capacity.Sequences);
        int room = _capacity.Tweens + _capacity.Sequences;
        if (_running.Length < room)
        {
            Array.Resize(ref _running, room);
        }

        _pendingRelease.EnsureCapacity(room);
    }

    /// <summary>Drops killed and nested tweens from the running array and releases killed ones to their pools.</summary>
    private void Compact()
    {
        if (!_needsCompaction && _pendingRelease.Count == 0)
        {
            return;
        }

        // Moves the survivors forward in creation order: live A, killed B, nested C, live D
        // becomes A, D with length 2, and the two slots behind them are cleared.
        int write = 0;
        for (int read = 0; read < _runningLength; read++)
        {
            var tween = _running[read];
            // Tested before IsActive, because a nested tween that was killed before this pass is
            // also in _pendingRelease and would otherwise be released twice.
            if (tween.Parent is not null)
            {
                continue;
            }

            if (!tween.IsActive)
            {
                tween.Release();
                continue;
            }

            _running[write++] = tween;
        }

        // Drops the leftover references, which would keep removed tweens reachable.
        Array.Clear(_running, write, _runningLength - write);
        _runningLength = write;
        foreach (var tween in _pendingRelease)
        {
            tween.Release();
        }

        _pendingRelease.Clear();
        _needsCompaction = false;
    }

    private static float CheckTimeStep(float seconds)
    {
        // A step of 0, as in a paused game, passes without a warning; NaN fails the finite test.
        if (float.IsFinite(seconds) && seconds >= 0f)
        {
            return seconds;
        }

        Log.Warning("Kivo: Update needs finite time steps of zero or more; this one counts as 0.");
        return 0f;
    }
}
