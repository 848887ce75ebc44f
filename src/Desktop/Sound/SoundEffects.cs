/*
 * Builds each effect by allocating a buffer of fixed length and mixing voices into it at offsets
 * in seconds, each with its own gain. Most layers come from Voices; Kill, Evolve, Undo and Whoosh
 * also compute samples directly, carrying phase, noise and filter state from one sample to the
 * next. SoundCatalog.TryCreate fades the ends and normalises the returned buffer, so the gains
 * here set only the balance between layers, not the final loudness. Seeds are fixed and the
 * working state is local to each call, so results repeat and SoundCatalog.CreateAll can build
 * effects in parallel.
 */
namespace Tarnwick.Desktop.Sound;

/// <summary>The ten short effects of the game, each built from a few voices.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// Held as a float so that i / Rate yields fractional seconds; dividing by the integer constant
    /// would give 0 for the whole first second.
    /// </summary>
    private const float Rate = AudioBuffer.SampleRate;

    /// <summary>A crisp click: a tiny bright blip over a snap of high noise.</summary>
    public static AudioBuffer Button()
    {
        var buffer = AudioBuffer.ForSeconds(0.07f);
        buffer.Mix(Voices.Hiss(0.03f, 11, 5200f, 0.004f, 0.9f), 0f, 1.2f);
        buffer.Mix(Voices.Triangle(Pitch.Hz(96), 0.05f, 0.0005f, 0.008f), 0f, 0.7f);
        buffer.Mix(Voices.Drum(900f, 500f, 0.04f, 12, 0.2f), 0.002f, 0.4f);
        return buffer;
    }

    /// <summary>A soft whoosh that lands with a low thock.</summary>
    public static AudioBuffer Move()
    {
        var buffer = AudioBuffer.ForSeconds(0.26f);
        buffer.Mix(Whoosh(0.16f, 1400f, 420f, 21), 0f, 0.55f);
        // The drum enters at 0.11 s, while the 0.16 s whoosh is still fading, so the two join into
        // one movement without a gap.
        buffer.Mix(Voices.Drum(260f, 120f, 0.12f, 22, 0.4f), 0.11f, 0.8f);
        return buffer;
    }

    /// <summary>The move sound, brighter, with a quick rising arpeggio for a new highest level.</summary>
    public static AudioBuffer NewHighestLevel()
    {
        var buffer = AudioBuffer.ForSeconds(0.62f);
        buffer.Mix(Whoosh(0.16f, 1800f, 600f, 31), 0f, 0.45f);
        buffer.Mix(Voices.Drum(300f, 150f, 0.1f, 32, 0.3f), 0.1f, 0.55f);
        int[] notes = [79, 83, 86, 91];
        for (var i = 0; i < notes.Length; i++)
        {
            // Notes start at 0.1, 0.16, 0.22 and 0.28 s, the first together with the drum. Steps
            // of 4, 3 and 5 semitones spell a major chord up to its octave, and the quiet bell
            // doubles each note an octave higher.
            buffer.Mix(Voices.Triangle(Pitch.Hz(notes[i]), 0.4f, 0.003f, 0.12f), 0.1f + (i * 0.06f), 0.45f);
            buffer.Mix(Voices.Bell(Pitch.Hz(notes[i]) * 2f, 0.3f), 0.1f + (i * 0.06f), 0.08f);
        }

        return buffer;
    }

    /// <summary>A two-note bell chime for a collected power.</summary>
    public static AudioBuffer ItemCollected()
    {
        var buffer = AudioBuffer.ForSeconds(1.3f);
        buffer.Mix(Voices.Bell(Pitch.Hz(88), 1.1f), 0f, 0.6f);
        // The second bell lies 7 semitones, a fifth, above the first, and the faint triangle
        // starting with it is the first note's octave (88 + 12 = 100).
        buffer.Mix(Voices.Bell(Pitch.Hz(95), 1.15f), 0.12f, 0.7f);
        buffer.Mix(Voices.Triangle(Pitch.Hz(100), 0.5f, 0.002f, 0.15f), 0.12f, 0.15f);
        return buffer;
    }

    /// <summary>A slow falling phrase in a minor key.</summary>
    public static AudioBuffer GameOver()
    {
        var buffer = AudioBuffer.ForSeconds(2.2f);
        (int Note, float At, float Length)[] phrase = [(69, 0f, 0.3f), (67, 0.32f, 0.3f), (65, 0.64f, 0.3f), (64, 0.96f, 0.25f), (57, 1.24f, 0.8f)];
        foreach (var (note, at, length) in phrase)
        {
            buffer.Mix(Voices.Flute(Pitch.Hz(note), length, (uint)note, 0.02f), at, 0.55f);
            // The pluck doubles the flute an octave lower and rings half a second longer, which
            // covers the joins between the short notes.
            buffer.Mix(Voices.Pluck(Pitch.Hz(note - 12), length + 0.5f, (uint)(note + 100), 0.25f, 0.995f), at, 0.35f);
        }

        // Both pads start with the last phrase note, 57. Notes 45 and 48 are its octave below and
        // the minor third above that, so the phrase closes on a minor chord.
        buffer.Mix(Voices.Pad(Pitch.Hz(45), 0.9f, 0.2f, 0.3f), 1.24f, 0.18f);
        buffer.Mix(Voices.Pad(Pitch.Hz(48), 0.9f, 0.2f, 0.3f), 1.24f, 0.14f);
        return buffer;
    }

    /// <summary>A short brass fanfare ending on a held major chord.</summary>
    public static AudioBuffer StrainFinished()
    {
        var buffer = AudioBuffer.ForSeconds(2.1f);
        (int Note, float At, float Length)[] call = [(60, 0f, 0.12f), (64, 0.14f, 0.12f), (67, 0.28f, 0.12f), (72, 0.42f, 0.25f), (67, 0.7f, 0.1f), (72, 0.82f, 1f)];
        foreach (var (note, at, length) in call)
        {
            buffer.Mix(Voices.Brass(Pitch.Hz(note), length, 0.9f), at, 0.45f);
        }

        // Notes 48, 55, 64 and 67 form a C major chord under the final call note, 72. They share
        // its start at 0.82 s and its one-second length, as do the drum and hiss in their start,
        // so a change of timing has to be made in all of these places.
        foreach (var note in new[] { 48, 55, 64, 67 })
        {
            buffer.Mix(Voices.Brass(Pitch.Hz(note), 1f, 0.5f), 0.82f, 0.22f);
        }

        buffer.Mix(Voices.Drum(140f, 60f, 0.6f, 41, 0.5f), 0.82f, 0.6f);
        buffer.Mix(Voices.Hiss(1.1f, 42, 7000f, 0.35f, 0.8f), 0.82f, 0.25f);
        return buffer;
    }

    /// <summary>A heavy thud with a crunch of broken stone for the Destroy power.</summary>
    public static AudioBuffer Kill()
    {
        var buffer = AudioBuffer.ForSeconds(0.6f);
        buffer.Mix(Voices.Drum(160f, 42f, 0.5f, 51, 0.9f), 0f, 1f);
        var noise = new Noise(52);
        var crunch = new float[AudioBuffer.ToSamples(0.35f)];
        var filter = new StateVariableFilter();
        var hold = 0f;
        for (var i = 0; i < crunch.Length; i++)
        {
            // Sample-and-hold noise gives the gritty, crackling texture of rubble.
            if (i % 9 == 0)
            {
                // A new value every 9 samples means 44100 / 9 = 4900 steps a second. Index 0
                // passes the test too, so the burst starts on noise and not on the initial 0.
                hold = noise.Next();
            }

            var t = i / Rate;
            crunch[i] = filter.LowPass(hold, 2600f, 1.4f) * Envelope.Percussive(t, 0.002f, 0.07f);
        }

        buffer.Mix(crunch, 0.005f, 0.8f);
        buffer.Mix(Voices.Hiss(0.25f, 53, 900f, 0.05f, 1.5f), 0.06f, 0.5f);
        return buffer;
    }

    /// <summary>Two quick notes that trade places: high-low, then low-high.</summary>
    public static AudioBuffer Swap()
    {
        var buffer = AudioBuffer.ForSeconds(0.5f);
        (int Note, float At)[] notes = [(81, 0f), (74, 0.08f), (74, 0.2f), (81, 0.28f)];
        foreach (var (note, at) in notes)
        {
            // The seed depends only on the note, so the second 81 is the same pluck as the first,
            // and likewise for 74; the ear hears the same two notes change places.
            buffer.Mix(Voices.Pluck(Pitch.Hz(note), 0.22f, (uint)(note * 3), 0.75f, 0.993f), at, 0.6f);
            buffer.Mix(Voices.Triangle(Pitch.Hz(note), 0.15f, 0.002f, 0.05f), at, 0.25f);
        }

        buffer.Mix(Whoosh(0.2f, 700f, 1500f, 61), 0.08f, 0.25f);
        return buffer;
    }

    /// <summary>A rising shimmer for the Upgrade power.</summary>
    public static AudioBuffer Evolve()
    {
        var seconds = 1.1f;
        var buffer = AudioBuffer.ForSeconds(seconds);
        var shimmer = new float[buffer.Length];
        var phases = new float[5];
        ReadOnlySpan<float> ratios = [1f, 1.5f, 2f, 3f, 4.02f];
        for (var i = 0; i < shimmer.Length; i++)
        {
            var t = i / Rate;
            // Climbs two octaves in 0.8 s, from 330 Hz through 660 Hz at 0.4 s to 1320 Hz, then
            // holds there because the exponent is capped at 1.
            var sweep = 330f * MathF.Pow(4f, MathF.Min(1f, t / 0.8f));
            var sum = 0f;
            for (var p = 0; p < phases.Length; p++)
            {
                // Phase is accumulated because the pitch moves: computing it as frequency times t
                // would also count the change of frequency over all the time already passed and
                // overshoot the pitch. Each ratio needs its own slot in phases, so the two lengths
                // must agree.
                phases[p] = (phases[p] + (sweep * ratios[p] / Rate)) % 1f;
                sum += MathF.Sin(MathF.Tau * phases[p]) / (p + 1.5f);
            }

            var tremolo = 0.75f + (0.25f * MathF.Sin(MathF.Tau * 14f * t));
            // The 0.8 s hold and 0.3 s release add up to the effect's 1.1 s, so the envelope
            // closes just as the buffer ends.
            shimmer[i] = sum * tremolo * Envelope.Adsr(t, 0.8f, 0.25f, 0.1f, 0.9f, 0.3f);
        }

        buffer.Mix(shimmer, 0f, 0.5f);
        int[] sparkles = [84, 88, 91, 96, 100];
        for (var i = 0; i < sparkles.Length; i++)
        {
            buffer.Mix(Voices.Bell(Pitch.Hz(sparkles[i]), 0.35f), 0.15f + (i * 0.13f), 0.18f);
        }

        return buffer;
    }

    /// <summary>A tape-rewind sweep: falling pitch with a swell that cuts off, like sound played backwards.</summary>
    public static AudioBuffer Undo()
    {
        var seconds = 0.55f;
        var buffer = AudioBuffer.ForSeconds(seconds + 0.05f);
        var sweep = new float[AudioBuffer.ToSamples(seconds)];
        var noise = new Noise(71);
        var filter = new StateVariableFilter();
        var phase = 0f;
        for (var i = 0; i < sweep.Length; i++)
        {
            var t = i / Rate;
            var progress = t / seconds;
            // Falls from 1600 Hz to 1600 * 0.18 = 288 Hz, passing about 679 Hz halfway, with a
            // wobble of 4% either way 22 times a second. The noise filter below uses the same
            // value, so the air follows the tone down.
            var hz = 1600f * MathF.Pow(0.18f, progress) * (1f + (0.04f * MathF.Sin(MathF.Tau * 22f * t)));
            phase = (phase + (hz / Rate)) % 1f;
            var tone = (4f * MathF.Abs(phase - 0.5f)) - 1f;
            var air = filter.BandPass(noise.Next(), hz * 1.5f, 3f);
            // Grows slowly (about 0.33 at the midpoint), then the second factor closes it over the
            // last 4% of the sweep, 0.022 s. Ending on zero avoids a click despite the sudden
            // stop.
            var swell = MathF.Pow(progress, 1.6f) * MathF.Min(1f, (1f - progress) * 25f);
            sweep[i] = ((tone * 0.6f) + (air * 0.9f)) * swell;
        }

        buffer.Mix(sweep, 0f, 0.8f);
        // Starts at 0.53 s, just as the swell closes, and ends at 0.58 s, inside the extra 0.05 s
        // given to the buffer.
        buffer.Mix(Voices.Drum(400f, 200f, 0.05f, 72, 0.2f), seconds - 0.02f, 0.35f);
        return buffer;
    }

    /// <summary>Band-passed noise whose centre glides from one frequency to another.</summary>
    private static float[] Whoosh(float seconds, float fromHz, float toHz, uint seed)
    {
        var noise = new Noise(seed);
        var filter = new StateVariableFilter();
        var output = new float[AudioBuffer.ToSamples(seconds)];
        for (var i = 0; i < output.Length; i++)
        {
            var progress = i / (float)output.Length;
            // Interpolates by ratio so that the glide covers equal musical intervals in equal
            // times: 1400 to 420 Hz passes about 767 Hz halfway, not 910. Both frequencies must be
            // above zero.
            var hz = fromHz * MathF.Pow(toHz / fromHz, progress);
            // The half sine starts at zero, peaks midway and returns almost to zero, so the result
            // needs no separate fade.
            output[i] = filter.BandPass(noise.Next(), hz, 1.8f) * MathF.Sin(MathF.PI * progress);
        }

        return output;
    }
}
