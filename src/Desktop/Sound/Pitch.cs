namespace Tarnwick.Desktop.Sound;

/// <summary>Note numbers (MIDI numbering, 69 = A4 = 440 Hz) to frequencies.</summary>
internal static class Pitch
{
    public static float Hz(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    public static float Hz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
