using System.Collections;
using Tarnwick.Engine.Coroutines;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Promises;

namespace Tarnwick;

/// <summary>
/// Bridges stepped routines and promises. Lives on the persistent "Coroutiner" object, so routines
/// started through it survive scene loads.
/// </summary>
public sealed class Coroutiner : Behaviour
{
    /// <summary>Starts the routine now; the promise resolves once it has run to its end and never rejects.</summary>
    public IPromise StartCoroutineAsPromise(IEnumerator coroutine) =>
        new Promise((resolve, _) => StartCoroutine(WaitAndResolve(coroutine, resolve)));

    public static IEnumerator WaitAndResolve(IEnumerator coroutine, Action resolve)
    {
        yield return coroutine;
        resolve();
    }

    /// <summary>A routine that ends once the promise has settled either way; a rejection is swallowed.</summary>
    public static IEnumerator ToCoroutine(IPromise promise)
    {
        var done = false;
        promise.Done(() => done = true, _ => done = true);
        while (!done)
        {
            yield return new WaitForSecondsRealtime(float.Epsilon);
        }
    }

    /// <summary>Runs the action after the given real time, always on a later frame, never inside this call.</summary>
    public IPromise Postpone(Action action, float seconds) => StartCoroutineAsPromise(PostponeImpl(action, seconds));

    public static IEnumerator PostponeImpl(Action action, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
