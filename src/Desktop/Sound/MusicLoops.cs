/*
 * Synthesises three complete music loops from code alone. Each builder creates a Score whose beat
 * count fixes the loop's length, adds voices at beat positions through Score.Add, then runs echo,
 * softening and normalising on score.Loop before returning it. SoundCatalog encodes that result as
 * it stands, without the fades and levelling it gives to effects, so a builder has to leave its
 * loop at the final level. The bars written must add up to the Score's beats, since anything later
 * is mixed round onto the start. Noise seeds come from positions in the score, so hits differ from
 * one another yet repeat exactly from run to run.
 */
namespace Tarnwick.Desktop.Sound;

/// <summary>
/// One gentle background loop per era. Every note is mixed round the loop, so notes and echoes that run
/// past its end continue at its start and the loop point is seamless.
/// </summary>
internal static class MusicLoops
{
    public const float PeakDecibels = -5f;

    private const float SoftenHz = 7000f;

    /// <summary>Stone age: hand drums, a shaker, a low drone and a wooden flute in D minor pentatonic, 90 BPM.</summary>
    public static AudioBuffer StoneAge()
    {
        // 32 beats at 90 BPM last 32 * 60 / 90 = 21.33 seconds, filled by the eight four-beat bars
        // below.
        var score = new Score(90f, 32);
        Drone(score, [38, 45], 32, 0.09f);
        for (var bar = 0; bar < 8; bar++)
        {
            var b = bar * 4f;
            score.Add(Voices.Drum(120f, 72f, 0.5f, (uint)(bar + 1), 0.5f), b, 0.5f);
            score.Add(Voices.Drum(120f, 72f, 0.5f, (uint)(bar + 11), 0.5f), b + 2f, 0.4f);
            if (bar % 2 == 1)
            {
                score.Add(Voices.Drum(120f, 72f, 0.4f, (uint)(bar + 21), 0.5f), b + 2.5f, 0.25f);
            }

            foreach (var off in new[] { 1f, 3f, 3.5f })
            {
                // Doubling the offset before the cast keeps the seeds apart: 1, 3 and 3.5 become
                // 2, 6 and 7, whereas casting 3.5 directly would give 3 a second time. At seven
                // seeds a bar, bar 1 then gets 9, 13 and 14.
                score.Add(Voices.Drum(320f, 230f, 0.15f, (uint)(bar * 7 + (int)(off * 2)), 0.9f), b + off, 0.22f);
            }

            for (var eighth = 0; eighth < 8; eighth++)
            {
                score.Add(Voices.Hiss(0.08f, (uint)((bar * 8) + eighth + 100), 6500f, 0.025f, 1f), b + (eighth * 0.5f), eighth % 2 == 0 ? 0.05f : 0.09f);
            }
        }

        (int Note, float Beat, float Length)[] melody =
        [
            (69, 0f, 1.5f), (72, 1.5f, 0.5f), (74, 2f, 2f),
            (77, 5f, 1f), (74, 6f, 1f), (72, 7f, 1f),
            (74, 8f, 3f),
            (77, 16f, 1.5f), (79, 17.5f, 0.5f), (81, 18f, 2f),
            (79, 20f, 1f), (77, 21f, 1f), (74, 22f, 2f),
            (72, 24f, 1f), (74, 25f, 1f), (69, 26f, 2f),
            (74, 28f, 3f),
        ];
        foreach (var (note, beat, length) in melody)
        {
            // A one-beat note sounds for 0.95 * 0.667 = 0.633 s, and Flute adds a 0.15 s release
            // that runs slightly into the next note. Putting the beat into the seed gives repeated
            // pitches different breath noise.
            score.Add(Voices.Flute(Pitch.Hz(note), score.Seconds(length) * 0.95f, (uint)(note + (beat * 10)), 0.06f), beat, 0.3f);
        }

        // The time is given in beats so that it follows the tempo; 0.75 beat is 0.5 s here.
        // Normalising has to come last, because the two steps before it change the peak.
        LoopEcho.Apply(score.Loop, score.Seconds(0.75f), 0.35f, 0.35f, 2500f);
        LoopEcho.Soften(score.Loop, SoftenHz);
        score.Loop.NormalizeTo(PeakDecibels);
        return score.Loop;
    }

