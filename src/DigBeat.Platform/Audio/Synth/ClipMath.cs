/*
 * Joins, layers or rescales finished 16-bit clips, each method filling a new sample array and
 * leaving its inputs unchanged. Concat and Mix first get the shared rate from CommonRate, because
 * they place samples by index and never resample. WithGain takes a single clip, so it has no rates
 * to compare.
 */
namespace DigBeat.Platform.Audio.Synth;

/// <summary>Joins, layers and scales finished clips of one sample rate.</summary>
public static class ClipMath
{
    /// <summary>Plays <paramref name="clips"/> one after another.</summary>
    public static SynthClip Concat(string name, params ReadOnlySpan<SynthClip> clips)
    {
        int rate = CommonRate(clips);
        int total = 0;
        foreach (var clip in clips)
        {
            total += clip.Samples.Length;
        }
        var samples = new short[total];
        int at = 0;
        foreach (var clip in clips)
        {
            // Clips of 3 and 2 samples land at offsets 0 and 3; an empty clip adds nothing.
            clip.Samples.CopyTo(samples, at);
            at += clip.Samples.Length;
        }
        return new SynthClip(name, rate, samples);
    }

    /// <summary>Plays <paramref name="clips"/> together from their starts; the sum saturates instead of wrapping.</summary>
    public static SynthClip Mix(string name, params ReadOnlySpan<SynthClip> clips)
    {
        int rate = CommonRate(clips);
        int total = 0;
        foreach (var clip in clips)
        {
            total = Math.Max(total, clip.Samples.Length);
        }
        // Sums stay in int until every clip is added, so 30000 + 10000 - 20000 gives 20000;
        // limiting after each step would give 12767.
        var sum = new int[total];
        foreach (var clip in clips)
        {
            for (int i = 0; i < clip.Samples.Length; i++)
            {
                sum[i] += clip.Samples[i];
            }
        }
        var samples = new short[total];
        for (int i = 0; i < total; i++)
        {
            samples[i] = (short)Math.Clamp(sum[i], short.MinValue, short.MaxValue);
        }
        return new SynthClip(name, rate, samples);
    }

    /// <summary>A copy scaled by <paramref name="gain"/>, saturating at full scale.</summary>
    public static SynthClip WithGain(SynthClip clip, float gain)
    {
        var samples = new short[clip.Samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // Halves round to the even neighbour, so 5 at gain 0.5 gives 2.
            samples[i] = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * gain), short.MinValue, short.MaxValue);
        }
        // Name and rate carry over; without the new array the copy would share the source's
        // samples.
        return clip with { Samples = samples };
    }

    private static int CommonRate(ReadOnlySpan<SynthClip> clips)
    {
        // Must come before the read of clips[0], which an empty span would fail.
        if (clips.Length == 0)
        {
            throw new ArgumentException("At least one clip is needed.", nameof(clips));
        }
        int rate = clips[0].SampleRate;
        foreach (var clip in clips)
        {
            if (clip.SampleRate != rate)
            {
                throw new ArgumentException("All clips must share one sample rate.", nameof(clips));
            }
        }
        return rate;
    }
}
