/*
 * Turns callback results into plain return values for the promise tests, relying on a settled
 * promise calling its subscriber at once.
 */
using Tarnwick.Engine.Promises;

namespace Tarnwick.Engine.Tests.Promises;

/// <summary>Reads the outcome of a promise through its public callbacks.</summary>
internal static class PromiseProbe
{
    public static Exception? RejectionOf(IPromise promise)
    {
        // Stays null when the promise is resolved or still pending at this moment.
        Exception? seen = null;
        promise.Catch(exception => seen = exception);
        return seen;
    }

    public static Exception? RejectionOf<T>(IPromise<T> promise)
    {
        Exception? seen = null;
        promise.Catch(exception => seen = exception);
        return seen;
    }

    public static T ValueOf<T>(IPromise<T> promise)
    {
        // Checked first, since a pending promise would otherwise yield default(T) unnoticed.
        Assert.Equal(PromiseState.Resolved, promise.State);
        var value = default(T)!;
        promise.Done(v => value = v);
        return value;
    }
}
