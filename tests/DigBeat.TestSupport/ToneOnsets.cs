namespace DigBeat.TestSupport;

/// <summary>
/// Where a tone starts in a recording: the strength of given frequencies in 5 ms windows (Goertzel),
/// and an onset wherever it rises past half its loudest after at least 50 ms below a fifth of it.
/// Music and noise spread their energy; a beacon beep puts it at its pitch.
/// </summary>
internal static class ToneOnsets
{
    public const double WindowSeconds = 0.005;

    /// <summary>Tone strength (in sample units) below which a span counts as silent.</summary>
    public const double MinLevel = 20;

    /// <summary>Onset times in seconds between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static List<double> Find(short[] samples, int rate, double from, double to, params double[] hz)
    {
        int window = (int)(rate * WindowSeconds);
        int first = (int)(from * rate) / window, last = (int)(Math.Min(to * rate, samples.Length) / window);
        var level = new double[Math.Max(0, last - first)];
        for (int w = 0; w < level.Length; w++)
        {
            int start = (first + w) * window;
            foreach (double f in hz)
            {
                level[w] = Math.Max(level[w], Goertzel(samples, start, window, f / rate));
            }
        }
        double peak = level.Length == 0 ? 0 : level.Max();
        var onsets = new List<double>();
        if (peak < MinLevel)
        {
            // Silence (or a whisper of rounding): nothing starts.
            return onsets;
        }
        int quiet = int.MaxValue / 2;
        int needQuiet = (int)(0.05 / WindowSeconds);
        for (int w = 0; w < level.Length; w++)
        {
            if (level[w] >= peak * 0.5 && quiet >= needQuiet)
            {
                onsets.Add((first + w) * window / (double)rate);
                quiet = 0;
            }
            else if (level[w] < peak * 0.2)
            {
                quiet++;
            }
        }
        return onsets;
    }

    /// <summary>Beats per minute from the median gap between onsets.</summary>
    public static double Rate(List<double> onsets)
    {
        Assert.True(onsets.Count >= 3, $"only {onsets.Count} onsets");
        double[] gaps = onsets.Zip(onsets.Skip(1), (a, b) => b - a).Order().ToArray();
        return 60.0 / gaps[gaps.Length / 2];
    }

    /// <summary>Strength of one frequency (cycles per sample) over n samples from start.</summary>
    public static double Goertzel(short[] x, int start, int n, double cyclesPerSample)
    {
        double k = 2 * Math.Cos(2 * Math.PI * cyclesPerSample);
        double s1 = 0, s2 = 0;
        for (int i = start; i < start + n && i < x.Length; i++)
        {
            double s = x[i] + k * s1 - s2;
            s2 = s1;
            s1 = s;
        }
        return Math.Sqrt(Math.Max(0, s1 * s1 + s2 * s2 - k * s1 * s2)) / n;
    }
}
