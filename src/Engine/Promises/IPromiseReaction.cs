namespace Tarnwick.Engine.Promises;

/// <summary>What a value-less promise tells each subscriber once it settles.</summary>
internal interface IPromiseReaction
{
    void OnResolved();

    void OnRejected(Exception exception);
}
