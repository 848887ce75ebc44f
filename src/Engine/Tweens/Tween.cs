using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// Base of everything the tween library animates: value tweens (<see cref="Tweener{T}"/>) and
/// <see cref="Sequence"/>s. Create tweens through <see cref="Kivo"/>; configure them with the fluent settings of
/// <see cref="TweenSettingsExtensions"/>.
/// </summary>
/// <remarks>
/// <para>
/// Lifecycle: created (playing, not yet started) → delay → started (start values are read now, a relative end
/// is computed now) → running → complete (values on their end, completion callback) → killed (kill callback).
/// With auto-kill on (the default) a completed tween is killed right after its completion callback.
/// </para>
/// <para>
/// A tween placed in a sequence is driven by that sequence: its delay becomes part of its position in the
/// sequence and its own control methods are refused with a warning.
/// </para>
/// <para>
/// Recyclable tweens return to a pool once killed and may be handed out again for a later tween. A reference
/// kept past the kill can therefore point at a different, live tween; holders clear their references in the
/// kill callback. Killed tweens that are not recyclable stay inert: their control methods do nothing.
/// </para>
/// <para>
/// An exception thrown by a getter, setter or callback is logged and kills the outermost tween it ran in.
/// Everything runs on the main thread, inside <see cref="Kivo.Update"/> or the control method called.
/// </para>
/// </remarks>
public abstract class Tween
{
    private TweenManager _manager = null!;
    private ITweenPool? _pool;
    private float _duration;
    private float _delay;
    private float _delayRemaining;
    private float _position;
    private bool _isActive;
    private bool _isPlaying;
    private bool _isStarted;
    private bool _isComplete;
    private bool _isReleased;

    // Bumped by every jump of the timeline (rewind, completion, kill) so that a loop that was interrupted by a
    // callback doing one of these stops instead of carrying on with stale state.
    private int _version;

    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onComplete;
    private Action? _onKill;

    private protected Tween()
    {
    }

    /// <summary>Length of the tween in seconds, without its delay. For a sequence, the furthest end of its elements.</summary>
    public float Duration => _duration;

    /// <summary>Seconds waited after creation (or a rewind that includes the delay) before the tween starts.</summary>
    public float Delay => _delay;

    /// <summary>Seconds played since the delay ended, 0..<see cref="Duration"/>.</summary>
    public float Elapsed => _position;

    /// <summary>False once the tween has been killed. A recycled tween is active again under its new use.</summary>
    public bool IsActive => _isActive;

    /// <summary>True while the tween is active, not paused and not complete.</summary>
    public bool IsPlaying => IsActive && !_isComplete && (Parent?.IsPlaying ?? _isPlaying);

    /// <summary>True once the tween has reached its end (until it is rewound).</summary>
    public bool IsComplete => _isComplete;

    /// <summary>The easing of the tween's progress; tweens default to <see cref="Kivo.DefaultEase"/>, sequences to Linear.</summary>
    public Ease Ease { get; internal set; }

    /// <summary>Whether the tween returns to a pool for reuse once killed.</summary>
    public bool IsRecyclable { get; internal set; }

    /// <summary>Whether the tween is killed right after it completes.</summary>
    public bool AutoKill { get; internal set; }

    /// <summary>Whether the tween advances with unscaled time instead of scaled time.</summary>
    public bool UsesUnscaledTime { get; internal set; }

    /// <summary>Whether the end value is an offset from the start value, added when the tween starts.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>
    /// The object the tween animates, used by <see cref="Kivo.Kill"/> and <see cref="Kivo.Complete"/>. When it is a
    /// scene object or component, destroying that object (or one above it) kills the tween where it stands.
    /// </summary>
    public object? Target { get; internal set; }

    internal Sequence? Parent { get; private set; }

    internal bool IsStarted => _isStarted;

    internal int Version => _version;

    internal bool IsSequence => this is Sequence;

    internal object LogContext => Target ?? this;

    /// <summary>Resumes a paused or rewound tween.</summary>
    public void Play()
    {
        if (CanControl(nameof(Play)))
        {
            _isPlaying = true;
        }
    }

    /// <summary>Stops advancing the tween; values stay where they are.</summary>
    public void Pause()
    {
        if (CanControl(nameof(Pause)))
        {
            _isPlaying = false;
        }
    }

