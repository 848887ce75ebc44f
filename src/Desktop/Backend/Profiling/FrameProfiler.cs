/*
 * Turns the frames of a profile run into a text report of times and allocations. Record is called
 * once per frame and stores samples in a fixed array, skipping the warm-up and whatever no longer
 * fits. Report is meant for after the run: it sorts and sums the stored samples, which allocates
 * freely, and judges the results against fixed goals. Both work on the same array, fill count and
 * garbage collection counters.
 */
using System.Globalization;

namespace Tarnwick.Desktop.Backend.Profiling;

/// <summary>
/// Collects <see cref="FrameSample"/>s after a warm-up and summarises them. Storage is reserved up front
/// so that recording allocates nothing and does not disturb the allocation figure it measures.
/// </summary>
internal sealed class FrameProfiler
{
    public const double WarmupSeconds = 2;

    // Room for a run at up to this many frames per second; frames beyond it are not recorded.
    private const int MaxFramesPerSecond = 1000;

    private readonly FrameSample[] _samples;
    private int _count;
    /// <summary>
    /// Stays -1 until the first frame is recorded; Report reads that as 0, so a run without samples
    /// shows 0 collections.
    /// </summary>
    private int _gcAtStart = -1;
    private int _gcAtEnd;

    /// <summary>
    /// A 10 s run reserves (10 - 2) * 1000 + 1 = 8001 slots; a run no longer than the warm-up still
    /// gets one.
    /// </summary>
    public FrameProfiler(double seconds) => _samples = new FrameSample[(int)Math.Ceiling(Math.Max(0, seconds - WarmupSeconds) * MaxFramesPerSecond) + 1];

    public int FramesSeen { get; private set; }

    public int Recorded => _count;

    public void Record(double time, in FrameSample sample)
    {
        // Counted before the early return, so warm-up and overflow frames are included here but
        // not in Recorded.
        FramesSeen++;
        if (time < WarmupSeconds || _count == _samples.Length)
        {
            return;
        }

        // The baseline is taken at the first recorded frame, which leaves the warm-up's
        // collections out of the reported difference.
        if (_gcAtStart < 0)
        {
            _gcAtStart = GC.CollectionCount(0);
        }

        // Refreshed with each stored sample, so collections caused by Report itself are not
        // counted.
        _gcAtEnd = GC.CollectionCount(0);
        _samples[_count++] = sample;
    }

    /// <summary>The report, one line per figure.</summary>
    public IReadOnlyList<string> Report(double seconds, int moves, TimeSpan firstFrame)
    {
        var samples = _samples.AsSpan(0, _count).ToArray();
        var step = Stats(samples.Select(s => s.StepMilliseconds));
        var drawList = Stats(samples.Select(s => s.DrawListMilliseconds));
        var raylib = Stats(samples.Select(s => s.RaylibMilliseconds));
        // Summed per frame before the statistics, because the 95th percentile of the sums is not
        // the sum of the two percentiles.
        var ours = Stats(samples.Select(s => s.StepMilliseconds + s.DrawListMilliseconds));
        var allocating = samples.Count(s => s.AllocatedBytes > 0);
        var allocated = samples.Sum(s => s.AllocatedBytes);
        var maxAllocated = samples.Length > 0 ? samples.Max(s => s.AllocatedBytes) : 0;
        var perFrame = samples.Length > 0 ? (double)allocated / samples.Length : 0;
        // The allocation goal covers only frames in which no key tap was fed.
        var withoutMove = samples.Where(s => !s.Moved).ToArray();
        var allocatedWithoutMove = withoutMove.Sum(s => s.AllocatedBytes);
        var presented = samples.Count(s => s.Presented);
        var split = string.Create(CultureInfo.InvariantCulture,
            $"update {samples.Sum(s => s.StepBytes)} B in {samples.Count(s => s.StepBytes > 0)} frames, draw-list work {samples.Sum(s => s.DrawListBytes)} B in {samples.Count(s => s.DrawListBytes > 0)}, rest of the backend {samples.Sum(s => s.OtherBytes)} B in {samples.Count(s => s.OtherBytes > 0)}");
        return
        [
            F($"Profile run: {seconds:0.#} s, {FramesSeen} frames, {moves} moves fed as key taps; {samples.Length} frames measured after a {WarmupSeconds:0.#} s warm-up."),
            F($"  our update (player.Step): {step}"),
            F($"  our drawing work (to raylib calls): {drawList}"),
            F($"  our code in all: {ours}"),
            F($"  raylib and the rest (input poll, GPU batch, buffer swap, sound): {raylib}"),
            F($"  frames drawn: {presented} of {samples.Length}; the others showed nothing new."),
            F($"  allocated per frame: {perFrame:0.#} B on average, {maxAllocated} B at most, in {allocating} of {samples.Length} frames; {_gcAtEnd - Math.Max(_gcAtStart, 0)} gen-0 collections."),
            F($"  allocated in all: {split}; in the {withoutMove.Length} frames without a move: {allocatedWithoutMove} B in {withoutMove.Count(s => s.AllocatedBytes > 0)}."),
            F($"  first frame drawn {firstFrame.TotalMilliseconds:0} ms after the process started."),
            F($"  goals: our code at most 0.5 ms per frame on average: {Verdict(ours.Mean <= 0.5)} ({ours.Mean:0.000} ms) and at most 1 ms at the 95th percentile: {Verdict(ours.P95 <= 1.0)} ({ours.P95:0.000} ms); no allocation in frames without a move: {Verdict(allocatedWithoutMove == 0)}."),
        ];
    }

    private static string Verdict(bool met) => met ? "met" : "NOT met";

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private static Summary Stats(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        // Average and the last-element index would throw on an empty array; the default Summary
        // reports zeros.
        if (sorted.Length == 0)
        {
            return default;
        }

        return new Summary(sorted.Average(), Percentile(sorted, 0.5), Percentile(sorted, 0.95), sorted[^1]);
    }

    /// <summary>
    /// Needs an ascending, non-empty array. With 100 values, 0.95 picks index 95, the 96th
    /// smallest; with 4 values, 0.5 picks index 2, the upper of the middle pair. Min keeps a share
    /// of 1 inside the array.
    /// </summary>
    private static double Percentile(double[] sorted, double share) => sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(share * sorted.Length))];

    private readonly record struct Summary(double Mean, double Median, double P95, double Max)
    {
        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"mean {Mean:0.000} ms, median {Median:0.000} ms, 95th percentile {P95:0.000} ms, max {Max:0.000} ms");
    }
}
