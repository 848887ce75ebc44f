namespace Tarnwick.Desktop.Sound;

/// <summary>
/// A mono mix in floating point. A looping buffer wraps everything that runs past its end round to its
/// start, so the loop continues seamlessly across the seam.
/// </summary>
internal sealed class AudioBuffer
{
    public const int SampleRate = 44100;

    public AudioBuffer(int length, bool looping = false)
    {
        Samples = new float[length];
        IsLooping = looping;
    }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public bool IsLooping { get; }

    public static int ToSamples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public static AudioBuffer ForSeconds(float seconds) => new(ToSamples(seconds));

    /// <summary>Mixes a voice in at a start time; outside a loop, what runs past the end is cut.</summary>
    public void Mix(ReadOnlySpan<float> voice, float startSeconds, float gain = 1f) => MixAt(voice, ToSamples(startSeconds), gain);

    public void MixAt(ReadOnlySpan<float> voice, int start, float gain = 1f)
    {
        for (var i = 0; i < voice.Length; i++)
        {
            var index = start + i;
            if (IsLooping)
            {
                index = ((index % Length) + Length) % Length;
            }
            else if (index < 0 || index >= Length)
            {
                continue;
            }

            Samples[index] += voice[i] * gain;
        }
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var sample in Samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    /// <summary>Scales the mix so that its peak sits at the given level in dBFS (for example -3.5).</summary>
    public void NormalizeTo(float peakDecibels)
    {
        var peak = Peak();
        if (peak <= 1e-9f)
        {
            return;
        }

        var gain = MathF.Pow(10f, peakDecibels / 20f) / peak;
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }
    }

    /// <summary>Short linear fades at both ends so playback never starts or stops with a click.</summary>
    public void FadeEnds(float fadeInSeconds, float fadeOutSeconds)
    {
        var fadeIn = Math.Min(Length, ToSamples(fadeInSeconds));
        for (var i = 0; i < fadeIn; i++)
        {
            Samples[i] *= i / (float)fadeIn;
        }

        var fadeOut = Math.Min(Length, ToSamples(fadeOutSeconds));
        for (var i = 0; i < fadeOut; i++)
        {
            Samples[Length - 1 - i] *= i / (float)fadeOut;
        }
    }
}
