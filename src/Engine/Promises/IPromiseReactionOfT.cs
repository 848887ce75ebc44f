namespace Tarnwick.Engine.Promises;

/// <summary>What a promise of a value tells each subscriber once it settles.</summary>
internal interface IPromiseReaction<in T>
{
    void OnResolved(T value);

    void OnRejected(Exception exception);
}
