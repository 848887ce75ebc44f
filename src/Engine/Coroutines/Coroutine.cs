using System.Collections;
using Tarnwick.Engine.Objects;

namespace Tarnwick.Engine.Coroutines;

/// <summary>
/// A running routine. Each step ends with a yielded value that says when to resume: null (next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, another routine (run to its end),
/// a <see cref="Coroutine"/>, a <see cref="Task"/>, a <see cref="Scenes.AsyncOperation"/> or a
/// <see cref="YieldInstruction"/>.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new();

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Raised once when the routine ends, whether it finished, failed or was stopped.</summary>
    public event Action<Coroutine>? Finished;

    internal object? Wait { get; set; }

    internal int WaitFrame { get; set; }

    internal double WaitUntilTime { get; set; }

    public void Stop() => End();

    internal void End()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Frames.Clear();
        Wait = null;
        var finished = Finished;
        Finished = null;
        finished?.Invoke(this);
    }
}
