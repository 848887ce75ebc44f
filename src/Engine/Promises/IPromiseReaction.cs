namespace Tarnwick.Engine.Promises;

/// <summary>What a promise's core tells each subscriber once it settles.</summary>
internal interface IPromiseReaction<in T>
{
    void OnResolved(T value);

    void OnRejected(Exception exception);
}

/// <summary>A result promise that can settle as another promise (of kind <typeparamref name="TPromise"/>) settles.</summary>
internal interface IPromiseFollower<in TPromise>
    where TPromise : class
{
    void Follow(TPromise? next);

    void Reject(Exception exception);
}
