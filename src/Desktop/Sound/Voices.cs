/*
 * Renders one note per call into a new array that Score.Add or AudioBuffer.Mix then places in a
 * longer sound. Each instrument allocates its buffer, steps through it with t in seconds, and
 * shapes an oscillator or noise source with filters and an envelope. Flute, Brass and Pad treat
 * their length as the held part and append a release; the others fit into the given length and
 * call ApplyTail to finish at zero. Phases, filters and noise generators are created afresh in
 * each call, so a note depends only on its arguments and calls do not affect one another.
 */
namespace Tarnwick.Desktop.Sound;

/// <summary>Single notes of the synthesised instruments, each returned as its own short buffer.</summary>
internal static class Voices
{
    private const float Rate = AudioBuffer.SampleRate;

    /// <summary>A wooden flute: a soft sine with a little second harmonic, slow vibrato and breath.</summary>
    public static float[] Flute(float hz, float seconds, uint seed, float breath = 0.05f)
    {
        var noise = new Noise(seed);
        var filter = new StateVariableFilter();
        // The extra 0.15 s is the release passed to Envelope.Adsr below; change both together, or
        // the note is cut short or followed by silence.
        var output = Allocate(seconds + 0.15f);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Rate;
            // Vibrato grows over the first 0.3 s, so short notes stay nearly steady. At full depth
            // it moves 440 Hz by about 1.8 Hz either way.
            var vibrato = 1f + (0.004f * MathF.Min(1f, t / 0.3f) * MathF.Sin(MathF.Tau * 5f * t));
            phase += hz * vibrato / Rate;
            var tone = MathF.Sin(MathF.Tau * phase) + (0.22f * MathF.Sin(2f * MathF.Tau * phase)) + (0.06f * MathF.Sin(3f * MathF.Tau * phase));
            var air = filter.BandPass(noise.Next(), hz * 2f, 2f) * breath * 6f;
            output[i] = (tone + air) * Envelope.Adsr(t, seconds, 0.07f, 0.1f, 0.8f, 0.15f);
        }

