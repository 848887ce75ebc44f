namespace Tarnwick.Engine.Tweens;

/// <summary>Takes back killed recyclable tweens.</summary>
internal interface ITweenPool
{
    void Return(Tween tween);

    void EnsureCapacity(int capacity);
}

/// <summary>Killed recyclable tweens of one kind, handed out again last-in first-out.</summary>
internal sealed class TweenPool<T>(Func<T> create, int capacity) : ITweenPool
    where T : Tween
{
    private readonly Stack<T> _idle = new(capacity);

    public int IdleCount => _idle.Count;

    public T Rent() => _idle.TryPop(out var tween) ? tween : create();

    public void Return(Tween tween) => _idle.Push((T)tween);

    public void EnsureCapacity(int capacity) => _idle.EnsureCapacity(capacity);
}