    /// <summary>Middle ages: harp arpeggios in D dorian, a plucked bass, a frame drum and a recorder, 3/4 at 120 BPM.</summary>
    public static AudioBuffer MiddleAges()
    {
        var score = new Score(120f, 48);
        // Chord roots and qualities, one per bar: Dm Dm C C G G Dm Dm F F C C G G Am Am.
        (int Root, bool Minor)[] chords =
        [
            (62, true), (62, true), (60, false), (60, false), (67, false), (67, false), (62, true), (62, true),
            (65, false), (65, false), (60, false), (60, false), (67, false), (67, false), (69, true), (69, true),
        ];
        for (var bar = 0; bar < chords.Length; bar++)
        {
            var (root, minor) = chords[bar];
            var third = root + (minor ? 3 : 4);
            var fifth = root + 7;
            // A Dm bar has root 62, third 65 and fifth 69, which gives 50, 57, 62, 65, 69, 65. Six
            // notes half a beat apart fill the three-beat bar exactly.
            int[] arpeggio = [root - 12, fifth - 12, root, third, fifth, third];
            var b = bar * 3f;
            for (var i = 0; i < arpeggio.Length; i++)
            {
                score.Add(Voices.Pluck(Pitch.Hz(arpeggio[i]), 1.4f, (uint)((bar * 13) + i + 1), 0.55f, 0.9965f), b + (i * 0.5f), 0.22f);
            }

            // The string rings for 2.5 s but a bar lasts 1.5 s, so successive bass notes overlap,
            // and the last one carries on for a second over the start of the loop.
            score.Add(Voices.Pluck(Pitch.Hz(root - 24), 2.5f, (uint)(bar + 500), 0.3f, 0.998f), b, 0.35f);
            score.Add(Voices.Drum(150f, 95f, 0.35f, (uint)(bar + 600), 0.35f), b, 0.22f);
            score.Add(Voices.Hiss(0.1f, (uint)(bar + 700), 3500f, 0.03f, 1.5f), b + 2f, 0.08f);
        }

        (int Note, float Beat, float Length)[] melody =
        [
            (71, 12f, 2f), (69, 14f, 1f), (67, 15f, 2f), (74, 17f, 1f), (77, 18f, 2f), (76, 20f, 1f), (74, 21f, 3f),
            (74, 36f, 1f), (76, 37f, 1f), (77, 38f, 1f), (79, 39f, 2f), (77, 41f, 1f), (76, 42f, 2f), (72, 44f, 1f), (69, 45f, 3f),
        ];
        foreach (var (note, beat, length) in melody)
        {
            score.Add(Voices.Flute(Pitch.Hz(note), score.Seconds(length) * 0.92f, (uint)(note * 7 + (beat * 3)), 0.04f), beat, 0.2f);
        }

        LoopEcho.Apply(score.Loop, score.Seconds(1.5f), 0.3f, 0.3f, 3000f);
        LoopEcho.Soften(score.Loop, SoftenHz);
        score.Loop.NormalizeTo(PeakDecibels);
        return score.Loop;
    }

