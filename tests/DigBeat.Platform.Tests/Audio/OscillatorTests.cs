/*
 * Checks the oscillator's pitch by counting upward zero crossings in rendered buffers, and its
 * noise by comparing seeded runs. The pitch buffers hold exactly one second of samples, so a
 * crossing count reads directly as hertz.
 */
using DigBeat.Platform.Audio.Synth;
using DigBeat.Platform.Randomness;

namespace DigBeat.Platform.Tests.Audio;

public sealed class OscillatorTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 1200f)]
    [InlineData(Waveform.Triangle, 330f)]
    [InlineData(Waveform.Saw, 880f)]
    public void Steady_wave_has_one_cycle_per_hertz_and_stays_in_range(Waveform wave, float hz)
    {
        var buffer = new float[Rate];
        Oscillator.Render(buffer, wave, FrequencySweep.Constant(hz), Rate);

        // The tolerance of one allows for a cycle cut off at either end of the buffer, where no
        // crossing is seen.
        Assert.InRange(SignalProbe.RisingCrossings(buffer), hz - 1, hz + 1);
        // Band-limited edges overshoot a little, never far.
        Assert.All(buffer, s => Assert.InRange(s, -1.1f, 1.1f));
    }

    [Theory]
    [InlineData(SweepShape.Linear, 1100)] // mean of 200..2000
    [InlineData(SweepShape.Exponential, 782)] // 1800 / ln 10
    public void Sweep_crossing_rate_rises_quarter_by_quarter_and_totals_the_mean_pitch(SweepShape shape, int expectedCycles)
    {
        var buffer = new float[Rate];
        Oscillator.Render(buffer, Waveform.Sine, new FrequencySweep(200f, 2000f, shape), Rate);

        // On the linear sweep the quarters average 425, 875, 1325 and 1775 Hz, so they hold about
        // 106, 219, 331 and 444 crossings. A sweep that stood still or ran backwards would fail
        // the comparison with the previous quarter.
        int quarter = Rate / 4;
        int previous = 0;
        for (int q = 0; q < 4; q++)
        {
            int crossings = SignalProbe.RisingCrossings(buffer.AsSpan(q * quarter, quarter));
            Assert.True(crossings > previous, $"quarter {q}: {crossings} crossings, not above {previous}");
            previous = crossings;
        }
        Assert.InRange(SignalProbe.RisingCrossings(buffer), expectedCycles - 2, expectedCycles + 2);
    }

    [Fact]
    public void Noise_repeats_with_its_seed_and_is_centred()
    {
        var a = new float[4096];
        var b = new float[4096];
        var c = new float[4096];
        // Each render gets a new generator, because a shared one would carry on from where the
        // last render left it and the equal seeds would not match.
        Oscillator.Render(a, Waveform.Noise, default, Rate, new SeededRandom(42));
        Oscillator.Render(b, Waveform.Noise, default, Rate, new SeededRandom(42));
        Oscillator.Render(c, Waveform.Noise, default, Rate, new SeededRandom(43));

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(a.Average(), -0.05, 0.05);
        // Noise has no default generator: leaving it out is an error.
        Assert.Throws<ArgumentNullException>(() => Oscillator.Render(a, Waveform.Noise, default, Rate));
    }
}
