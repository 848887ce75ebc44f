using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Tweens;

/// <summary>
/// A timeline of tweens, nested sequences, intervals and callbacks, played as one tween. Its ease (Linear by
/// default) re-maps the time of the whole timeline; each element keeps its own ease inside.
/// </summary>
/// <remarks>
/// <para>
/// Placement: <see cref="Append"/> at the current length (the furthest end of anything placed so far,
/// intervals included); <see cref="Join"/> at the start of the last thing added, of any kind; <see cref="Insert"/>
/// at a given time. A tween's own delay moves it later by that much and then becomes 0.
/// </para>
/// <para>
/// Elements are ordered by start time when the sequence starts; from then on, and once the sequence sits inside
/// another sequence, it takes no further elements. An element starts (reads its start values) when the playhead
/// first reaches it, so consecutive tweens of one property chain correctly. Callbacks run once each time the
/// playhead passes them going forward.
/// </para>
/// </remarks>
public sealed class Sequence : Tween
{
    private SequenceItem[] _items = new SequenceItem[4];
    private int _count;
    private float _lastAddedStart;
    private float _playhead;

    internal Sequence()
    {
    }

    /// <summary>Places <paramref name="tween"/> at the sequence's current length.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start of the last thing added (0 when nothing was added yet).</summary>
    public Sequence Join(Tween tween) => Place(_lastAddedStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds (plus its own delay).</summary>
    public Sequence Insert(float time, Tween tween) => Place(CheckTime(time), tween);

    /// <summary>Adds <paramref name="interval"/> seconds of nothing to the end of the sequence.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (!CanTakeElements())
        {
            return this;
        }

        _lastAddedStart = Duration;
        SetDuration(Duration + CheckTime(interval));
        return this;
    }

    /// <summary>Places a callback at the sequence's current length.</summary>
    public Sequence AppendCallback(Action callback) => PlaceCallback(Duration, callback);

    /// <summary>Places a callback at <paramref name="time"/> seconds, extending the sequence if that lies past its end.</summary>
    public Sequence InsertCallback(float time, Action callback) => PlaceCallback(CheckTime(time), callback);

    internal void InitializeSequence() => Ease = Ease.Linear;

    private protected override void OnBegin() => SortByStart();

    private protected override void Apply(float position)
    {
        float progress = Duration > 0f ? position / Duration : 1f;
        float local = progress >= 1f ? Duration : Math.Clamp(Easing.Evaluate(Ease, progress) * Duration, 0f, Duration);
        float previous = _playhead;
        _playhead = local;
        if (local >= previous)
        {
            PlayForwardTo(local);
        }
        else
        {
            PlayBackwardTo(local);
        }
    }

    private protected override void RestoreStart()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            ref var item = ref _items[i];
            item.Fired = false;
            if (item.Tween is { IsStarted: true } tween)
            {
                tween.RewindAsChild();
            }
        }

        _playhead = 0f;
    }

    internal override bool Animates(EngineObject destroyed)
    {
        if (base.Animates(destroyed))
        {
            return true;
        }

        for (int i = 0; i < _count; i++)
        {
            if (_items[i].Tween is { } tween && tween.Animates(destroyed))
            {
                return true;
            }
        }

        return false;
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _count; i++)
        {
            _items[i].Tween?.KillInternal();
        }
    }

    private protected override void ReleaseReferences()
    {
        Array.Clear(_items, 0, _count);
        _count = 0;
        _lastAddedStart = 0f;
        _playhead = 0f;
    }

    private void PlayForwardTo(float local)
    {
        int version = Version;
        for (int i = 0; i < _count; i++)
        {
            ref var item = ref _items[i];
            if (item.Tween is { } tween)
            {
                // Not reached yet (or, after a rewind, not reached again).
                if (local < item.Start)
                {
                    continue;
                }

                float position = item.PositionAt(local);
                bool unchanged = tween.IsStarted && position == tween.Elapsed && (position < tween.Duration || tween.IsComplete);
                if (!unchanged)
                {
                    tween.GoTo(position);
                }
            }
            else if (!item.Fired && local >= item.Start)
            {
                item.Fired = true;
                item.Callback!();
            }

            // A callback may have rewound, completed or killed this sequence; its timeline is then no longer ours to walk.
            if (version != Version || !IsActive)
            {
                return;
            }
        }
    }

    private void PlayBackwardTo(float local)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_items[i].Tween is { IsStarted: true } tween)
            {
                float position = _items[i].PositionAt(local);
                if (position != tween.Elapsed)
                {
                    tween.GoBackTo(position);
                }
            }
        }
    }

    private Sequence Place(float at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanTakeElements())
        {
            return this;
        }

        if (!CanNest(tween))
        {
            Log.Warning("Kivo: only a new tween that is not yet running and not in a sequence can be placed in a sequence; ignored.", LogContext);
            return this;
        }

        float start = at + tween.Delay;
        tween.MoveIntoSequence(this);
        var item = new SequenceItem(start, tween, null);
        AddItem(item);
        _lastAddedStart = start;
        SetDuration(Math.Max(Duration, item.End));
        return this;
    }

    private Sequence PlaceCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanTakeElements())
        {
            return this;
        }

        AddItem(new SequenceItem(at, null, callback));
        _lastAddedStart = at;
        SetDuration(Math.Max(Duration, at));
        return this;
    }

    private bool CanTakeElements()
    {
        if (!IsActive)
        {
            return false;
        }

        if (IsStarted || Parent is not null)
        {
            Log.Warning("Kivo: a sequence that has started or sits in another sequence takes no new elements; ignored.", LogContext);
            return false;
        }

        return true;
    }

    private bool CanNest(Tween tween)
    {
        if (!tween.IsActive || tween.IsStarted || tween.Parent is not null || ReferenceEquals(tween, this))
        {
            return false;
        }

        return true;
    }

    private float CheckTime(float time)
    {
        if (float.IsFinite(time) && time >= 0f)
        {
            return time;
        }

        Log.Warning("Kivo: a sequence time must be a finite number of seconds, zero or more; using 0.", LogContext);
        return 0f;
    }

    private void AddItem(in SequenceItem item)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[_count++] = item;
    }

    // Stable, so elements starting together keep the order in which they were added.
    private void SortByStart()
    {
        for (int i = 1; i < _count; i++)
        {
            var item = _items[i];
            int j = i - 1;
            while (j >= 0 && _items[j].Start > item.Start)
            {
                _items[j + 1] = _items[j];
                j--;
            }

            _items[j + 1] = item;
        }
    }
}