        return output;
    }

    /// <summary>A plucked string (Karplus-Strong): lute, harp and bass notes.</summary>
    public static float[] Pluck(float hz, float seconds, uint seed, float brightness = 0.5f, float sustain = 0.996f)
    {
        var noise = new Noise(seed);
        // The delay line's length sets the pitch, rounded to whole samples: 440 Hz needs 100.2,
        // gets 100 and sounds close to 441 Hz. At least 2 are kept so that each sample has a
        // different neighbour to be averaged with.
        var period = Math.Max(2, (int)MathF.Round(Rate / hz));
        var line = new float[period];
        var smooth = new OnePoleLowPass();
        for (var i = 0; i < period; i++)
        {
            // Filtering the starting noise sets the tone of the pluck: brightness 0.5 gives a 5000
            // Hz cutoff, and lower values a duller string.
            line[i] = smooth.Process(noise.Next(), 500f + (brightness * 9000f));
        }

        var output = Allocate(seconds);
        var attack = AudioBuffer.ToSamples(0.002f);
        var index = 0;
        for (var i = 0; i < output.Length; i++)
        {
            var next = (index + 1) % period;
            var value = line[index];
            // Averaging neighbours wears away high frequencies first, as on a real string, while
            // sustain sets the loss per pass and must stay below 1 for the note to decay. At 0.996
            // and 441 passes a second, even the slowest components fall to about 17% in one
            // second.
            line[index] = sustain * 0.5f * (value + line[next]);
            // The line begins at an arbitrary noise value, so a 2 ms ramp from zero keeps the
            // start from clicking.
            output[i] = value * 2.2f * MathF.Min(1f, i / (float)attack);
            index = next;
        }

        ApplyTail(output, 0.03f);
        return output;
    }

    /// <summary>A bell: inharmonic partials that die away at different speeds.</summary>
    public static float[] Bell(float hz, float seconds)
    {
        ReadOnlySpan<float> ratios = [1f, 2f, 2.76f, 5.4f, 8.93f];
        ReadOnlySpan<float> levels = [1f, 0.55f, 0.4f, 0.2f, 0.1f];
        var output = Allocate(seconds);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Rate;
            var sum = 0f;
            for (var p = 0; p < ratios.Length; p++)
            {
                // Higher partials fade sooner: in a 1.1 s bell the first gets a decay of 0.73 s
                // and the fifth 0.14 s. This is why the envelope sits inside the sum. The pitch is
                // constant, so the phase can be taken straight from t.
                sum += levels[p] * MathF.Sin(MathF.Tau * hz * ratios[p] * t) * Envelope.Percussive(t, 0.002f, seconds / (1.5f + (p * 1.6f)));
            }

            output[i] = sum * 0.5f;
        }

        ApplyTail(output, 0.02f);
        return output;
    }

    /// <summary>A brassy lead: a band-limited sawtooth whose filter opens with the attack.</summary>
    public static float[] Brass(float hz, float seconds, float brightness = 1f)
    {
        var output = Allocate(seconds + 0.12f);
        var filter = new StateVariableFilter();
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Rate;
            var vibrato = 1f + (0.005f * MathF.Min(1f, t / 0.4f) * MathF.Sin(MathF.Tau * 5.5f * t));
            var step = hz * vibrato / Rate;
            phase += step;
            // One subtraction is enough while hz stays below the sample rate. It has to happen
            // before the sawtooth is formed, since PolyBlep expects a phase between 0 and 1.
            if (phase >= 1f)
            {
                phase -= 1f;
            }

            var saw = (2f * phase) - 1f - PolyBlep(phase, step);
            var opening = Envelope.Adsr(t, seconds, 0.05f, 0.2f, 0.55f, 0.12f);
            // The cutoff follows the pitch, so high and low notes keep a similar colour. At 220 Hz
            // and brightness 1 it goes from 264 Hz when closed to 1254 Hz when opening reaches 1.
            var cutoff = hz * (1.2f + (brightness * 4.5f * opening));
            output[i] = filter.LowPass(saw, cutoff, 1.1f) * Envelope.Adsr(t, seconds, 0.04f, 0.15f, 0.75f, 0.12f);
        }

        return output;
    }

    /// <summary>A soft triangle tone for chimes, arpeggios and melodies.</summary>
    public static float[] Triangle(float hz, float seconds, float attack = 0.005f, float decay = 0.25f)
    {
        var output = Allocate(seconds);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Rate;
            phase = (phase + (hz / Rate)) % 1f;
            var triangle = (4f * MathF.Abs(phase - 0.5f)) - 1f;
            output[i] = triangle * Envelope.Percussive(t, attack, decay);
        }

        ApplyTail(output, 0.02f);
        return output;
    }

    /// <summary>A drum body: a sine whose pitch falls from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public static float[] Drum(float startHz, float endHz, float seconds, uint seed, float click = 0.3f)
    {
        var noise = new Noise(seed);
        var filter = new OnePoleLowPass();
        var output = Allocate(seconds);
        var phase = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Rate;
            // The distance to endHz shrinks by a factor of e every 30 ms, whatever the drum's
            // length: from 160 to 42 Hz, the pitch is about 85 Hz after 0.03 s and 46 Hz after 0.1
            // s.
            var hz = endHz + ((startHz - endHz) * MathF.Exp(-t / 0.03f));
            phase += hz / Rate;
            var body = MathF.Sin(MathF.Tau * phase) * Envelope.Percussive(t, 0.002f, seconds * 0.35f);
            // The strike has its own decay, independent of the drum's length, so long and short
            // drums get an equally sharp start; click scales only this part.
            var thump = filter.Process(noise.Next(), 1800f) * click * Envelope.Percussive(t, 0.001f, 0.012f);
            output[i] = body + (thump * 3f);
        }

        ApplyTail(output, 0.02f);
        return output;
    }

    /// <summary>Filtered noise with a short envelope: shakers and hi-hats.</summary>
    public static float[] Hiss(float seconds, uint seed, float centerHz, float decay, float resonance = 1.2f)
    {
        var noise = new Noise(seed);
        var filter = new StateVariableFilter();
        var output = Allocate(seconds);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Rate;
            output[i] = filter.BandPass(noise.Next(), centerHz, resonance) * Envelope.Percussive(t, 0.003f, decay);
        }

        ApplyTail(output, 0.01f);
        return output;
    }

    /// <summary>A metallic clank: frequency modulation at an inharmonic ratio with a fast decay.</summary>
    public static float[] Clank(float hz, float seconds, float ratio = 1.41f, float depth = 3f)
    {
        var output = Allocate(seconds);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Rate;
            var envelope = Envelope.Percussive(t, 0.001f, seconds * 0.3f);
            // The envelope scales the modulation as well as the volume, so the clank starts harsh
            // and moves towards a plain sine as it fades.
            var modulator = depth * envelope * MathF.Sin(MathF.Tau * hz * ratio * t);
            output[i] = MathF.Sin((MathF.Tau * hz * t) + modulator) * envelope;
        }

        ApplyTail(output, 0.01f);
        return output;
    }

    /// <summary>A slow soft pad of two detuned triangles, for drones under the music.</summary>
    public static float[] Pad(float hz, float seconds, float attack, float release)
    {
        var output = Allocate(seconds + release);
        var a = 0f;
        var b = 0f;
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / Rate;
            // The two oscillators lie 0.4% apart and drift in and out of step: at 110 Hz they beat
            // 0.44 times a second, giving a slow movement. Halving their sum below keeps it within
            // [-1, 1].
            a = (a + (hz * 0.998f / Rate)) % 1f;
            b = (b + (hz * 1.002f / Rate)) % 1f;
            var tone = ((4f * MathF.Abs(a - 0.5f)) - 1f) + ((4f * MathF.Abs(b - 0.5f)) - 1f);
            output[i] = tone * 0.5f * Envelope.Adsr(t, seconds, attack, 0.01f, 1f, release);
        }

        return output;
    }

    /// <summary>
    /// Returns at least one sample, so a length of zero still gives callers a buffer that is not
    /// empty.
    /// </summary>
    private static float[] Allocate(float seconds) => new float[Math.Max(1, AudioBuffer.ToSamples(seconds))];

    /// <summary>
    /// Rounds off the sawtooth's jump, which would otherwise cause harsh aliasing. Here t is the
    /// phase and dt the phase step per sample. The result rises from -1 to 0 over the first step
    /// after the wrap and from 0 to 1 over the last step before it; subtracted in Brass, it brings
    /// both sides of the jump to 0.
    /// </summary>
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    /// <summary>Fades the last moments of a voice so that it ends at zero.</summary>
    private static void ApplyTail(float[] samples, float seconds)
    {
        // Capped so that a voice shorter than the fade is faded as a whole. The loop runs
        // backwards from the last sample, which is multiplied by 0; with a tail of 0 it does not
        // run, so there is no division by zero.
        var tail = Math.Min(samples.Length, AudioBuffer.ToSamples(seconds));
        for (var i = 0; i < tail; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)tail;
        }
    }
}
