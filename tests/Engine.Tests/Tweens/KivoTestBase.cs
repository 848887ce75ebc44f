using System.Numerics;
using Tarnwick.Engine.Logging;
using Tarnwick.Engine.Loop;
using Tarnwick.Engine.Tweens;

namespace Tarnwick.Engine.Tests.Tweens;

/// <summary>A fresh world (so a fresh tween library) and captured log per test, and a manual clock.</summary>
public abstract class KivoTestBase : IDisposable
{
    protected const float Tolerance = 1e-4f;

    protected KivoTestBase()
    {
        Player = new Player();
        LogSink = Log.Capture();
    }

    protected Player Player { get; }

    protected CapturingLogSink LogSink { get; }

    public void Dispose()
    {
        LogSink.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Advances scaled and unscaled time alike, <paramref name="frames"/> times.</summary>
    protected static void Step(float seconds, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Kivo.Update(seconds, seconds);
        }
    }

    protected static Tweener<float> Linear(Probe<float> probe, float endValue, float duration) =>
        Kivo.To(probe.Get, probe.Set, endValue, duration).SetEase(Ease.Linear);

    protected static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual}.");
}

/// <summary>A value a tween reads and writes through its getter and setter.</summary>
public sealed class Probe<T>(T value = default)
    where T : struct
{
    public T Value { get; set; } = value;

    public T Get() => Value;

    public void Set(T value) => Value = value;
}
