namespace DigBeat.Platform.Tests.Audio;

/// <summary>Measurements the audio tests make on rendered buffers.</summary>
internal static class SignalProbe
{
    /// <summary>Upward zero crossings: one per cycle of a periodic wave.</summary>
    public static int RisingCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }
        return count;
    }

    public static int Peak(ReadOnlySpan<short> samples)
    {
        int peak = 0;
        foreach (short s in samples)
        {
            peak = Math.Max(peak, Math.Abs((int)s));
        }
        return peak;
    }
}
