namespace DigBeat.Platform.Audio.Synth;

/// <summary>Musical pitch helpers so jingles can be written as notes rather than hertz.</summary>
public static class Pitch
{
    /// <summary>MIDI note number of A4 (440 Hz).</summary>
    public const int A4 = 69;

    /// <summary>Equal-tempered frequency of MIDI note <paramref name="note"/> (60 = middle C).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - A4) / 12f);

    /// <summary><paramref name="hz"/> moved by <paramref name="semitones"/> (may be fractional or negative).</summary>
    public static float Shift(float hz, float semitones) => hz * MathF.Pow(2f, semitones / 12f);
}
