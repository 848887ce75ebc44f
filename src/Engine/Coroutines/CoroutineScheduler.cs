/*
 * Drives iterator-based routines on the frame loop. Start runs a routine at once up to its first
 * wait, and each Tick then resumes those whose wait is over. Advance records the wait on the
 * Coroutine, and IsReady tests it against the world clock. Ending a routine only marks it, so it
 * stays in the running list until the end of a Tick.
 */
using System.Collections;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Scenes;

namespace Tarnwick.Engine.Coroutines;

/// <summary>Resumes running routines once per frame, each when its wait is over.</summary>
internal sealed class CoroutineScheduler(World world)
{
    private readonly List<Coroutine> _running = [];
    private readonly List<Coroutine> _buffer = [];

    /// <summary>
    /// Includes routines that have ended since the last cleanup in Tick.
    /// </summary>
    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // The caller still gets a Coroutine, already ended, and no step of the routine has
            // run.
            Log.Warning($"Coroutine couldn't be started because {owner.Name} is inactive.", owner);
            coroutine.End();
            return coroutine;
        }

        // Listed before its first step, so that a StopAll called from within that step finds it.
        _running.Add(coroutine);
        Advance(coroutine);
        return coroutine;
    }

    public void Tick()
    {
        _buffer.Clear();
        // Iterates over a copy because a step may start routines, which adds to _running; those
        // get their next step in a later Tick.
        _buffer.AddRange(_running);
        foreach (var coroutine in _buffer)
        {
            if (coroutine.IsRunning && IsReady(coroutine))
            {
                Advance(coroutine);
            }
        }

        _running.RemoveAll(static c => !c.IsRunning);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var coroutine in _running)
        {
            if (ReferenceEquals(coroutine.Owner, owner))
            {
                coroutine.End();
            }
        }
    }

    public void StopAllOn(GameObject gameObject)
    {
        foreach (var coroutine in _running)
        {
            if (ReferenceEquals(coroutine.Owner.GameObject, gameObject))
            {
                coroutine.End();
            }
        }
    }

    private bool IsReady(Coroutine coroutine)
    {
        var clock = world.Clock;
        // Allows no second resume in the frame of the yield: a wait set in frame 10 ends in frame
        // 11 at the earliest, even for zero seconds.
        if (clock.FrameCount <= coroutine.WaitFrame)
        {
            return false;
        }

        return coroutine.Wait switch
        {
            null => true,
            WaitForSeconds => clock.ScaledTimeExact >= coroutine.WaitUntilTime,
            WaitForSecondsRealtime => clock.UnscaledTimeExact >= coroutine.WaitUntilTime,
            Coroutine other => !other.IsRunning,
            Task task => task.IsCompleted,
            AsyncOperation operation => operation.IsDone,
            YieldInstruction instruction => !instruction.KeepWaiting,
            _ => true,
        };
    }

    private void Advance(Coroutine coroutine)
    {
        while (coroutine.IsRunning)
        {
            var frame = coroutine.Frames.Peek();
            bool moved;
            try
            {
                moved = frame.MoveNext();
            }
            catch (Exception exception)
            {
                // An exception in a nested routine ends the whole stack; the outer routines don't
                // get to catch it.
                Log.Exception(exception, coroutine.Owner);
                coroutine.End();
                return;
            }

            // The step may have stopped its own coroutine, which empties Frames, so the Pop below
            // would throw.
            if (!coroutine.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                coroutine.Frames.Pop();
                if (coroutine.Frames.Count == 0)
                {
                    coroutine.End();
                    return;
                }

                // The outer routine continues in the same frame its nested one ends.
                continue;
            }

            var yielded = frame.Current;
            if (yielded is IEnumerator nested)
            {
                coroutine.Frames.Push(nested);
                continue;
            }

            coroutine.Wait = yielded;
            coroutine.WaitFrame = world.Clock.FrameCount;
            // At scaled time 2.0, a wait of 0.5 seconds gives 2.5.
            coroutine.WaitUntilTime = yielded switch
            {
                WaitForSeconds wait => world.Clock.ScaledTimeExact + wait.Seconds,
                WaitForSecondsRealtime wait => world.Clock.UnscaledTimeExact + wait.Seconds,
                _ => 0,
            };
            return;
        }
    }
}