    /// <summary>
    /// Jumps to the end: values take their end values (the tween is started first if it never ran) and the
    /// completion callback runs; with auto-kill on the tween is then killed and its kill callback runs.
    /// Does nothing to a tween that is already complete.
    /// </summary>
    public void Complete()
    {
        if (!CanControl(nameof(Complete)))
        {
            return;
        }

        try
        {
            CompleteInternal();
        }
        catch (Exception exception)
        {
            KillAfterFault(exception);
        }
    }

    /// <summary>
    /// Kills the tween. Without <paramref name="complete"/> values stay where they are and only the kill callback
    /// runs; with it the tween first completes (values jump to the end, completion callback) and is then killed.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!CanControl(nameof(Kill)))
        {
            return;
        }

        if (complete && !_isComplete)
        {
            try
            {
                CompleteInternal();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, LogContext);
            }
        }

        KillInternal();
    }

    /// <summary>
    /// Pauses the tween and puts every value back to its start, starting the tween first if it never ran so
    /// that its start values are known. No completion and no kill callback runs. With
    /// <paramref name="includeDelay"/> the delay runs again when the tween is played.
    /// </summary>
    /// <remarks>A completed, auto-killed tween can no longer be rewound; rewind it inside its completion callback.</remarks>
    public void Rewind(bool includeDelay = true)
    {
        if (!CanControl(nameof(Rewind)))
        {
            return;
        }

        try
        {
            RewindInternal(includeDelay);
        }
        catch (Exception exception)
        {
            KillAfterFault(exception);
        }
    }

    /// <summary>Rewinds the tween and plays it again from its start.</summary>
    public void Restart(bool includeDelay = true)
    {
        Rewind(includeDelay);
        Play();
    }

    internal void Initialize(TweenManager manager, ITweenPool pool, float duration)
    {
        _manager = manager;
        _pool = pool;
        _duration = duration;
        _delay = 0f;
        _delayRemaining = 0f;
        _position = 0f;
        _isActive = true;
        _isPlaying = true;
        _isStarted = false;
        _isComplete = false;
        _isReleased = false;
        _version++;
        Parent = null;
        Ease = manager.DefaultEase;
        IsRecyclable = manager.DefaultRecyclable;
        AutoKill = manager.DefaultAutoKill;
        UsesUnscaledTime = false;
        IsRelative = false;
        Target = null;
        _onStart = null;
        _onUpdate = null;
        _onComplete = null;
        _onKill = null;
    }

    internal void SetDelayCore(float delay)
    {
        _delay = delay;
        if (!_isStarted)
        {
            _delayRemaining = delay;
        }
    }

    internal void SetOnStart(Action? callback) => _onStart = callback;

    internal void SetOnUpdate(Action? callback) => _onUpdate = callback;

    internal void SetOnComplete(Action? callback) => _onComplete = callback;

    internal void SetOnKill(Action? callback) => _onKill = callback;

    /// <summary>Hands the tween over to a sequence: its delay becomes part of its place there.</summary>
    internal void MoveIntoSequence(Sequence parent)
    {
        Parent = parent;
        _delay = 0f;
        _delayRemaining = 0f;
        _manager.OnNested();
    }

    /// <summary>One frame of a tween that is not inside a sequence.</summary>
    internal void Advance(float deltaTime)
    {
        if (!IsActive || !_isPlaying || _isComplete)
        {
            return;
        }

        if (_delayRemaining > 0f)
        {
            if (deltaTime < _delayRemaining)
            {
                _delayRemaining -= deltaTime;
                return;
            }

            deltaTime -= _delayRemaining;
            _delayRemaining = 0f;
        }

        GoTo(_position + deltaTime);
    }

    /// <summary>Moves the playhead forward to <paramref name="position"/>, starting and completing as it goes.</summary>
    internal void GoTo(float position)
    {
        int version = _version;
        if (!_isStarted)
        {
            Begin();
            if (version != _version || !IsActive)
            {
                return;
            }
        }

        _position = Math.Clamp(position, 0f, _duration);
        Apply(_position);
        if (version != _version || !IsActive)
        {
            return;
        }

        _onUpdate?.Invoke();
        if (version != _version || !IsActive)
        {
            return;
        }

        if (_position >= _duration && !_isComplete)
        {
            Finish();
        }
    }

    /// <summary>Moves a nested tween's playhead back (its sequence is playing backwards through it).</summary>
    internal void GoBackTo(float position)
    {
        _position = Math.Clamp(position, 0f, _duration);
        if (_position < _duration)
        {
            _isComplete = false;
        }

        Apply(_position);
    }

    internal void CompleteInternal()
    {
        if (!IsActive || _isComplete)
        {
            return;
        }

        _delayRemaining = 0f;
        GoTo(_duration);
    }

    internal void RewindInternal(bool includeDelay)
    {
        if (!IsActive)
        {
            return;
        }

        _version++;
        if (!_isStarted)
        {
            Begin();
            if (!IsActive)
            {
                return;
            }
        }

        RestoreStart();
        _position = 0f;
        _isComplete = false;
        _isPlaying = false;
        _delayRemaining = includeDelay ? _delay : 0f;
    }

    /// <summary>Rewind of a nested tween by its sequence: values back to start, ready to play again.</summary>
    internal void RewindAsChild()
    {
        _version++;
        RestoreStart();
        _position = 0f;
        _isComplete = false;
    }

    internal void KillInternal()
    {
        if (!IsActive)
        {
            return;
        }

        _isActive = false;
        _isPlaying = false;
        _version++;
        _manager.OnKilled(this);
        OnKilled();

        var onKill = _onKill;
        if (onKill is null)
        {
            return;
        }

        try
        {
            onKill();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, LogContext);
        }
    }

    /// <summary>Whether the tween (or, for a sequence, anything in it) animates <paramref name="destroyed"/> or a part of it.</summary>
    internal virtual bool Animates(EngineObject destroyed) => IsPartOf(Target, destroyed);

    internal void KillAfterFault(Exception exception)
    {
        Log.Exception(exception, LogContext);
        var root = this;
        while (root.Parent is { } parent)
        {
            root = parent;
        }

        root.KillInternal();
    }

    /// <summary>
    /// Called by the manager once nothing iterates over the killed tween any more: drops the references it
    /// holds and, if recyclable, returns it to its pool.
    /// </summary>
    internal void Release()
    {
        if (_isReleased)
        {
            return;
        }

        _isReleased = true;
        _onStart = null;
        _onUpdate = null;
        _onComplete = null;
        _onKill = null;
        Target = null;
        ReleaseReferences();
        if (IsRecyclable)
        {
            _pool?.Return(this);
        }
    }

    /// <summary>Reads start values (and computes a relative end) when the playhead first reaches the tween.</summary>
    private protected abstract void OnBegin();

    /// <summary>Writes the values for <paramref name="position"/> seconds into the tween.</summary>
    private protected abstract void Apply(float position);

    /// <summary>Puts the values back to their start values.</summary>
    private protected virtual void RestoreStart() => Apply(0f);

    private protected virtual void OnKilled()
    {
    }

    /// <summary>Drops getters, setters and nested elements so a killed tween holds on to nothing.</summary>
    private protected abstract void ReleaseReferences();

    private protected void SetDuration(float duration) => _duration = duration;

    private static bool IsPartOf(object? target, EngineObject destroyed)
    {
        if (target is null)
        {
            return false;
        }

        if (destroyed is not GameObject root)
        {
            return ReferenceEquals(target, destroyed);
        }

        var gameObject = target switch
        {
            GameObject targetObject => targetObject,
            Component component => component.AttachedObject,
            _ => null,
        };
        return gameObject is not null && gameObject.Transform.IsSelfOrDescendantOf(root.Transform);
    }

    private void Begin()
    {
        _isStarted = true;
        OnBegin();
        _onStart?.Invoke();
    }

    private void Finish()
    {
        _isComplete = true;
        if (Parent is null)
        {
            _isPlaying = false;
        }

        int version = ++_version;
        _onComplete?.Invoke();

        // A rewind or restart inside the completion callback keeps the tween alive.
        if (Parent is null && AutoKill && IsActive && version == _version)
        {
            KillInternal();
        }
    }

    private bool CanControl(string operation)
    {
        if (!IsActive)
        {
            return false;
        }

        if (Parent is not null)
        {
            Log.Warning($"Kivo: {operation} of a tween inside a sequence is ignored; control the sequence instead.", LogContext);
            return false;
        }

        return true;
    }
}