    /// <summary>Industrial age: a soft mechanical pulse with clanks and steam, a bass ostinato and a brassy lead in A minor, 105 BPM.</summary>
    public static AudioBuffer Industrial()
    {
        var score = new Score(105f, 48);
        // One root per bar: 12 roots of four beats match the Score's 48, so change the number of
        // bars only together with that count.
        int[] roots = [45, 45, 41, 43, 45, 45, 41, 40, 45, 45, 38, 40];
        for (var bar = 0; bar < roots.Length; bar++)
        {
            var b = bar * 4f;
            for (var beat = 0; beat < 4; beat++)
            {
                score.Add(Voices.Drum(110f, 48f, 0.3f, (uint)((bar * 4) + beat + 1), 0.3f), b + beat, 0.38f);
            }

            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                // Stresses sixteenths 2, 6, 10 and 14, halfway between beats, while the lower hiss
                // further down is louder on the beat; the two layers alternate.
                var accent = sixteenth % 4 == 2 ? 0.07f : 0.035f;
                score.Add(Voices.Hiss(0.05f, (uint)((bar * 16) + sixteenth + 200), 8200f, 0.015f, 1f), b + (sixteenth * 0.25f), accent);
            }

            for (var eighth = 0; eighth < 8; eighth++)
            {
                score.Add(Voices.Hiss(0.14f, (uint)((bar * 8) + eighth + 400), 1100f, 0.05f, 1.3f), b + (eighth * 0.5f), eighth % 2 == 0 ? 0.12f : 0.06f);
            }

            score.Add(Voices.Clank(330f, 0.25f), b + 1.5f, 0.08f);
            score.Add(Voices.Clank(247f, 0.3f, 1.73f, 2.5f), b + 3f, 0.07f);
            // Semitone offsets from the bar's root, an octave down: root 45 plays 33, 33, 45, 33,
            // 40, 33, 45, 43. There is no third among them, so the figure itself is neither major
            // nor minor.
            int[] bass = [0, 0, 12, 0, 7, 0, 12, 10];
            for (var eighth = 0; eighth < bass.Length; eighth++)
            {
                score.Add(Voices.Brass(Pitch.Hz(roots[bar] + bass[eighth] - 12), score.Seconds(0.4f), 0.25f), b + (eighth * 0.5f), 0.2f);
            }
        }

        (int Note, float Beat, float Length)[] lead =
        [
            (76, 16f, 1.5f), (74, 17.5f, 0.5f), (72, 18f, 1f), (74, 19f, 1f), (76, 20f, 3f),
            (77, 24f, 1.5f), (76, 25.5f, 0.5f), (74, 26f, 1f), (72, 27f, 1f), (71, 28f, 3f),
            (72, 32f, 1f), (74, 33f, 1f), (76, 34f, 2f), (79, 36f, 1.5f), (77, 37.5f, 0.5f), (76, 38f, 2f),
            (74, 40f, 1f), (72, 41f, 1f), (71, 42f, 2f), (69, 44f, 3f),
        ];
        foreach (var (note, beat, length) in lead)
        {
            score.Add(Voices.Brass(Pitch.Hz(note), score.Seconds(length) * 0.9f, 0.55f), beat, 0.16f);
        }

        LoopEcho.Apply(score.Loop, score.Seconds(0.75f), 0.3f, 0.25f, 2200f);
        LoopEcho.Soften(score.Loop, SoftenHz);
        score.Loop.NormalizeTo(PeakDecibels);
        return score.Loop;
    }

    /// <summary>
    /// Lays a continuous bed under the whole loop. The beats argument must be the Score's full
    /// length, or the second pad's tail will not land where the first pad begins.
    /// </summary>
    private static void Drone(Score score, int[] notes, int beats, float gain)
    {
        // Two long notes half a loop apart cross-fade into a steady drone that never restarts audibly.
        foreach (var note in notes)
        {
            // For 32 beats at 90 BPM this is 10.67 s. Each pad is held that long and released for
            // as long again, so it spans the full 21.33 s loop; the copy started at beat 16 wraps
            // at the loop point and fades out over the first half.
            var half = score.Seconds(beats / 2f);
            for (var k = 0; k < 2; k++)
            {
                score.Add(Voices.Pad(Pitch.Hz(note), half, half * 0.9f, half), k * (beats / 2f), gain);
            }
        }
    }
}
