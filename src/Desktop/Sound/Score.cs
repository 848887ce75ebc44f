namespace Tarnwick.Desktop.Sound;

/// <summary>Places notes in a looping buffer by beats at a fixed tempo.</summary>
internal sealed class Score
{
    private readonly float _secondsPerBeat;

    public Score(float beatsPerMinute, int beats)
    {
        _secondsPerBeat = 60f / beatsPerMinute;
        Loop = new AudioBuffer(AudioBuffer.ToSamples(beats * _secondsPerBeat), looping: true);
    }

    public AudioBuffer Loop { get; }

    public float Seconds(float beats) => beats * _secondsPerBeat;

    public void Add(ReadOnlySpan<float> voice, float beat, float gain) => Loop.MixAt(voice, AudioBuffer.ToSamples(Seconds(beat)), gain);
}
