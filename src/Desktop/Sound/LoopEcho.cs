namespace Tarnwick.Desktop.Sound;

/// <summary>A soft feedback echo applied round a loop, so the echoes of the last bars sound in the first.</summary>
internal static class LoopEcho
{
    public static void Apply(AudioBuffer loop, float delaySeconds, float feedback, float wet, float toneHz)
    {
        var dry = loop.Samples;
        var length = dry.Length;
        var delay = Math.Clamp(AudioBuffer.ToSamples(delaySeconds), 1, length - 1);
        var echo = new float[length];
        var tone = new OnePoleLowPass();

        // Two laps round the loop let the echoes that cross the seam settle into their steady state.
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < length; i++)
            {
                var back = (i - delay + length) % length;
                echo[i] = tone.Process(dry[back] + (feedback * echo[back]), toneHz);
            }
        }

        for (var i = 0; i < length; i++)
        {
            dry[i] += wet * echo[i];
        }
    }

    /// <summary>A gentle low-pass round the loop that takes the edge off hiss and clicks.</summary>
    public static void Soften(AudioBuffer loop, float cutoffHz)
    {
        var samples = loop.Samples;
        var filter = new OnePoleLowPass();
        var filtered = new float[samples.Length];

        // The first lap only warms the filter up with the end of the loop.
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                filtered[i] = filter.Process(samples[i], cutoffHz);
            }
        }

        filtered.CopyTo(samples, 0);
    }
}
