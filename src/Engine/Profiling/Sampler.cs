using System.Diagnostics;

namespace Tarnwick.Engine.Profiling;

/// <summary>
/// A named profiling sampler: time spent between <see cref="Begin"/> and <see cref="End"/> is summed,
/// so a profile run can report where a frame went. Main thread only.
/// </summary>
public sealed class Sampler
{
    private static readonly Dictionary<string, Sampler> s_byName = new(StringComparer.Ordinal);
    private long _startTimestamp;

    private Sampler(string name) => Name = name;

    public string Name { get; }

    public long Calls { get; private set; }

    public TimeSpan Total => Stopwatch.GetElapsedTime(0, TotalTicks);

    private long TotalTicks { get; set; }

    public static IReadOnlyCollection<Sampler> All => s_byName.Values;

    /// <summary>The sampler with this name, created on first request.</summary>
    public static Sampler Get(string name)
    {
        if (!s_byName.TryGetValue(name, out var sampler))
        {
            sampler = new Sampler(name);
            s_byName.Add(name, sampler);
        }

        return sampler;
    }

    public void Begin() => _startTimestamp = Stopwatch.GetTimestamp();

    public void End()
    {
        if (_startTimestamp == 0)
        {
            return;
        }

        TotalTicks += Stopwatch.GetTimestamp() - _startTimestamp;
        _startTimestamp = 0;
        Calls++;
    }

    public void Reset()
    {
        TotalTicks = 0;
        Calls = 0;
    }
}
