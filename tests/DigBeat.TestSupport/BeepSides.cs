namespace DigBeat.TestSupport;

/// <summary>
/// Which ear each beacon beep is heard in: the beep's energy at its pitch on the left over that on the right,
/// over its first 40 ms. Music and noise spread their energy; a beep puts it at its pitch, on its side.
/// </summary>
internal static class BeepSides
{
    public static readonly double[] Pitches = [1200, 1800];

    private const double Span = 0.04;

    /// <summary>One entry per beep between <paramref name="from"/> and <paramref name="to"/> seconds: when, and left/right energy.</summary>
    public static List<(double At, double LeftOverRight, double Level)> Measure(WavFile wav, double from, double to)
    {
        var mono = new short[wav.Left.Length];
        for (int i = 0; i < mono.Length; i++)
        {
            mono[i] = (short)((wav.Left[i] + wav.Right[i]) / 2);
        }
        var beeps = new List<(double, double, double)>();
        int n = (int)(Span * wav.SampleRate);
        foreach (double at in ToneOnsets.Find(mono, wav.SampleRate, from, to, Pitches))
        {
            int start = (int)(at * wav.SampleRate);
            double left = 0, right = 0;
            foreach (double hz in Pitches)
            {
                left = Math.Max(left, ToneOnsets.Goertzel(wav.Left, start, n, hz / wav.SampleRate));
                right = Math.Max(right, ToneOnsets.Goertzel(wav.Right, start, n, hz / wav.SampleRate));
            }
            beeps.Add((at, left * left / Math.Max(1e-9, right * right), Math.Max(left, right)));
        }
        return beeps;
    }
}
