/*
 * Checks the synth's volume envelopes in two ways: by applying them to a buffer of samples, and by
 * asking LevelAt for the level at a single sample. LevelAt gets a sample index, the sound's length
 * in samples and the rate, so passing Rate twice means a sound of one second.
 */
using DigBeat.Platform.Audio.Synth;

namespace DigBeat.Platform.Tests.Audio;

public sealed class EnvelopeTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(EnvelopeKind.Flat, 0f, 0f, 0f, 0f)]
    [InlineData(EnvelopeKind.Adsr, 0.01f, 0.05f, 0.5f, 0.05f)]
    [InlineData(EnvelopeKind.Adsr, 0.05f, 0.1f, 0.5f, 0.3f)] // times overrun the sound
    [InlineData(EnvelopeKind.ExponentialDecay, 0.002f, 0.5f, 0f, 0f)] // slow decay still lands on zero
    [InlineData(EnvelopeKind.ExponentialDecay, 0.002f, 0.02f, 0f, 0f)]
    public void Envelope_rises_from_and_ends_at_zero(EnvelopeKind kind, float attack, float decay, float sustain, float release)
    {
        var envelope = kind switch
        {
            EnvelopeKind.Adsr => Envelope.Adsr(attack, decay, sustain, release),
            EnvelopeKind.ExponentialDecay => Envelope.ExpDecay(decay, attack),
            _ => Envelope.Flat,
        };
        // With every sample at 1, the buffer after Apply is the envelope itself. It lasts 0.2 s,
        // which the second Adsr row overruns with 0.05 + 0.1 + 0.3 = 0.45 s.
        var buffer = Enumerable.Repeat(1f, Rate / 5).ToArray();
        envelope.Apply(buffer, Rate);

        Assert.Equal(0f, buffer[0]);
        Assert.Equal(0f, buffer[^1]);
        // The last 22 samples, about half a millisecond, must already be low, so the sound does
        // not end in a jump.
        Assert.All(buffer.AsSpan(buffer.Length - Rate / 2000).ToArray(), s => Assert.InRange(s, 0f, 0.5f));
        Assert.InRange(buffer.Max(), 0.3f, 1f);
    }

    [Fact]
    public void Exponential_decay_falls_to_one_over_e_after_its_time_constant()
    {
        var envelope = Envelope.ExpDecay(0.02f, 0.002f);
        // The decay starts once the attack is over, so one time constant ends at 0.002 + 0.02 =
        // 0.022 s.
        int atTau = (int)((0.002f + 0.02f) * Rate);

        Assert.Equal(1f, envelope.LevelAt((int)(0.002f * Rate), Rate, Rate), 2);
        Assert.Equal(1f / MathF.E, envelope.LevelAt(atTau, Rate, Rate), 2);
    }

    [Fact]
    public void Adsr_holds_its_sustain_level_between_decay_and_release()
    {
        var envelope = Envelope.Adsr(0.01f, 0.02f, 0.4f, 0.05f);

        Assert.Equal(1f, envelope.LevelAt((int)(0.01f * Rate), Rate, Rate), 2);
        Assert.Equal(0.4f, envelope.LevelAt(Rate / 2, Rate, Rate), 3);
        // 0.025 s before the end is halfway through the 0.05 s release, so half of the 0.4 sustain
        // level is left.
        Assert.Equal(0.2f, envelope.LevelAt(Rate - 1 - (int)(0.025f * Rate), Rate, Rate), 2);
    }
}
