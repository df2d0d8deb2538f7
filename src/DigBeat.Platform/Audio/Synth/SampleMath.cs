namespace DigBeat.Platform.Audio.Synth;

/// <summary>In-place operations on float sample buffers in [-1, 1]; nothing here allocates except <see cref="ToPcm16(ReadOnlySpan{float})"/>.</summary>
public static class SampleMath
{
    /// <summary>Full scale of 16-bit PCM; symmetric so +1 and -1 map to equal magnitudes.</summary>
    public const float Pcm16Scale = 32767f;

    /// <summary>Adds <paramref name="src"/> × <paramref name="gain"/> into <paramref name="dest"/> from <paramref name="offset"/>; what overruns the end is dropped.</summary>
    public static void MixInto(Span<float> dest, ReadOnlySpan<float> src, float gain = 1f, int offset = 0)
    {
        if (offset < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(offset), offset, "Offset must not be negative.");
        }
        int n = Math.Min(src.Length, dest.Length - offset);
        for (int i = 0; i < n; i++)
        {
            dest[offset + i] += src[i] * gain;
        }
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static void Gain(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Largest absolute sample value; 0 for an empty or silent buffer.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = MathF.Abs(samples[i]);
            if (a > peak)
            {
                peak = a;
            }
        }
        return peak;
    }

    /// <summary>Scales so the peak equals <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> samples, float peak = 0.9f)
    {
        float current = Peak(samples);
        if (current > 1e-9f)
        {
            Gain(samples, peak / current);
        }
    }

    /// <summary>Hard-limits every sample to [-<paramref name="limit"/>, <paramref name="limit"/>].</summary>
    public static void Clamp(Span<float> samples, float limit = 1f)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Math.Clamp(samples[i], -limit, limit);
        }
    }

    /// <summary>Converts to 16-bit PCM into <paramref name="dest"/> (same length), clamping out-of-range values.</summary>
    public static void ToPcm16(ReadOnlySpan<float> src, Span<short> dest)
    {
        if (dest.Length != src.Length)
        {
            throw new ArgumentException("Destination must have the source's length.", nameof(dest));
        }
        for (int i = 0; i < src.Length; i++)
        {
            dest[i] = ToPcm16(src[i]);
        }
    }

    /// <summary>Converts to a new 16-bit PCM array, clamping out-of-range values.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> src)
    {
        var pcm = new short[src.Length];
        ToPcm16(src, pcm);
        return pcm;
    }

    /// <summary>One float sample as 16-bit PCM, rounded and clamped.</summary>
    public static short ToPcm16(float sample) =>
        (short)Math.Clamp((int)MathF.Round(sample * Pcm16Scale), short.MinValue, short.MaxValue);
}
