/*
 * Checks the arithmetic on finished 16-bit clips and on float buffers before conversion, comparing
 * against hand-worked samples.
 */
using DigBeat.Platform.Audio.Synth;

namespace DigBeat.Platform.Tests.Audio;

public sealed class ClipMathTests
{
    [Fact]
    public void Concat_joins_in_order_and_mix_saturates_instead_of_wrapping()
    {
        var a = new SynthClip("a", 8000, [30000, -30000, 6]);
        var b = new SynthClip("b", 8000, [10000, -10000]);

        Assert.Equal([30000, -30000, 6, 10000, -10000], ClipMath.Concat("ab", a, b).Samples);
        // The sums 40000 and -40000 stop at the 16-bit limits, and the shorter clip counts as
        // silence, so 6 stays.
        Assert.Equal([32767, -32768, 6], ClipMath.Mix("a+b", a, b).Samples);
        Assert.Equal([15000, -15000, 3], ClipMath.WithGain(a, 0.5f).Samples);
        Assert.Throws<ArgumentException>(() => ClipMath.Concat("x", a, new SynthClip("c", 22050, [1])));
    }

    [Fact]
    public void Normalise_scales_to_the_peak_and_clamp_limits_before_conversion()
    {
        float[] samples = [0.25f, -0.5f, 0.1f];
        // The peak is 0.5, so every sample is scaled by 0.8 / 0.5 = 1.6.
        SampleMath.Normalize(samples, 0.8f);
        Assert.Equal([0.4f, -0.8f, 0.16f], samples, (x, y) => MathF.Abs(x - y) < 1e-6f);

        float[] hot = [1.7f, -3f, 0.5f];
        SampleMath.Clamp(hot);
        // Full scale is 32767 both ways, so -1 gives -32767, and 0.5 gives 16383.5, rounded up.
        Assert.Equal([32767, -32767, 16384], SampleMath.ToPcm16(hot));
    }
}
